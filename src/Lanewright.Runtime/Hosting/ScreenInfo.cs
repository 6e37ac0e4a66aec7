namespace Lanewright.Runtime;

/// <summary>The screen (window) size in pixels; the desktop host keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>The window height the screens are drawn for at their own size.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>
    /// How much bigger than drawn the screens show: every pixel size and offset of the screen layer (insets,
    /// text, bars, plots) is multiplied by it, so a panel keeps its share of the window's height. 1 at 720
    /// pixels high, 1.5 at 1080, 2 at 1440, 0.83 at 600.
    /// </summary>
    public float UiScale => Height > 0 ? Height / ReferenceHeight : 1f;
}
