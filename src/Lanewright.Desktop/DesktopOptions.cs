namespace Lanewright.Desktop;

/// <summary>How the desktop host runs: how many frames (0 = until the window closes), where to write a screenshot.</summary>
public sealed record DesktopOptions(int Frames = 0, string? ScreenshotPath = null, int Width = 1280, int Height = 720);
