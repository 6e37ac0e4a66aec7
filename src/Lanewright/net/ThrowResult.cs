namespace Lanewright;

/// <summary>
/// What a throw left, as the thrower's lane saw it: the pins it counted, whether it touched a gutter, and
/// every pin's pose. Reused from throw to throw.
/// </summary>
public sealed class ThrowResult
{
    public int number;
    public int count;
    public bool gutter;

    /// <summary>Physics steps from the release to the count (each lane counts at a frame of its own).</summary>
    public int steps;
    public readonly PinPose[] pins = new PinPose[LaneDimensions.PinCount];
}
