namespace Lanewright.Runtime;

/// <summary>
/// Scenes by index. A load asked for during a frame takes effect at the end of that frame: every object
/// not kept across scenes is disabled and destroyed, the scene clock restarts and the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, Action<GameRuntime>> _builders = new();
    private readonly GameRuntime _runtime;
    private int? _pendingIndex;
    private SceneLoadOperation? _pendingAsync;

    internal SceneManager(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Index of the scene on show; -1 before the first load.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>Frames an asynchronous load takes to prepare.</summary>
    public int AsyncLoadFrames { get; set; } = 20;

    public int SceneCount => _builders.Count;

    public void Register(int index, Action<GameRuntime> build) => _builders[index] = build;

    public bool Has(int index) => _builders.ContainsKey(index);

    /// <summary>Loads the scene at the end of the current frame. An unknown index is ignored.</summary>
    public void Load(int index)
    {
        if (!_builders.ContainsKey(index))
        {
            _runtime.Log.Write($"Scene {index} does not exist");
            return;
        }
        _pendingIndex = index;
    }

    public SceneLoadOperation LoadAsync(int index)
    {
        var op = new SceneLoadOperation(index, AsyncLoadFrames);
        if (!_builders.ContainsKey(index))
        {
            _runtime.Log.Write($"Scene {index} does not exist");
            return op;
        }
        _pendingAsync = op;
        return op;
    }

    /// <summary>Loads a scene now, outside the frame loop (program start, tests).</summary>
    public void LoadImmediately(int index)
    {
        _pendingIndex = index;
        ApplyPending();
    }

    internal void AdvanceAsync()
    {
        var op = _pendingAsync;
        if (op is null || _pendingIndex is not null)
            return;
        op.FramesDone++;
        op.Progress = Math.Min(0.9f, 0.9f * op.FramesDone / op.FramesNeeded);
        if (op.FramesDone >= op.FramesNeeded)
            _pendingIndex = op.SceneIndex;
    }

    internal void ApplyPending()
    {
        if (_pendingIndex is not int index)
            return;
        _pendingIndex = null;
        var op = _pendingAsync;
        _pendingAsync = null;
        _runtime.UnloadScene();
        CurrentIndex = index;
        _runtime.Time.ResetSceneClock();
        _runtime.BuildDeferred(() => _builders[index](_runtime));
        if (op is not null && op.SceneIndex == index)
        {
            op.Progress = 1f;
            op.IsDone = true;
        }
    }
}
