namespace LaneLab;

/// <summary>What one throw did.</summary>
public sealed record ThrowResult(
    ThrowPlan Plan,
    float CrossingX,          // ball centre's x at the head pin row, from its path before the first pin
    float EntryAngleDegrees,
    float SpeedAtPins,
    int PinsDown,
    uint DownMask,            // bit i: pin i (head pin first, rows back) is down
    bool Exploded,
    float MaxPinSpeed,
    bool Gutter,
    float SeamLift,           // highest the ball rose off the lane around the end of the oil
    double MedianStepMicroseconds,
    double MaxStepMicroseconds)
{
    public bool Strike => PinsDown == 10;

    public float Offset => Math.Abs(CrossingX);

    public bool Pocket => Offset >= 0.06f && Offset <= 0.08f;

    public bool HeadOn => Offset < 0.02f;

    /// <summary>Two or more standing pins with a gap between them and the head pin down.</summary>
    public bool Split => !Strike && (DownMask & 1) != 0 && LeaveIsSplit(~DownMask & 0x3FF);

    private static bool LeaveIsSplit(uint standing)
    {
        if (System.Numerics.BitOperations.PopCount(standing) < 2)
            return false;
        // Standing pins form a split when they are not all connected through neighbouring spots.
        var spots = Lane.PinSpots;
        var first = System.Numerics.BitOperations.TrailingZeroCount(standing);
        var reached = 1u << first;
        var changed = true;
        while (changed)
        {
            changed = false;
            for (var i = 0; i < 10; i++)
            {
                if ((standing & (1u << i)) == 0 || (reached & (1u << i)) != 0)
                    continue;
                for (var j = 0; j < 10; j++)
                {
                    if ((reached & (1u << j)) != 0 && (spots[i] - spots[j]).Length() < 0.32f)
                    {
                        reached |= 1u << i;
                        changed = true;
                        break;
                    }
                }
            }
        }
        return reached != standing;
    }
}
