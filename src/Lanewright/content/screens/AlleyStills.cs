using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// A picture of each alley's lane for the Alleys panel, drawn once per program in the alley's own look:
/// the lane in perspective from the approach, its wood's tint under its light, the gutters and side
/// boards, the masking unit with its trim, the rack at the far end and the hall's backdrop. Main thread only.
/// </summary>
public static class AlleyStills
{
    public const int Width = 288;
    public const int Height = 150;

    private const int CentreX = Width / 2;
    private const int FarY = 58;
    private const float FarHalf = 15f;
    private const float NearHalf = 96f;
    private const int MaskingTop = 12;
    private const int MaskingBottom = 32;

    private static readonly Color Maple = new(0.8f, 0.6f, 0.38f);
    private static readonly Color PinRed = Color.FromBytes(190, 30, 36);
    private static readonly Lazy<Texture[]> Stills = new(() =>
    {
        var stills = new Texture[ScreenArt.AlleyCount];
        for (var i = 0; i < stills.Length; i++)
            stills[i] = Draw(LaneLook.ForAlley(i + 1));
        return stills;
    });

    /// <summary>One picture an alley, alley 1 first.</summary>
    public static Texture[] All => Stills.Value;

    public static Texture Draw(LaneLook look)
    {
        var canvas = new PixelCanvas(Width, Height);
        var backdrop = look.Backdrop.WithAlpha(1f);
        canvas.FillRoundedRect(0, 0, Width, Height, 0, Scale(backdrop, 1.4f), Scale(backdrop, 0.7f));

        var light = Scale(new Color(look.LightColor.R * look.WoodTint.R, look.LightColor.G * look.WoodTint.G, look.LightColor.B * look.WoodTint.B), 0.7f + 0.3f * look.LightIntensity);
        for (var y = FarY; y < Height; y++)
        {
            var t = (y - FarY) / (float)(Height - FarY);
            var half = FarHalf + (NearHalf - FarHalf) * t;
            var gutter = half * (LaneDimensions.GutterWidth / LaneDimensions.LaneHalfWidth);
            var boards = half * 0.3f;
            // The side boards, the gutters, then the lane: each span over the one beside it.
            Span(canvas, y, half + gutter + boards, look.KickbackColor);
            Span(canvas, y, half + gutter, Scale(look.GutterColor, 1.1f - 0.3f * t));
            var wood = Mul(Maple, light);
            for (var x = (int)(CentreX - half); x < CentreX + half; x++)
            {
                // Boards: a faint stripe every board, the arrows' row a third of the way down.
                var across = (x + 0.5f - CentreX) / half;
                var board = (int)MathF.Floor((across + 1f) * 19.5f);
                var shade = board % 2 == 0 ? 1f : 0.94f;
                var arrow = MathF.Abs(t - 0.45f) < 0.02f && board % 5 == 2 ? 0.6f : 1f;
                // Brighter under the light near the pins.
                canvas.FillRect(x, y, 1, 1, Scale(wood, shade * arrow * (1.1f - 0.25f * t)));
            }
        }

        // The masking unit over the deck, its trim, and the dark of the deck under it.
        canvas.FillRect(0, MaskingBottom + 2, Width, FarY - MaskingBottom - 2, Scale(backdrop, 0.5f));
        canvas.FillRoundedRect(0, MaskingTop, Width, MaskingBottom - MaskingTop, 0, Scale(look.MaskingColor, 1.3f), look.MaskingColor);
        canvas.FillRect(0, MaskingBottom, Width, 2, look.MaskingTrim);

        // The rack seen from the approach: the back row first, the head pin last and lowest.
        for (var row = 3; row >= 0; row--)
        {
            for (var i = 0; i <= row; i++)
            {
                var x = CentreX + (int)MathF.Round((i - row * 0.5f) * 7f);
                var foot = FarY + 2 - row;
                Pin(canvas, x, foot);
            }
        }
        return canvas.ToTexture();
    }

    private static void Pin(PixelCanvas canvas, int x, int foot)
    {
        // A belly, a neck with its red band, a head.
        canvas.FillRoundedRect(x - 2, foot - 8, 5, 8, 2, Color.White, new Color(0.78f, 0.78f, 0.84f));
        canvas.FillRect(x - 1, foot - 12, 3, 5, Color.White);
        canvas.FillRect(x - 1, foot - 10, 3, 1, PinRed);
        canvas.FillRoundedRect(x - 2, foot - 15, 5, 4, 2, Color.White, Color.White);
    }

    private static void Span(PixelCanvas canvas, int y, float half, Color color)
    {
        var left = (int)MathF.Round(CentreX - half);
        canvas.FillRect(left, y, (int)MathF.Round(CentreX + half) - left, 1, color);
    }

    private static Color Scale(Color c, float k) => new(Math.Min(1f, c.R * k), Math.Min(1f, c.G * k), Math.Min(1f, c.B * k), c.A);

    private static Color Mul(Color a, Color b) => new(Math.Min(1f, a.R * b.R), Math.Min(1f, a.G * b.G), Math.Min(1f, a.B * b.B));
}
