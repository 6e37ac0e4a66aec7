using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The game-over panel: at the end of the match it hides the pause button, writes each bowler's total,
/// full card and the verdict, and shows the panel; its buttons restart the alley or go back to the menu.
/// Bowlers go by their names ("Player 2", "CPU · Hard"); the winner's card is lit. It must sit on an
/// object that stays enabled while the panel is hidden.
/// </summary>
public class ResultsState : Behaviour
{
    public GameObject? gameoverPanel;
    public TextLabel? player1Label;
    public TextLabel? player2Label;
    public TextLabel? winnerLabel;
    public GameObject? pauseButton;

    /// <summary>A full card for each bowler, bowler 0 first; rows beyond the match's bowlers are hidden.</summary>
    public ScoreCardRow?[] cardRows = [];

    protected override void OnEnabled()
    {
        BaseGameManager.onGameOver += onGameOver;
        BaseGameManager.onButtonPress += onButtonClickCBF;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onGameOver -= onGameOver;
        BaseGameManager.onButtonPress -= onButtonClickCBF;
    }

    protected override void OnStarted() => gameoverPanel?.SetActive(false);

    public void onGameOver(bool vic)
    {
        pauseButton?.SetActive(false);
        var game = Runtime.FindObjectOfType<GameScript>();
        var board = Runtime.FindObjectOfType<Scoreboard>();
        if (game is not null)
        {
            int s1 = board?.getPlayerScore(0)?.getScore() ?? 0;
            string verdict;
            int winner = -1;
            if (game.nomPlayers == 1)
            {
                setText(player1Label, BowlerNames.nameOf(Runtime, 0) + " :  " + s1);
                player2Label?.GameObject.SetActive(false);
                verdict = "GAMEOVER";
            }
            else
            {
                int s2 = board?.getPlayerScore(1)?.getScore() ?? 0;
                winner = s1 > s2 ? 0 : s2 > s1 ? 1 : -1;
                verdict = winner < 0 ? "No one wins!" : BowlerNames.shortNameOf(Runtime, winner) + " Wins!";
                setText(player1Label, BowlerNames.nameOf(Runtime, 0) + " :  " + s1);
                setText(player2Label, BowlerNames.nameOf(Runtime, 1) + " :  " + s2);
            }
            // An online match cut short says why, over the cards so far.
            if (!vic && Runtime.FindObjectOfType<OnlineMatch>() is { failure: { } why })
                verdict = why;
            setText(winnerLabel, verdict);
            showCards(board, game.nomPlayers, winner);
        }
        gameoverPanel?.SetActive(true);
    }

    private void showCards(Scoreboard? board, int bowlers, int winner)
    {
        for (int i = 0; i < cardRows.Length; i++)
        {
            var row = cardRows[i];
            if (row is null)
                continue;
            var shown = board is not null && i < bowlers;
            row.GameObject.SetActive(shown);
            if (!shown)
                continue;
            row.show(board!, i, BowlerNames.nameOf(Runtime, i));
            row.highlight(i == winner, -1);
        }
    }

    public void onButtonClickCBF(string buttonID)
    {
        if (buttonID == "Restart")
            Runtime.Scenes.Load(Runtime.Scenes.CurrentIndex);
        else if (buttonID == "Main Menu")
            Runtime.Scenes.Load(0);
    }

    private static void setText(TextLabel? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
