using System.Numerics;

namespace Lanewright;

/// <summary>
/// A regulation lane in metres: x across (lane centre 0), y up (lane surface 0), z down the lane from the
/// foul line (0) towards the pit.
/// </summary>
public static class LaneDimensions
{
    public const float LaneWidth = 1.054f;
    public const float LaneHalfWidth = LaneWidth / 2f;
    public const float ApproachStartZ = -4.6f;

    public const float HeadPinZ = 18.29f;

    /// <summary>The back edge of the pin deck, where the pit begins.</summary>
    public const float PitEdgeZ = 19.157f;

    public const float GutterCentreX = 0.645f;
    public const float GutterWidth = 0.235f;
    public const float GutterDepth = 0.0476f;

    /// <summary>Outer edge of a gutter, where the division boards and kickbacks stand.</summary>
    public const float GutterOuterX = GutterCentreX + GutterWidth / 2f;

    public const float KickbackStartZ = 16.9f;
    public const float CushionZ = 20.05f;
    public const float PitFloorY = -0.25f;

    public const float PinSpacing = 0.3048f;
    public const float RowSpacing = 0.264f;
    public const int PinCount = 10;

    public const float BallRadius = 0.109f;

    /// <summary>Radius of a gutter's round bottom: the circle through its two rims and its lowest line.</summary>
    public static float GutterArcRadius =>
        (GutterWidth * GutterWidth / 4f + GutterDepth * GutterDepth) / (2f * GutterDepth);

    /// <summary>The spot of pin <paramref name="index"/> (0 the head pin, then row by row towards the pit, left to right).</summary>
    public static Vector3 PinSpot(int index)
    {
        var row = 0;
        while (index > row)
        {
            index -= row + 1;
            row++;
        }
        return new Vector3((index - row * 0.5f) * PinSpacing, 0f, HeadPinZ + row * RowSpacing);
    }
}
