using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The pictures of practice: the rack diagram's pin dots (standing, down), and the challenge card's small
/// rack per leave, its pins green where the leave was cleared and red where it was missed. Drawn once.
/// </summary>
public static class PracticeArt
{
    /// <summary>A pin dot's size in pixels, and the spacing of the diagram's pins.</summary>
    public const int DotSize = 26;

    public const int DotSpacing = 34;

    public const int CardRackWidth = 84;
    public const int CardRackHeight = 66;

    private static readonly Color Faint = new(1f, 1f, 1f, 0.16f);
    private static readonly Color Green = Color.FromBytes(96, 200, 120);
    private static readonly Color Red = Color.FromBytes(220, 90, 80);

    private static readonly Lazy<Texture> StandingDot = new(() => Dot(ScreenArt.Cream));
    private static readonly Lazy<Texture> DownDot = new(() => Dot(new Color(0.35f, 0.38f, 0.48f, 0.55f)));
    private static readonly Dictionary<(int, bool), Texture> CardRacks = new();

    public static Texture Standing => StandingDot.Value;

    public static Texture Down => DownDot.Value;

    /// <summary>Where pin <paramref name="number"/> sits in a diagram, in dot spacings from the head pin, y up (the back row on top).</summary>
    public static (float X, float Y) PinPlace(int number)
    {
        var index = number - 1;
        var row = 0;
        while (index > row)
        {
            index -= row + 1;
            row++;
        }
        return (index - row * 0.5f, row * 0.87f);
    }

    /// <summary>The card's picture of <paramref name="leave"/>: its pins green if it was cleared, red if not; the others faint.</summary>
    public static Texture CardRack(SpareLeave leave, bool cleared)
    {
        if (CardRacks.TryGetValue((leave.pins, cleared), out var texture))
            return texture;
        var canvas = new PixelCanvas(CardRackWidth, CardRackHeight);
        const int dot = 14;
        const int spacing = 19;
        for (var n = 1; n <= SpareLeave.PinCount; n++)
        {
            var (x, y) = PinPlace(n);
            var cx = CardRackWidth / 2 + (int)MathF.Round(x * spacing);
            var cy = CardRackHeight - dot / 2 - 4 - (int)MathF.Round(y * spacing);
            var color = leave.has(n) ? cleared ? Green : Red : Faint;
            canvas.FillRoundedRect(cx - dot / 2, cy - dot / 2, dot, dot, dot / 2, color, color);
        }
        CardRacks[(leave.pins, cleared)] = texture = canvas.ToTexture();
        return texture;
    }

    private static Texture Dot(Color color)
    {
        var canvas = new PixelCanvas(DotSize, DotSize);
        canvas.FillRoundedRect(1, 2, DotSize - 2, DotSize - 2, (DotSize - 2) / 2, ScreenArt.Shadow, ScreenArt.Shadow);
        canvas.FillRoundedRect(0, 0, DotSize - 2, DotSize - 2, DotSize / 2 - 1, color, color);
        return canvas.ToTexture();
    }
}
