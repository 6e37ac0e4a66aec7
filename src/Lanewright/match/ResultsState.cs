using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The game-over panel: at the end of the match it hides the pause button, writes each bowler's total,
/// full card and the verdict, and shows the panel; its buttons restart the alley or go back to the menu.
/// Bowlers go by their names ("Player 2", "CPU · Hard"); the winner's card is lit. Online REMATCH takes
/// RESTART's place: both players must press it, each seeing that the other wants one ("NAME wants a
/// rematch"), and a player who has left is named ("NAME left"). An opponent who leaves in the middle of
/// the lobby's match brings the panel up at once, "Opponent left" over the cards so far, with MAIN MENU and
/// KEEP BOWLING (the player bowls the rest alone, and the results come at its end). It must sit on an
/// object that stays enabled while the panel is hidden.
/// </summary>
public class ResultsState : Behaviour
{
    public const string REMATCH = "Rematch";
    public const string KEEP_BOWLING = "KeepBowling";

    public GameObject? rematchButton;

    /// <summary>Shown while the opponent who left is shown: the rest of the match alone.</summary>
    public GameObject? keepBowlingButton;

    /// <summary>The line telling how a rematch stands.</summary>
    public TextLabel? rematchLabel;

    private enum Rematch { None, Wanted, Asked, Gone }

    private OnlineMatch? m_online;
    private bool m_over;
    // The panel is up because the opponent left in the middle of the match.
    private bool m_leftShown;
    private Rematch m_rematch;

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

    /// <summary>The panel is up: the results, or "Opponent left" while the match waits.</summary>
    public bool isShown => gameoverPanel is { ActiveSelf: true };

    protected override void OnStarted()
    {
        gameoverPanel?.SetActive(false);
        keepBowlingButton?.SetActive(false);
        m_online = Runtime.FindObjectOfType<OnlineMatch>();
    }

    public void onGameOver(bool vic)
    {
        m_over = true;
        keepBowlingButton?.SetActive(false);
        show(vic);
    }

    private void show(bool vic)
    {
        m_online = Runtime.FindObjectOfType<OnlineMatch>();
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
            // An online match cut short says why, over the cards so far, even once bowled on alone to its end.
            if (m_online is { failure: { } why })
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

    // Online, only while the results are up, and only a change of how the rematch stands writes the line.
    protected override void OnFrame()
    {
        if (m_online is not { IsDestroyed: false } online)
            return;
        if (!m_over && !m_leftShown && online is { offerBowlingOn: true, peerGone: true, isAlone: false, failure: OnlineMatch.OPPONENT_LEFT })
        {
            m_leftShown = true;
            show(false);
            keepBowlingButton?.SetActive(true);
        }
        if (!m_over && !m_leftShown)
            return;
        var now = online.peerGone || online.failure is not null ? Rematch.Gone
            : online.rematchAsked ? Rematch.Asked
            : online.rematchWanted ? Rematch.Wanted
            : Rematch.None;
        if (now == m_rematch)
            return;
        m_rematch = now;
        var name = online.peerName ?? "The other player";
        setText(rematchLabel, now switch
        {
            Rematch.Gone => online.failure is null ? name + " left" : "",
            Rematch.Asked => "Waiting for " + name + "...",
            Rematch.Wanted => name + " wants a rematch",
            _ => rematchLabel?.Text ?? "",
        });
        if (now is Rematch.Gone or Rematch.Asked)
            rematchButton?.SetActive(false);
    }

    public void onButtonClickCBF(string buttonID)
    {
        if (buttonID == REMATCH)
            m_online?.askRematch();
        else if (buttonID == KEEP_BOWLING && m_leftShown && !m_over && m_online?.bowlOnAlone() == true)
        {
            m_leftShown = false;
            gameoverPanel?.SetActive(false);
            pauseButton?.SetActive(true);
        }
        else if (buttonID == "Restart")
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
