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

    /// <summary>Scene loads so far (a reload of the same scene counts), so a renderer can tell a new scene has come.</summary>
    public int LoadCount { get; private set; }

    public void Register(int index, Action<GameRuntime> build) => _builders[index] = build;

    public bool Has(int index) => _builders.ContainsKey(index);

    /// <summary>Loads the scene at the end of the current frame. An unknown index is ignored (and logged).</summary>
    public void Load(int index)
    {
        if (Exists(index))
            _pendingIndex = index;
    }

    /// <summary>
    /// Prepares the scene over <see cref="AsyncLoadFrames"/> frames while progress climbs to 0.9; one frame
    /// later, once that 0.9 could be seen, the scene takes effect at the end of the frame.
    /// </summary>
    public SceneLoadOperation LoadAsync(int index)
    {
        var op = new SceneLoadOperation(index, AsyncLoadFrames);
        if (Exists(index))
            _pendingAsync = op;
        return op;
    }

    /// <summary>Loads a scene now, outside the frame loop (program start, tests). An unknown index is ignored.</summary>
    public void LoadImmediately(int index)
    {
        if (_runtime.InFrame)
            throw new InvalidOperationException("LoadImmediately is for outside the frame loop; use Load during a frame.");
        if (!Exists(index))
            return;
        _pendingIndex = index;
        ApplyPending();
    }

    internal void AdvanceAsync()
    {
        var op = _pendingAsync;
        if (op is null || _pendingIndex is not null)
            return;
        if (op.FramesDone >= op.FramesNeeded)
        {
            _pendingIndex = op.SceneIndex;
            return;
        }
        op.FramesDone++;
        op.Progress = Math.Min(0.9f, 0.9f * op.FramesDone / op.FramesNeeded);
    }

    private bool Exists(int index)
    {
        if (_builders.ContainsKey(index))
            return true;
        _runtime.Log.Write($"Scene {index} does not exist");
        return false;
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
        LoadCount++;
        _runtime.Time.ResetSceneClock();
        // A static lambda: one capturing the index would be allocated on every call, load or not.
        _runtime.BuildDeferred(static s => s.Build(s.Runtime), (Build: _builders[index], Runtime: _runtime));
        if (op is not null && op.SceneIndex == index)
        {
            op.Progress = 1f;
            op.IsDone = true;
        }
    }
}
