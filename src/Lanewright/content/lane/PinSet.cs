using System.Numerics;
using Lanewright.Runtime;
using static Lanewright.LaneDimensions;

namespace Lanewright;

/// <summary>
/// The pin set templates "Pins1" to "Pins3" (one per alley, told apart by the pins' tint): a root at the
/// origin holding ten pins "Pin1" (the head pin) to "Pin10", standing upright on their spots. Each pin's
/// object sits at the top of the pin, its shape below: a pin lying on its side is then always far from
/// its spot, which is what the pin's down test measures.
/// </summary>
public static class PinSet
{
    public const string TemplatePrefix = "Pins";
    public const float Mass = 1.53f;
    /// <summary>
    /// Grip of a pin on the ball, on another pin and on the deck. At 0.2 a ball entering the pocket moving
    /// away from the head pin carried about as well as one hooking in (70 % against 75 % strikes); at 0.3
    /// the hooking ball carries better (75 % against 44 %) and fewer pins fly higher than 0.2 m.
    /// </summary>
    public const float Friction = 0.3f;
    /// <summary>
    /// Bounce of a pin against another pin (a contact takes the smaller of its two values, so against the
    /// ball it is the ball's 0.7, against a kickback the kickback's, on the deck the lane's 0.2). The engine
    /// gives a bounce only to a contact point that is new and closing faster than 1 m/s, for one step, so
    /// a pin loses more than this says: at 0.6 a pin's centre rose a median 2 cm in a pocket strike and over
    /// 0.2 m in 1 % of them; at 0.9 the pocket pins kick each other up and over (over 0.2 m in about a
    /// sixth of pocket strikes) and a hooking ball still carries far better than one going the wrong way.
    /// </summary>
    public const float Restitution = 0.9f;

    /// <summary>
    /// A pin in flight loses about what the air takes from it, so it flies, spins and comes back off the
    /// kickbacks; the deck and the other pins bring it to rest.
    /// </summary>
    public const float LinearDrag = 0.05f;
    public const float AngularDrag = 0.5f;

    /// <summary>
    /// Points around each ring of a hull. Two 16-sided pins meeting dead centre met on a facet turned up
    /// to 11° off the line between them and spun the struck pin on its axis at 18 rad/s. At 24 a facet
    /// faces each of the six directions, 30° apart, in which a rack's pins meet their neighbours, so the
    /// first knocks of a strike push square (3 rad/s in the same knock); elsewhere a facet is 15° wide.
    /// </summary>
    private const int RingPoints = 24;

    /// <summary>Where the body's hull ends and the head's begins, in inches above the base.</summary>
    private const float NeckInches = 10f;

    private const float Inch = 0.0254f;

    // The turned profile as (height, diameter) in inches, base to top. The base's edge is rounded, as a
    // pin's is: a pin pushed low rocks onto that edge and tips, where a sharp rim would let it slide upright.
    private static readonly (float Height, float Diameter)[] HullProfile =
    [
        (0f, 1.5f), (0.06f, 1.85f), (0.16f, 2.12f), (0.375f, 2.5f), (0.75f, 2.828f), (1.5f, 3.4f), (2.25f, 3.906f), (3.375f, 4.51f),
        (4.5f, 4.766f), (5.875f, 4.563f), (7.25f, 3.703f), (8.625f, 2.472f), (9.375f, 1.965f), (10f, 1.797f),
        (10.875f, 1.87f), (11.75f, 2.094f), (12.625f, 2.406f), (13.5f, 2.547f), (14.375f, 2.25f),
        (14.75f, 1.8f), (15f, 0.9f),
    ];

    private static readonly Color[] Tints =
    [
        Color.White,
        new(0.9f, 0.93f, 1f),
        new(1f, 0.96f, 0.88f),
    ];

    // A pin is a few dozen pixels tall from the foul line: the turned mesh gets coarser with distance.
    private static readonly Lazy<Mesh> PinMesh = new(() => PinProfile.CreateMesh(24, -PinProfile.Height, ringInches: 0.5f, headDegrees: 15));
    private static readonly Lazy<MeshLevels> PinLevels = new(() => new MeshLevels(
        (5f, PinProfile.CreateMesh(12, -PinProfile.Height, ringInches: 0.75f, headDegrees: 30)),
        (12f, PinProfile.CreateMesh(8, -PinProfile.Height, ringInches: 1f, headDegrees: 30))));
    private static readonly Lazy<Vector3[]> BodyHull = new(() => Hull(0f, NeckInches));
    private static readonly Lazy<Vector3[]> HeadHull = new(() => Hull(NeckInches, 15f));

    public static string TemplateName(int alley) => TemplatePrefix + alley.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register(Resources resources)
    {
        for (var alley = 1; alley <= Tints.Length; alley++)
        {
            var tint = Tints[alley - 1];
            resources.AddTemplate(TemplateName(alley), runtime => Build(runtime, tint));
        }
    }

    /// <summary>The object's origin above the pin's base: the top of the pin.</summary>
    public static float OriginHeight => PinProfile.Height;

    private static GameObject Build(GameRuntime runtime, Color tint)
    {
        var root = new GameObject(runtime, "PinSet");
        for (var i = 0; i < PinCount; i++)
        {
            var pin = root.CreateChild("Pin" + (i + 1), PinSpot(i) + new Vector3(0f, OriginHeight, 0f));
            pin.AddComponent(new Rigidbody { Mass = Mass, LinearDrag = LinearDrag, AngularDrag = AngularDrag });
            pin.AddComponent(new ConvexHullCollider { Points = BodyHull.Value, Friction = Friction, Restitution = Restitution });
            pin.AddComponent(new ConvexHullCollider { Points = HeadHull.Value, Friction = Friction, Restitution = Restitution });
            pin.AddComponent<Pin>();
            pin.AddComponent<PinContactSound>();
            pin.AddComponent(new MeshRenderer { Mesh = PinMesh.Value, Levels = PinLevels.Value, Color = tint, Shininess = 48f, Specular = 0.6f });
        }
        return root;
    }

    /// <summary>
    /// Rings of the profile between two heights (inches), in the pin object's axes (the top at 0): only the
    /// rings on the outline's convex hull, since a ring inside it (the waist of the neck) shapes nothing
    /// and the engine tests every point of a hull.
    /// </summary>
    private static Vector3[] Hull(float fromInches, float toInches)
    {
        // The outline's upper hull over height, kept as a chain whose turns all bend the same way.
        var chain = new List<(float Height, float Diameter)>();
        foreach (var ring in HullProfile)
        {
            if (ring.Height < fromInches || ring.Height > toInches)
                continue;
            while (chain.Count >= 2 && !BendsOutward(chain[^2], chain[^1], ring))
                chain.RemoveAt(chain.Count - 1);
            chain.Add(ring);
        }
        var points = new List<Vector3>();
        foreach (var (h, d) in chain)
        {
            var r = d * 0.5f * Inch;
            var y = h * Inch - OriginHeight;
            for (var s = 0; s < RingPoints; s++)
            {
                var a = s * MathF.Tau / RingPoints;
                points.Add(new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a)));
            }
        }
        return points.ToArray();
    }

    /// <summary>Whether the middle ring stands out of the straight line from the first to the last.</summary>
    private static bool BendsOutward((float Height, float Diameter) a, (float Height, float Diameter) b, (float Height, float Diameter) c) =>
        (b.Height - a.Height) * (c.Diameter - a.Diameter) - (b.Diameter - a.Diameter) * (c.Height - a.Height) < 0f;
}
