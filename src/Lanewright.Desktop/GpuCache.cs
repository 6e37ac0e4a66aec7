namespace Lanewright.Desktop;

/// <summary>
/// GPU copies of runtime resources (meshes, textures, off-screen views), uploaded on first use and freed once
/// unused for a while, and as soon as a new scene has been drawn once: what that first frame did not use
/// belonged to the scene before, so a restart or a trip to the menu leaves nothing behind.
/// </summary>
internal sealed class GpuCache<TSource, TGpu> : IDisposable
    where TSource : class
    where TGpu : struct
{
    private sealed class Entry(TGpu value)
    {
        public TGpu Value { get; } = value;

        public int LastUsedFrame { get; set; }
    }

    private const int SweepEveryFrames = 120;

    private readonly Dictionary<TSource, Entry> _entries = new();
    private int _sceneLoadsSeen;
    private int _sweepAfterLoadAt = -1;
    private readonly Func<TSource, TGpu> _upload;
    private readonly Action<TGpu> _unload;
    private readonly int _idleFramesBeforeFree;

    // A minute: what is drawn once a throw (the pins' nearer and farther meshes) stays between throws
    // instead of being uploaded again, with its allocation and its stall, at each.
    public GpuCache(Func<TSource, TGpu> upload, Action<TGpu> unload, int idleFramesBeforeFree = 3600)
    {
        _upload = upload;
        _unload = unload;
        _idleFramesBeforeFree = idleFramesBeforeFree;
    }

    public int Count => _entries.Count;

    /// <summary>The GPU copy of <paramref name="source"/>, uploading it now if this is its first use.</summary>
    public TGpu Get(TSource source, int frame)
    {
        if (!_entries.TryGetValue(source, out var entry))
        {
            entry = new Entry(_upload(source));
            _entries.Add(source, entry);
        }
        entry.LastUsedFrame = frame;
        return entry.Value;
    }

    /// <summary>The GPU copy of <paramref name="source"/> if it has one, without counting it as used.</summary>
    public bool TryPeek(TSource source, out TGpu value)
    {
        var found = _entries.TryGetValue(source, out var entry);
        value = found ? entry!.Value : default;
        return found;
    }

    /// <summary>Frees the GPU copy of <paramref name="source"/> now (one that no longer matches its source).</summary>
    public void Free(TSource source)
    {
        if (_entries.Remove(source, out var entry))
            _unload(entry.Value);
    }

    /// <summary>
    /// Call at the start of each frame's drawing, with the runtime's count of scene loads: frees what the
    /// first frame of a new scene did not draw, and now and then what has stood unused for a while.
    /// </summary>
    public void Housekeep(int frame, int sceneLoads)
    {
        if (sceneLoads != _sceneLoadsSeen)
        {
            _sceneLoadsSeen = sceneLoads;
            _sweepAfterLoadAt = frame + 1;
        }
        if (frame == _sweepAfterLoadAt)
            Sweep(frame, 1);
        else if (frame % SweepEveryFrames == 0)
            Sweep(frame, _idleFramesBeforeFree);
    }

    /// <summary>Frees what has not been used in the last <paramref name="idleFrames"/> frames.</summary>
    private void Sweep(int frame, int idleFrames)
    {
        foreach (var (source, entry) in _entries)
        {
            if (frame - entry.LastUsedFrame <= idleFrames)
                continue;
            _unload(entry.Value);
            _entries.Remove(source);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            _unload(entry.Value);
        _entries.Clear();
    }
}
