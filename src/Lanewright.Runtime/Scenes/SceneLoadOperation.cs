namespace Lanewright.Runtime;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while the load is prepared, over
/// <see cref="SceneManager.AsyncLoadFrames"/> frames, and reads 0.9 for one whole frame; the scene then takes
/// effect at the end of that frame and progress reads 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int sceneIndex, int framesNeeded)
    {
        SceneIndex = sceneIndex;
        FramesNeeded = Math.Max(1, framesNeeded);
    }

    public int SceneIndex { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal int FramesNeeded { get; }

    internal int FramesDone { get; set; }
}
