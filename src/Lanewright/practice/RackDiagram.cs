using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The rack seen from above, a dot a pin: bright where a pin stands on the deck, dim where it is down or
/// off. In FREE practice the dots are buttons ("RackPin1" to "RackPin10"): a click stands or takes off that
/// pin before the next ball.
/// </summary>
public class RackDiagram : Behaviour
{
    /// <summary>The dots, pin 1 first.</summary>
    public TexturedQuad?[] dots = new TexturedQuad?[SpareLeave.PinCount];

    private PracticeScript? m_practice;
    private int m_shown = -1;

    protected override void OnStarted() => m_practice = Runtime.FindObjectOfType<PracticeScript>();

    protected override void OnFrame()
    {
        if (m_practice is null)
            return;
        var standing = 0;
        for (var n = 1; n <= SpareLeave.PinCount; n++)
        {
            if (m_practice.isStanding(n))
                standing |= 1 << (n - 1);
        }
        if (standing == m_shown)
            return;
        m_shown = standing;
        for (var n = 1; n <= SpareLeave.PinCount; n++)
        {
            if (dots[n - 1] is { } dot)
                dot.Texture = (standing & (1 << (n - 1))) != 0 ? PracticeArt.Standing : PracticeArt.Down;
        }
    }
}
