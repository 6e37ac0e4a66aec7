namespace Lanewright.Desktop;

/// <summary>
/// GPU copies of immutable runtime resources (meshes, textures), uploaded on first use and freed once
/// unused for a while, so a scene's meshes go away some time after the scene does.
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

    private readonly Dictionary<TSource, Entry> _entries = new();
    private readonly Func<TSource, TGpu> _upload;
    private readonly Action<TGpu> _unload;

    public GpuCache(Func<TSource, TGpu> upload, Action<TGpu> unload)
    {
        _upload = upload;
        _unload = unload;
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

    /// <summary>Frees what has not been used in the last <paramref name="idleFrames"/> frames.</summary>
    public void Sweep(int frame, int idleFrames)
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
