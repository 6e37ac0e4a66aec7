using System.Numerics;

namespace Lanewright.LaneBench;

/// <summary>What one throw did. Bit i of a mask is pin i + 1 (the head pin first, then row by row).</summary>
public sealed record ThrowResult(
    ThrowPlan Plan,
    float CrossingX,
    float EntryAngleDegrees,
    float SpeedAtPins,
    uint GameDownMask,
    uint LabDownMask,
    int PinDownEvents,
    bool Gutter,
    bool ReachedPit,
    bool Exploded,
    float MaxPinSpeed,
    float SeamLift,
    double MedianStepMicroseconds)
{
    /// <summary>Pins down by the game's own test (what a match counts).</summary>
    public int PinsDown => BitOperations.PopCount(GameDownMask);

    /// <summary>Pins down by the lab's test (tilted past 30°, off the spot by 0.25, or off the deck).</summary>
    public int LabPinsDown => BitOperations.PopCount(LabDownMask);

    public bool Strike => PinsDown == LaneDimensions.PinCount;

    public float Offset => MathF.Abs(CrossingX);

    public bool Pocket => Offset >= 0.06f && Offset <= 0.08f;

    public bool HeadOn => Offset < 0.02f;

    /// <summary>The head pin down and two or more pins standing with a gap between them.</summary>
    public bool Split => !Strike && (GameDownMask & 1) != 0 && IsSplit(~GameDownMask & 0x3FF);

    private static bool IsSplit(uint standing)
    {
        if (BitOperations.PopCount(standing) < 2)
            return false;
        // Flood through neighbouring spots from one standing pin; a split leaves some unreached.
        var reached = 1u << BitOperations.TrailingZeroCount(standing);
        for (var grown = true; grown;)
        {
            grown = false;
            for (var i = 0; i < LaneDimensions.PinCount; i++)
            {
                if ((standing & ~reached & (1u << i)) == 0)
                    continue;
                for (var j = 0; j < LaneDimensions.PinCount; j++)
                {
                    if ((reached & (1u << j)) != 0 && Vector3.Distance(LaneDimensions.PinSpot(i), LaneDimensions.PinSpot(j)) < 0.32f)
                    {
                        reached |= 1u << i;
                        grown = true;
                        break;
                    }
                }
            }
        }
        return reached != standing;
    }
}
