using System.Text;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Writes every bowler's final score sheet to standard output when the match is over, one line a bowler
/// ("Player 1: X | 7 / | ... = 171", the computer bowler as "CPU · Hard"), then ends the program after <see cref="quitDelay"/> seconds.
/// </summary>
public class MatchReport : Behaviour
{
    /// <summary>Seconds between the report and the end of the program; negative keeps it running.</summary>
    public float quitDelay = 3f;

    public TextWriter output = Console.Out;

    private bool m_reported;

    protected override void OnEnabled()
    {
        BaseGameManager.onGameOver += onGameOver;
        BaseGameManager.onGameStart += onGameStart;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onGameOver -= onGameOver;
        BaseGameManager.onGameStart -= onGameStart;
    }

    // Each match is reported once, an online rematch too.
    private void onGameStart() => m_reported = false;

    public void onGameOver(bool vic)
    {
        if (m_reported)
            return;
        m_reported = true;
        var board = Runtime.FindObjectOfType<Scoreboard>();
        var players = Runtime.FindObjectOfType<GameScript>()?.nomPlayers ?? 1;
        if (board is not null)
        {
            for (var p = 0; p < players; p++)
                output.WriteLine(sheetLine(board, p));
            output.Flush();
        }
        if (quitDelay >= 0f)
            StartSequence(quitAfterDelay());
    }

    /// <summary>One bowler's sheet: marks frame by frame, then the total.</summary>
    public static string sheetLine(Scoreboard board, int playerIndex)
    {
        var line = new StringBuilder();
        line.Append(BowlerNames.nameOf(board.Runtime, playerIndex, markOwn: false)).Append(": ");
        for (var f = 0; f <= GameScript.MAX_NOM_FRAMES; f++)
        {
            if (f > 0)
                line.Append(" | ");
            var first = true;
            for (var t = 1; t <= 3; t++)
            {
                var mark = board.getMark(f, t, playerIndex);
                if (mark is null)
                    continue;
                if (!first)
                    line.Append(' ');
                line.Append(mark);
                first = false;
            }
        }
        var total = board.getPlayerScore(playerIndex)?.getScore() ?? 0;
        line.Append(" = ").Append(total);
        return line.ToString();
    }

    private System.Collections.IEnumerator quitAfterDelay()
    {
        yield return Wait.ForRealSeconds(quitDelay);
        Runtime.Quit();
    }
}
