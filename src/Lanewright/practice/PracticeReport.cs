using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// For autoplay runs: writes a line a leave as the spare challenge goes ("Leave 2-4-5-8: cleared" or
/// "missed") and the score at its end ("Spares 6 / 10"), then ends the program after <see cref="quitDelay"/> seconds.
/// </summary>
public class PracticeReport : Behaviour
{
    /// <summary>Seconds between the score and the end of the program; negative keeps it running.</summary>
    public float quitDelay = 3f;

    public TextWriter output = Console.Out;

    private PracticeScript? m_practice;

    public static PracticeReport Add(GameRuntime runtime, float quitDelay)
    {
        var root = new GameObject(runtime, "PracticeReport");
        root.KeepAcrossScenes();
        return root.AddComponent(new PracticeReport { quitDelay = quitDelay });
    }

    // The practice lane is built after the report: it is looked for until it is there (or built again on a restart).
    protected override void OnFrame()
    {
        if (m_practice is { IsDestroyed: false })
            return;
        m_practice = Runtime.FindObjectOfType<PracticeScript>();
        if (m_practice is null)
            return;
        m_practice.leaveBowled += onLeaveBowled;
        m_practice.challengeEnded += onChallengeEnded;
    }

    public static string leaveLine(SpareLeave leave, bool cleared) => "Leave " + leave.name + ": " + (cleared ? "cleared" : "missed");

    private void onLeaveBowled(SpareLeave leave, bool cleared)
    {
        output.WriteLine(leaveLine(leave, cleared));
        output.Flush();
    }

    private void onChallengeEnded(PracticeScript practice)
    {
        output.WriteLine(PracticeHud.scoreLine(practice.clearedCount));
        output.Flush();
        if (quitDelay >= 0f)
            StartSequence(quitAfterDelay());
    }

    private System.Collections.IEnumerator quitAfterDelay()
    {
        yield return Wait.ForRealSeconds(quitDelay);
        Runtime.Quit();
    }
}
