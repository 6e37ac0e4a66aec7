using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Practice's lines at the top of the screen, where a match shows its standings: in SPARES the score so
/// far ("Spares 3 / 10") and the leave up, in FREE what the player can do. Text changes only when it does.
/// </summary>
public class PracticeHud : Behaviour
{
    public TextLabel? scoreLabel;

    public TextLabel? leaveLabel;

    public const string FreeHint = "Click the pins to stand or take them off   |   R or RESET: full rack";

    private PracticeScript? m_practice;
    private int m_shownIndex = -1;
    private int m_shownCleared = -1;

    protected override void OnStarted() => m_practice = Runtime.FindObjectOfType<PracticeScript>();

    protected override void OnFrame()
    {
        if (m_practice is null || scoreLabel is null || leaveLabel is null)
            return;
        if (m_practice.mode == PracticeMode.Free)
        {
            if (m_shownIndex != 0)
            {
                m_shownIndex = 0;
                scoreLabel.Text = "Free practice";
                leaveLabel.Text = FreeHint;
            }
            return;
        }
        var index = m_practice.leaveIndex;
        var cleared = m_practice.clearedCount;
        if (index == m_shownIndex && cleared == m_shownCleared)
            return;
        m_shownIndex = index;
        m_shownCleared = cleared;
        scoreLabel.Text = scoreLine(cleared);
        var total = SpareLeave.Challenge.Length;
        leaveLabel.Text = index < total ? "Leave " + (index + 1) + " of " + total + ":  " + SpareLeave.Challenge[index].name : "";
    }

    /// <summary>"Spares 6 / 10".</summary>
    public static string scoreLine(int cleared) => "Spares " + cleared + " / " + SpareLeave.Challenge.Length;
}
