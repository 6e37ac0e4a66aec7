using System.Numerics;

namespace Lanewright.LaneBench;

/// <summary>What one throw did. Bit i of a mask is pin i + 1 (the head pin first, then row by row).</summary>
public sealed record ThrowResult(
    ThrowPlan Plan,
    float CrossingX,
    float EntryAngleDegrees,
    float SpeedAtPins,
    float TimeToPins,
    float SlipAtPins,
    uint GameDownMask,
    uint LabDownMask,
    uint TouchedMask,
    int PinDownEvents,
    bool Gutter,
    bool ReachedPit,
    bool Exploded,
    float MaxPinSpeed,
    float PinRise,
    float LaneLift,
    float Hop,
    float[] StepMicroseconds,
    float RevsRpm,
    float SkidFeet,
    float HookEndFeet,
    int UprightSlides,
    int UprightSkates,
    bool Settled)
{
    // Pins 1, 3, 5, 9 (a pocket right of the head pin) and 1, 2, 5, 8 (left of it).
    private const uint FlushRight = 1u << 0 | 1u << 2 | 1u << 4 | 1u << 8;
    private const uint FlushLeft = 1u << 0 | 1u << 1 | 1u << 4 | 1u << 7;

    /// <summary>Pins down by the game's own test (what a match counts).</summary>
    public int PinsDown => BitOperations.PopCount(GameDownMask);

    /// <summary>Pins down by the lab's test (tilted past 30°, off the spot by 0.25, or off the deck).</summary>
    public int LabPinsDown => BitOperations.PopCount(LabDownMask);

    public bool Strike => PinsDown == LaneDimensions.PinCount;

    public float Offset => MathF.Abs(CrossingX);

    public bool Pocket => Offset >= 0.06f && Offset <= 0.08f;

    /// <summary>5 to 8 cm beside the head pin's centre, whichever way the ball is moving.</summary>
    public bool PocketOffset => Offset >= 0.05f && Offset <= 0.08f;

    /// <summary>A pocket entry moving across towards the head pin, as a hook brings it in.</summary>
    public bool TruePocket => PocketOffset && EntryAngleDegrees * CrossingX < 0f;

    /// <summary>A pocket offset reached moving away from the head pin (or dead straight).</summary>
    public bool WrongWayPocket => PocketOffset && !TruePocket;

    public bool HeadOn => Offset < 0.02f;

    /// <summary>The ball itself touched the head pin, the pocket pin behind it, the 5 and the pin behind the 5 on its side.</summary>
    public bool Flush => CrossingX >= 0f ? (TouchedMask & FlushRight) == FlushRight : (TouchedMask & FlushLeft) == FlushLeft;

    /// <summary>Slipping less than 0.5 m/s where it touches the lane when it meets the head pin.</summary>
    public bool Rolling => SlipAtPins < 0.5f;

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
