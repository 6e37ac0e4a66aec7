using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>A real runtime driven by the headless host at 1/60 s a frame, with a quiet log.</summary>
public abstract class RuntimeTestBase
{
    protected RuntimeTestBase()
    {
        Runtime = new GameRuntime();
        Runtime.Log.EchoToStandardError = false;
        Host = new HeadlessHost(Runtime);
    }

    protected GameRuntime Runtime { get; }

    protected HeadlessHost Host { get; }

    /// <summary>What the recorders of this test heard, in order.</summary>
    protected List<string> Calls { get; } = new();

    protected int Frame => Runtime.Time.FrameCount;

    protected RecordingBehaviour Record(GameObject obj, string name, bool frameHooks = false)
        => obj.AddComponent(new RecordingBehaviour(name, Calls) { RecordFrameHooks = frameHooks });

    /// <summary>A component whose frame hook runs <paramref name="onFrame"/>; handy for acting inside the loop.</summary>
    protected RecordingBehaviour Driver(Action<RecordingBehaviour> onFrame)
    {
        var driver = new GameObject(Runtime, "driver").AddComponent(new RecordingBehaviour("driver", new List<string>()));
        driver.During = hook =>
        {
            if (hook == "frame")
                onFrame(driver);
        };
        return driver;
    }
}
