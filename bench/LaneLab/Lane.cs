using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LaneLab;

/// <summary>
/// A regulation lane in metres: x across (centre 0), y up (lane surface at 0), z down the lane (foul line 0).
/// </summary>
public sealed class Lane
{
    public const float LaneHalfWidth = 0.527f;     // 1.054 wide
    public const float GutterWidth = 0.235f;
    public const float GutterCentreX = 0.645f;
    public const float GutterDepth = 0.0476f;      // 1 7/8 in below the lane surface
    public const float ApproachStart = -4.6f;      // 15 ft of approach behind the foul line
    public const float OilEnd = 12.19f;            // a 40 ft oil pattern
    public const float HeadPinZ = 18.29f;
    public const float PitEdge = 19.157f;          // 62 ft 10 3/16 in from the foul line
    public const float PitFloorY = -0.25f;
    public const float CushionZ = 20.05f;
    public const float KickbackStart = 16.9f;
    public const float KickbackHeight = 1.0f;
    public const float PinSpacing = 0.3048f;
    public const float RowSpacing = 0.264f;

    public Lane(World world)
    {
        var inner = LaneHalfWidth + GutterWidth;
        // One box from the approach to the pit: a ball rolling off the end of one box onto the next was
        // kicked up by as much as 9 cm in one roll of six, flush or stepped down. The oil is a friction zone.
        StaticBox(world, Material.Lane, new JVector(0, -0.05f, (ApproachStart + PitEdge) / 2), new JVector(2 * LaneHalfWidth, 0.1f, PitEdge - ApproachStart));

        foreach (var side in new[] { -1f, 1f })
        {
            Gutter(world, side);
            // Side boards from the gutters' outer edge up, along the deck and the pit.
            StaticBox(world, Material.Kickback, new JVector(side * (inner + 0.05f), KickbackHeight / 2 - 0.1f, (KickbackStart + CushionZ) / 2), new JVector(0.1f, KickbackHeight + 0.2f, CushionZ - KickbackStart));
            // Division boards outside the gutters before the kickbacks keep balls from rolling off sideways.
            StaticBox(world, Material.Gutter, new JVector(side * (inner + 0.05f), 0.0f, (0 + KickbackStart) / 2), new JVector(0.1f, 0.1f, KickbackStart));
        }

        StaticBox(world, Material.Pit, new JVector(0, PitFloorY - 0.05f, (PitEdge + CushionZ) / 2 + 0.2f), new JVector(2 * inner + 0.2f, 0.1f, CushionZ - PitEdge + 0.4f));
        // The back cushion hangs behind the pit; the pinsetter's masking above the deck keeps flying pins in.
        StaticBox(world, Material.Pit, new JVector(0, 0.45f, CushionZ + 0.1f), new JVector(2 * inner + 0.2f, 1.5f, 0.2f));
        StaticBox(world, Material.Pit, new JVector(0, KickbackHeight + 0.05f, (KickbackStart + CushionZ) / 2), new JVector(2 * inner + 0.2f, 0.1f, CushionZ - KickbackStart + 0.2f));
        // Front wall of the pit under the deck edge.
        StaticBox(world, Material.Pit, new JVector(0, (PitFloorY - 0.1f) / 2, PitEdge - 0.05f), new JVector(2 * inner, -PitFloorY - 0.1f, 0.1f));
    }

    /// <summary>Pin spots, head pin first, rows back towards the pit.</summary>
    public static IReadOnlyList<JVector> PinSpots { get; } = BuildSpots();

    private static List<JVector> BuildSpots()
    {
        var spots = new List<JVector>();
        for (var row = 0; row < 4; row++)
        {
            for (var i = 0; i <= row; i++)
                spots.Add(new JVector((i - row * 0.5f) * PinSpacing, 0, HeadPinZ + row * RowSpacing));
        }
        return spots;
    }

    /// <summary>A rounded gutter as a fan of thin boxes tangent to its arc; the ball rolls along the seams, not across them.</summary>
    private static void Gutter(World world, float side)
    {
        const int segments = 8;
        const float thickness = 0.03f;
        var halfChord = GutterWidth / 2;
        var radius = (halfChord * halfChord + GutterDepth * GutterDepth) / (2 * GutterDepth);
        var centre = new JVector(side * GutterCentreX, -GutterDepth + radius, 0);
        var maxAngle = MathF.Asin(halfChord / radius);
        var length = PitEdge;
        var body = world.CreateRigidBody();
        for (var s = 0; s < segments; s++)
        {
            var a0 = -maxAngle + 2 * maxAngle * s / segments;
            var a1 = -maxAngle + 2 * maxAngle * (s + 1) / segments;
            var mid = (a0 + a1) / 2;
            var chord = 2 * radius * MathF.Sin((a1 - a0) / 2);
            // Box centre sits half a thickness outside the arc, so its inner face lies on the arc.
            var dir = new JVector(MathF.Sin(mid), -MathF.Cos(mid), 0);
            var pos = centre + dir * (radius * MathF.Cos((a1 - a0) / 2) + thickness / 2);
            var rot = JMatrix.CreateRotationZ(mid);
            var box = new BoxShape(chord + 0.004f, thickness, length);
            body.AddShape(new TransformedShape(box, new JVector(pos.X, pos.Y, length / 2), rot), MassInertiaUpdateMode.Preserve);
        }
        Finish(body, Material.Gutter);
    }

    private static void StaticBox(World world, Material material, JVector centre, JVector size)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size), MassInertiaUpdateMode.Preserve);
        body.Position = centre;
        Finish(body, material);
    }

    private static void Finish(RigidBody body, Material material)
    {
        body.MotionType = MotionType.Static;
        body.Tag = material;
    }
}
