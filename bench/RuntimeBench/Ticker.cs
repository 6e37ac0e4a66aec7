using Lanewright.Runtime;

namespace Lanewright.Bench;

/// <summary>The cheapest useful per-frame hook: it counts, so the call cannot be optimised away.</summary>
public class Ticker : Behaviour
{
    public long Frames { get; private set; }

    protected override void OnFrame() => Frames++;
}
