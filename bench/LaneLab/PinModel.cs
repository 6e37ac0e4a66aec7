using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LaneLab;

/// <summary>
/// A regulation pin turned from its profile: 0.381 tall, 0.121 at the belly, 1.53 kg. The collision shape is
/// either two convex hulls (body up to the neck, and the head) or a stack of cylinders.
/// </summary>
public static class PinModel
{
    public const float Height = 0.381f;
    public const float Mass = 1.53f;
    private const float Inch = 0.0254f;

    // Height above the base and diameter, in inches, of the turned profile.
    private static readonly (float H, float D)[] Profile =
    {
        (0f, 2.031f), (0.375f, 2.50f), (0.75f, 2.828f), (1.5f, 3.40f), (2.25f, 3.906f), (3.375f, 4.510f),
        (4.5f, 4.766f), (5.875f, 4.563f), (7.25f, 3.703f), (8.625f, 2.472f), (9.375f, 1.965f), (10f, 1.797f),
        (10.875f, 1.870f), (11.75f, 2.094f), (12.625f, 2.406f), (13.5f, 2.547f), (14.375f, 2.250f),
        (14.75f, 1.80f), (15f, 0.90f),
    };

    private const float NeckInches = 10f;

    /// <summary>Radius (m) of the turned profile at height <paramref name="y"/> (m) above the base.</summary>
    public static float RadiusAt(float y)
    {
        var h = y / Inch;
        for (var i = 1; i < Profile.Length; i++)
        {
            if (h <= Profile[i].H)
            {
                var (h0, d0) = Profile[i - 1];
                var (h1, d1) = Profile[i];
                return (d0 + (d1 - d0) * (h - h0) / (h1 - h0)) * 0.5f * Inch;
            }
        }
        return Profile[^1].D * 0.5f * Inch;
    }

    /// <summary>Points of the profile rings between two heights (inches), base at y = 0.</summary>
    public static JVector[] Ring(float fromInches, float toInches, int segments)
    {
        var points = new List<JVector>();
        foreach (var (h, d) in Profile)
        {
            if (h < fromInches || h > toInches)
                continue;
            var r = d * 0.5f * Inch;
            for (var s = 0; s < segments; s++)
            {
                var a = s * MathF.Tau / segments;
                points.Add(new JVector(r * MathF.Cos(a), h * Inch, r * MathF.Sin(a)));
            }
        }
        return points.ToArray();
    }

    /// <summary>Shapes relative to the pin's base centre (y up), not yet centred on the centre of mass.</summary>
    public static List<RigidBodyShape> CreateShapes(bool cylinders, int segments = 16)
    {
        if (!cylinders)
        {
            return new List<RigidBodyShape>
            {
                new PointCloudShape(Ring(0f, NeckInches, segments)),
                new PointCloudShape(Ring(NeckInches, 15f, segments)),
            };
        }

        // Slices of equal height with the profile's mean radius over each slice.
        var shapes = new List<RigidBodyShape>();
        (float From, float To)[] slices = { (0f, 0.03f), (0.03f, 0.07f), (0.07f, 0.16f), (0.16f, 0.21f), (0.21f, 0.27f), (0.27f, 0.32f), (0.32f, 0.366f), (0.366f, Height) };
        foreach (var (from, to) in slices)
        {
            var r = 0f;
            for (var k = 0; k <= 8; k++)
                r += RadiusAt(from + (to - from) * k / 8f) / 9f;
            shapes.Add(new TransformedShape(new CylinderShape(to - from, r), new JVector(0, (from + to) * 0.5f, 0)));
        }
        return shapes;
    }
}
