using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// A line through a series of values over a background: a rectangle of <see cref="Size"/> pixels centred on
/// the object's screen point (moved by <see cref="Offset"/>), the values spread evenly from its left
/// edge to its right and placed by height between <see cref="Minimum"/> (bottom) and
/// <see cref="Maximum"/> (top), and an optional level (<see cref="Reference"/>) drawn straight across.
/// Values outside the range sit on its edge. The values are copied in, so the caller may reuse its buffer.
/// </summary>
public sealed class LinePlot : UiElement
{
    private float[] _values = [];

    public Vector2 Size { get; set; } = new(400f, 200f);

    /// <summary>Pixels from the object's screen point to the plot's centre, y upwards.</summary>
    public Vector2 Offset { get; set; }

    public float Minimum { get; set; }

    public float Maximum { get; set; } = 1f;

    /// <summary>A level drawn across the whole plot, in the values' units; null draws none.</summary>
    public float? Reference { get; set; }

    public Color LineColor { get; set; } = Color.White;

    public Color ReferenceColor { get; set; } = new(1f, 1f, 1f, 0.5f);

    public Color BackgroundColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>Thickness of the line in pixels; each value is also marked with a dot twice as wide.</summary>
    public float LineWidth { get; set; } = 3f;

    public int Count { get; private set; }

    public void SetValues(ReadOnlySpan<float> values)
    {
        if (_values.Length < values.Length)
            _values = new float[values.Length];
        values.CopyTo(_values);
        Count = values.Length;
    }

    public float ValueAt(int index) => _values[index];

    public override ScreenRect GetScreenRect(ScreenInfo screen)
    {
        var p = ScreenPoint(screen) + Offset * screen.UiScale;
        var size = Size * screen.UiScale;
        return new ScreenRect(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>Where value <paramref name="index"/> is drawn, in screen pixels with y upwards; a lone value stands in the middle.</summary>
    public Vector2 GetPoint(int index, ScreenInfo screen)
    {
        var rect = GetScreenRect(screen);
        var x = Count > 1 ? rect.X + rect.Width * index / (Count - 1) : rect.X + rect.Width * 0.5f;
        return new Vector2(x, HeightOf(_values[index], rect));
    }

    /// <summary>The height in screen pixels of the <see cref="Reference"/> level, or null without one.</summary>
    public float? GetReferenceHeight(ScreenInfo screen) =>
        Reference is float level ? HeightOf(level, GetScreenRect(screen)) : null;

    private float HeightOf(float value, ScreenRect rect)
    {
        var span = Maximum - Minimum;
        var t = span > 0f ? Math.Clamp((value - Minimum) / span, 0f, 1f) : 0.5f;
        return rect.Y + rect.Height * t;
    }
}
