namespace Lanewright.Runtime;

/// <summary>
/// Runs the frame loop with no window: fixed 1/60 s frames, scripted input, nothing drawn or heard.
/// Tests and the command line's headless mode use it. Disposing it shuts the runtime down (every object
/// disabled and destroyed, kept ones too), so components leave whatever they subscribed to.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(GameRuntime runtime)
    {
        Runtime = runtime;
        runtime.InputSource = Input;
    }

    public GameRuntime Runtime { get; }

    public ScriptedInput Input { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.RunFrame(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => Step(FramesFor(seconds));

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/>; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var limit = FramesFor(maxSeconds);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
                return true;
            Runtime.RunFrame(FrameTime);
        }
        return condition();
    }

    public static int FramesFor(float seconds) => (int)Math.Ceiling(seconds / FrameTime - 1e-4);

    public void Dispose() => Runtime.Shutdown();
}
