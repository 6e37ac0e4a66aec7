using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// A bar filled from the left: a rectangle of <see cref="Size"/> pixels centred on the object's screen
/// point (moved by <see cref="PixelOffset"/>), its track drawn in <see cref="TrackColor"/> and the filled
/// part in <see cref="Color"/>.
/// </summary>
public sealed class ProgressImage : UiElement, IColorTarget
{
    private float _fill;

    /// <summary>How much of the bar is filled, clamped to 0..1 (NaN reads as 0).</summary>
    public float Fill
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public Color Color { get; set; } = Color.White;

    public Color TrackColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public Vector2 Size { get; set; } = new(300f, 24f);

    public Vector2 PixelOffset { get; set; }

    /// <summary>The whole bar; its size and offset grow with the window, as every screen piece's do.</summary>
    public override ScreenRect GetScreenRect(ScreenInfo screen)
    {
        var p = ScreenPoint(screen) + PixelOffset * screen.UiScale;
        var size = Size * screen.UiScale;
        return new ScreenRect(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>The filled part, from the bar's left edge.</summary>
    public ScreenRect GetFilledRect(ScreenInfo screen)
    {
        var bar = GetScreenRect(screen);
        return bar with { Width = bar.Width * _fill };
    }
}
