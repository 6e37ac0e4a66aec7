using Lanewright.Runtime;

namespace Lanewright.Desktop;

/// <summary>How the desktop host runs: how many frames (0 = until the window closes), where to write a screenshot.</summary>
/// <param name="FixedStep">Advance every frame by 1/60 s whatever the clock says, so frame N is always the same moment.</param>
/// <param name="WrapInput">Lets the game put its own source in front of the window's input (autoplay).</param>
/// <param name="Perf">Run with no frame-rate cap and print the frame-time report when the run ends.</param>
/// <param name="Icons">The window's icon at the sizes it is drawn in (RGBA textures); none leaves the desktop's default.</param>
public sealed record DesktopOptions(
    int Frames = 0,
    string? ScreenshotPath = null,
    int Width = 1280,
    int Height = 720,
    Func<IInputSource, IInputSource>? WrapInput = null,
    bool FixedStep = false,
    bool Perf = false,
    IReadOnlyList<Texture>? Icons = null);
