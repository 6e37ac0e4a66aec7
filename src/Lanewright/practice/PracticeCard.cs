using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The spare challenge's card, shown when its last leave has been bowled: the score, the best before it,
/// and each leave as a small rack, green where it was cleared and red where it was missed. Its buttons are
/// the match's own AGAIN ("Restart": the challenge once more) and MAIN MENU.
/// </summary>
public class PracticeCard : Behaviour
{
    public GameObject? panel;

    public TextLabel? scoreLabel;

    public TextLabel? bestLabel;

    public TexturedQuad?[] racks = new TexturedQuad?[SpareLeave.Challenge.Length];

    private PracticeScript? m_practice;

    protected override void OnStarted()
    {
        panel?.SetActive(false);
        m_practice = Runtime.FindObjectOfType<PracticeScript>();
        if (m_practice is not null)
            m_practice.challengeEnded += show;
    }

    protected override void OnDestroyed()
    {
        if (m_practice is not null)
            m_practice.challengeEnded -= show;
    }

    private void show(PracticeScript practice)
    {
        for (var i = 0; i < racks.Length; i++)
        {
            if (racks[i] is { } rack)
                rack.Texture = PracticeArt.CardRack(SpareLeave.Challenge[i], practice.cleared(i));
        }
        if (scoreLabel is not null)
            scoreLabel.Text = PracticeHud.scoreLine(practice.clearedCount);
        if (bestLabel is not null)
            bestLabel.Text = bestLine(practice.clearedCount, Runtime.FindObjectOfType<PracticeRecorder>()?.previousBest);
        panel?.SetActive(true);
    }

    /// <summary>The line under the score: a new best, or the best it did not beat.</summary>
    public static string bestLine(int cleared, int? previousBest) => previousBest switch
    {
        null => "Your first spare challenge",
        int best when cleared > best => "New best!",
        int best => "Best: " + best + " / " + SpareLeave.Challenge.Length,
    };
}
