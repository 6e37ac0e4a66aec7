using Lanewright.Runtime;
using Raylib_cs;

namespace Lanewright.Desktop;

/// <summary>
/// Runs the frame loop in a native window: polls Raylib's input, runs one runtime frame, draws the 3D
/// scene and the screen-space layer, and writes a screenshot of the last frame when asked. There is no
/// multisampling: at the highest quality the view is drawn off screen for its glow, where it would not
/// apply, and at the lower levels it cost more than a third of the frame on a software renderer.
/// </summary>
public sealed class DesktopHost
{
    private const string Title = "Lanewright";

    /// <summary>The smallest window the screens are laid out for.</summary>
    public const int MinWidth = 800;

    public const int MinHeight = 600;

    private readonly GameRuntime _runtime;
    private readonly DesktopOptions _options;

    public DesktopHost(GameRuntime runtime, DesktopOptions options)
    {
        _runtime = runtime;
        _options = options;
    }

    /// <summary>Runs until the window closes, the game quits or the frame budget is spent. Returns the exit code.</summary>
    public int Run()
    {
        using (var display = DisplayCheck.Connect(out var problem))
        {
            if (problem is not null)
            {
                _runtime.Log.Write($"Could not open a window: {problem}; try xvfb-run -a");
                return 1;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(_options.Width, _options.Height, Title);
        }
        if (!Raylib.IsWindowReady())
        {
            _runtime.Log.Write("Could not open a window: no display; try xvfb-run -a");
            return 1;
        }
        if (_options.Icons is { } icons)
            IconImages.SetOnWindow(icons);
        Raylib.SetExitKey(KeyboardKey.Null);
        // Every screen keeps its buttons inside a window of this size.
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        IInputSource input = new RaylibInput();
        _runtime.InputSource = _options.WrapInput?.Invoke(input) ?? input;
        var exitCode = 0;
        var report = _options.Perf ? new FrameReport(_options.Frames) : null;
        using (var views = new ViewTargets())
        using (var world = new WorldRenderer(views))
        using (var ui = new UiRenderer(_runtime.Log, views))
        using (new AudioOutput(_runtime.Audio, _runtime.Log))
        {
            var frame = 0;
            var frameRate = int.MinValue;
            if (report is not null)
            {
                // The report measures what a frame costs, so nothing may wait for the clock.
                Raylib.SetTargetFPS(0);
                world.SceneDrawn = () => report.Mark(FrameReport.Part.World);
            }
            while (!Raylib.WindowShouldClose() && !_runtime.QuitRequested)
            {
                report?.BeginFrame();
                frame++;
                // Full screen as a borderless window the size of the monitor: the window is resized like any
                // other, so the picture is drawn at the new size (a video-mode switch kept the old one).
                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                    Raylib.ToggleBorderlessWindowed();
                // A window manager keeps the window at its least size; with none (a bare X server) the game does.
                if (Raylib.IsWindowResized() && (Raylib.GetScreenWidth() < MinWidth || Raylib.GetScreenHeight() < MinHeight))
                    Raylib.SetWindowSize(Math.Max(MinWidth, Raylib.GetScreenWidth()), Math.Max(MinHeight, Raylib.GetScreenHeight()));
                _runtime.Screen.Width = Raylib.GetScreenWidth();
                _runtime.Screen.Height = Raylib.GetScreenHeight();
                if (report is null && _runtime.Rendering.Settings.TargetFrameRate != frameRate)
                {
                    frameRate = _runtime.Rendering.Settings.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, frameRate));
                }
                _runtime.RunFrame(_options.FixedStep ? HeadlessHost.FrameTime : Raylib.GetFrameTime());
                report?.Mark(FrameReport.Part.Runtime);
                // The last frame: the frame budget is spent or the game has asked to end.
                var last = (_options.Frames > 0 && frame >= _options.Frames) || _runtime.QuitRequested;
                Raylib.BeginDrawing();
                world.Draw(_runtime);
                report?.Mark(FrameReport.Part.Bloom);
                ui.Draw(_runtime);
                report?.Mark(FrameReport.Part.Ui);
                if (last && _options.ScreenshotPath is { } path && !WriteScreenshot(path))
                    exitCode = 1;
                Raylib.EndDrawing();
                report?.Mark(FrameReport.Part.Swap);
                report?.EndFrame(world.DrawCalls + ui.Batches, world.Triangles);
                if (last)
                    break;
            }
        }
        report?.Write(Console.Out, _runtime.Rendering.Settings.QualityLevel, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.CloseWindow();
        return exitCode;
    }

    private bool WriteScreenshot(string path)
    {
        // Flush what is batched so the image holds the whole frame, text included.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, path))
                return true;
            _runtime.Log.Write($"Could not write the screenshot {path}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
