using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The outline of a ten-pin, 0.381 m tall and 0.121 m across at its belly, from a pin's published
/// diameters at set heights, smoothed, and closed on top by the round head. Points are (radius, height)
/// in metres, base first, ready to turn on a lathe or to make a hull from.
/// </summary>
public static class PinProfile
{
    public const float Height = 0.381f;
    public const float MaxDiameter = 0.121f;

    private const float Inch = 0.0254f;
    private const float SampleInches = 0.25f;
    private const int HeadDegrees = 10;
    private const float HeadRadius = 2.547f * 0.5f * Inch;
    private const float HeadCentre = Height - HeadRadius;

    // Diameter at height, in inches, from the base up to the widest point of the head, where the
    // outline runs level into the head's dome.
    private static readonly (float Height, float Diameter)[] Outline =
    [
        (0f, 2.031f),
        (0.75f, 2.828f),
        (2.25f, 3.906f),
        (3.375f, 4.510f),
        (4.5f, 4.766f),
        (5.875f, 4.563f),
        (7.25f, 3.703f),
        (8.625f, 2.472f),
        (9.375f, 1.965f),
        (10f, 1.797f),
        (10.875f, 1.870f),
        (11.75f, 2.094f),
        (12.75f, 2.420f),
        (15f - 2.547f * 0.5f, 2.547f),
    ];

    // The two red rings around the neck, as (from, to) heights in inches.
    private static readonly (float From, float To)[] Stripes = [(9.45f, 9.85f), (10.35f, 10.75f)];

    private static readonly Color White = new(0.96f, 0.95f, 0.92f);
    private static readonly Color Red = new(0.72f, 0.06f, 0.06f);

    /// <summary>The outline, base first, about every quarter inch of height and every 10° of the head.</summary>
    public static Vector2[] Points()
    {
        var points = new List<Vector2>();
        foreach (var h in BodyHeights(withStripeEdges: false, SampleInches))
            points.Add(new Vector2(RadiusAt(h), h));
        AddHead(points, HeadDegrees);
        return points.ToArray();
    }

    /// <summary>A white pin with two red neck stripes, turned in <paramref name="segments"/> around, its base
    /// at <paramref name="baseY"/> in the mesh's axes. Coarser pins, for the distance, sample the outline
    /// every <paramref name="ringInches"/> of height and the head every <paramref name="headDegrees"/>.</summary>
    public static Mesh CreateMesh(int segments = 32, float baseY = 0f, float ringInches = SampleInches, int headDegrees = HeadDegrees)
    {
        var points = new List<Vector2>();
        var colors = new List<Color>();
        foreach (var h in BodyHeights(withStripeEdges: true, ringInches))
        {
            var point = new Vector2(RadiusAt(h), h);
            var below = IsInStripe(h - 1e-5f);
            var above = IsInStripe(h + 1e-5f);
            // At a stripe's edge the point is repeated, so the colour changes there sharply.
            if (h > 0f && below != above)
            {
                points.Add(point);
                colors.Add(below ? Red : White);
            }
            points.Add(point);
            colors.Add(above ? Red : White);
        }
        var headStart = points.Count;
        AddHead(points, headDegrees);
        for (var i = headStart; i < points.Count; i++)
            colors.Add(White);
        for (var i = 0; i < points.Count; i++)
            points[i] += new Vector2(0f, baseY);
        return MeshBuilder.Lathe(points.ToArray(), segments, colors.ToArray());
    }

    /// <summary>Heights of the body's outline points, from the base to just below the head's centre.</summary>
    private static List<float> BodyHeights(bool withStripeEdges, float stepInches)
    {
        var heights = new List<float>();
        var step = stepInches * Inch;
        for (var h = 0f; h < HeadCentre - 1e-5f; h += step)
            heights.Add(h);
        if (withStripeEdges)
        {
            foreach (var (from, to) in Stripes)
            {
                heights.Add(from * Inch);
                heights.Add(to * Inch);
            }
            heights.Sort();
            // An edge that falls on a sample would leave a band too thin to see: keep one of the two.
            for (var i = heights.Count - 1; i > 0; i--)
            {
                if (heights[i] - heights[i - 1] < 1e-4f)
                    heights.RemoveAt(i - 1);
            }
        }
        return heights;
    }

    internal static bool IsInStripe(float heightMetres)
    {
        foreach (var (from, to) in Stripes)
        {
            if (heightMetres >= from * Inch && heightMetres < to * Inch)
                return true;
        }
        return false;
    }

    /// <summary>The dome from its widest point (level with its centre) up to the top at <see cref="Height"/>.</summary>
    private static void AddHead(List<Vector2> points, int stepDegrees)
    {
        var centre = HeadCentre;
        for (var degrees = 0; degrees < 90; degrees += stepDegrees)
        {
            var a = degrees * MathF.PI / 180f;
            points.Add(new Vector2(HeadRadius * MathF.Cos(a), centre + HeadRadius * MathF.Sin(a)));
        }
        points.Add(new Vector2(0f, Height));
    }

    /// <summary>The radius at a height below the head's centre: a cubic through the outline's points,
    /// level at the head.</summary>
    private static float RadiusAt(float heightMetres)
    {
        var h = heightMetres / Inch;
        var last = Outline.Length - 1;
        var i = 0;
        while (i < last - 1 && h > Outline[i + 1].Height)
            i++;
        var (h0, d0) = Outline[i];
        var (h1, d1) = Outline[i + 1];
        var span = h1 - h0;
        var t = Math.Clamp((h - h0) / span, 0f, 1f);
        var m0 = Slope(i) * span;
        var m1 = Slope(i + 1) * span;
        var t2 = t * t;
        var t3 = t2 * t;
        var d = (2f * t3 - 3f * t2 + 1f) * d0 + (t3 - 2f * t2 + t) * m0 + (-2f * t3 + 3f * t2) * d1 + (t3 - t2) * m1;
        return d * 0.5f * Inch;
    }

    /// <summary>The outline's slope (diameter per height) at point i; level at the head.</summary>
    private static float Slope(int i)
    {
        var last = Outline.Length - 1;
        if (i == last)
            return 0f;
        var a = Outline[Math.Max(i - 1, 0)];
        var b = Outline[i + 1];
        return (b.Diameter - a.Diameter) / (b.Height - a.Height);
    }
}
