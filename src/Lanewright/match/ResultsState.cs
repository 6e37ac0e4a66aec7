using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The game-over panel: at the end of the match it hides the pause button, writes each bowler's total and
/// the verdict, and shows the panel; its buttons restart the alley or go back to the menu. It must sit on
/// an object that stays enabled while the panel is hidden.
/// </summary>
public class ResultsState : Behaviour
{
    public GameObject? gameoverPanel;
    public TextLabel? player1Label;
    public TextLabel? player2Label;
    public TextLabel? winnerLabel;
    public GameObject? pauseButton;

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
            if (game.nomPlayers == 1)
            {
                setText(player1Label, "Player 1 :  " + s1);
                player2Label?.GameObject.SetActive(false);
                verdict = "GAMEOVER";
            }
            else
            {
                int s2 = board?.getPlayerScore(1)?.getScore() ?? 0;
                verdict = s1 > s2 ? "Player 1 Wins!" : s2 > s1 ? "Player 2 Wins!" : "No one wins!";
                setText(player1Label, "Player 1 :  " + s1);
                setText(player2Label, "Player 2 :  " + s2);
            }
            setText(winnerLabel, verdict);
        }
        gameoverPanel?.SetActive(true);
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
