using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The game's icon: a pin (the lane's own pin outline, with its red neck stripes) and a ball in front of it
/// on a rounded navy tile with a gold rim. Drawn at any size from 16 px up, each pixel the average of a grid
/// of samples, so the small sizes stay smooth without a hand-drawn bitmap.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a desktop asks for: the window's and the menu's, and the icon theme's folders.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    private const int Samples = 4;
    private const float TileCorner = 0.2f;
    private const float Rim = 0.035f;

    // The pin stands left of centre, its base near the tile's foot; the ball sits in front, to the right.
    private const float PinX = 0.40f;
    private const float PinTop = 0.10f;
    private const float PinBase = 0.88f;
    private static readonly Vector2 BallCentre = new(0.65f, 0.68f);
    private const float BallRadius = 0.21f;
    private static readonly Vector2[] FingerHoles = [new(0.60f, 0.58f), new(0.70f, 0.58f), new(0.655f, 0.67f)];
    private const float HoleRadius = 0.03f;

    private static readonly Vector2[] PinOutline = PinProfile.Points();

    private static readonly Vector4 White = new(0.96f, 0.95f, 0.92f, 1f);
    private static readonly Vector4 Red = new(0.72f, 0.06f, 0.06f, 1f);
    private static readonly Vector4 PinShade = new(0.70f, 0.70f, 0.72f, 1f);

    /// <summary>The icon as <paramref name="size"/> × <paramref name="size"/> RGBA pixels.</summary>
    public static Texture Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var pixels = new byte[size * size * 4];
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                // Premultiplied sum of the samples, so the tile's soft edge blends into what is behind it.
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var point = new Vector2((px + (sx + 0.5f) / Samples) / size, (py + (sy + 0.5f) / Samples) / size);
                        var colour = Sample(point);
                        sum += new Vector4(colour.X * colour.W, colour.Y * colour.W, colour.Z * colour.W, colour.W);
                    }
                }
                sum /= Samples * Samples;
                var i = (py * size + px) * 4;
                var alpha = sum.W;
                pixels[i] = Byte(alpha > 0f ? sum.X / alpha : 0f);
                pixels[i + 1] = Byte(alpha > 0f ? sum.Y / alpha : 0f);
                pixels[i + 2] = Byte(alpha > 0f ? sum.Z / alpha : 0f);
                pixels[i + 3] = Byte(alpha);
            }
        }
        return new Texture(size, size, pixels);
    }

    /// <summary>The icon's colour at a point of the unit square (y down), transparent outside the tile.</summary>
    private static Vector4 Sample(Vector2 p)
    {
        var edge = TileDistance(p);
        if (edge > 0f)
            return Vector4.Zero;
        if (edge > -Rim)
            return Colour(ScreenArt.Gold);
        var colour = Vector4.Lerp(Colour(ScreenArt.NavyTop), Colour(ScreenArt.NavyBottom), p.Y);
        if (Pin(p) is { } pin)
            colour = pin;
        var fromBall = p - BallCentre;
        if (fromBall.Length() < BallRadius)
        {
            foreach (var hole in FingerHoles)
            {
                if (Vector2.Distance(p, hole) < HoleRadius)
                    return new Vector4(0.03f, 0.03f, 0.05f, 1f);
            }
            // Lit from the upper left: a highlight there, darker towards the lower right.
            var light = Math.Clamp(1f - Vector2.Distance(p, BallCentre + new Vector2(-0.08f, -0.09f)) / (1.6f * BallRadius), 0f, 1f);
            return Vector4.Lerp(new Vector4(0.10f, 0.12f, 0.30f, 1f), new Vector4(0.35f, 0.45f, 0.85f, 1f), light * light);
        }
        return colour;
    }

    /// <summary>Signed distance to the rounded tile's edge (negative inside).</summary>
    private static float TileDistance(Vector2 p)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(0.5f - TileCorner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - TileCorner;
    }

    /// <summary>The pin's colour at a point, or null off the pin.</summary>
    private static Vector4? Pin(Vector2 p)
    {
        var scale = (PinBase - PinTop) / PinProfile.Height;
        var height = (PinBase - p.Y) / scale;
        if (height < 0f || height > PinProfile.Height)
            return null;
        var radius = RadiusAt(height) * scale;
        var across = (p.X - PinX) / radius;
        if (MathF.Abs(across) >= 1f)
            return null;
        var body = PinProfile.IsInStripe(height) ? Red : White;
        // Round to the eye: shaded towards its right-hand edge.
        return Vector4.Lerp(body, body * PinShade, MathF.Max(0f, across) * MathF.Max(0f, across));
    }

    private static float RadiusAt(float height)
    {
        for (var i = 1; i < PinOutline.Length; i++)
        {
            var (a, b) = (PinOutline[i - 1], PinOutline[i]);
            if (height <= b.Y)
                return b.Y <= a.Y ? b.X : a.X + (b.X - a.X) * (height - a.Y) / (b.Y - a.Y);
        }
        return 0f;
    }

    private static Vector4 Colour(Color c) => new(c.R, c.G, c.B, 1f);

    private static byte Byte(float value) => (byte)Math.Clamp(value * 255f + 0.5f, 0f, 255f);
}
