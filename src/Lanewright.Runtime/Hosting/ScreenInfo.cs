namespace Lanewright.Runtime;

/// <summary>The screen (window) size in pixels; the desktop host keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;
}
