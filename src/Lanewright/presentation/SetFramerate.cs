using Lanewright.Runtime;

namespace Lanewright;

/// <summary>Asks the runtime for a frame rate when the scene starts.</summary>
public class SetFramerate : Behaviour
{
    /// <summary>Target frames per second; 0 runs as fast as the machine can.</summary>
    public int framerate = 60;

    protected override void OnStarted() => Runtime.Rendering.Settings.TargetFrameRate = framerate;
}
