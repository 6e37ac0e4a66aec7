namespace Lanewright.Bench;

/// <summary>A ticker that also has a physics-step hook, like the ball, the pins and the motion limits.</summary>
public sealed class SteppingTicker : Ticker
{
    public long Steps { get; private set; }

    protected override void OnPhysicsStep() => Steps++;
}
