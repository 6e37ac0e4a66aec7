using Lanewright.Runtime;
using Raylib_cs;

namespace Lanewright.Desktop;

/// <summary>
/// The GPU images of the cameras that draw off screen, one per <see cref="ViewTexture"/>: made when its
/// camera first draws, made again only when its size changes, freed once it has gone undrawn for a
/// while or its scene has gone. The world renderer draws into them; the screen layer shows them.
/// </summary>
internal sealed class ViewTargets : IDisposable
{
    private sealed class Entry(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; set; } = target;

        public int LastDrawnFrame { get; set; }
    }

    private const int SweepEveryFrames = 120;
    private const int IdleFramesBeforeFree = 1200;

    private readonly Dictionary<ViewTexture, Entry> _entries = new();
    private readonly List<ViewTexture> _idle = new();
    private int _sceneLoadsSeen;
    private int _sweepAfterLoadAt = -1;

    /// <summary>The image to draw <paramref name="view"/> into this frame, at its current size.</summary>
    public RenderTexture2D BeginDraw(ViewTexture view, int frame)
    {
        if (!_entries.TryGetValue(view, out var entry))
        {
            entry = new Entry(Raylib.LoadRenderTexture(view.Width, view.Height));
            _entries.Add(view, entry);
        }
        else if (entry.Target.Texture.Width != view.Width || entry.Target.Texture.Height != view.Height)
        {
            Raylib.UnloadRenderTexture(entry.Target);
            entry.Target = Raylib.LoadRenderTexture(view.Width, view.Height);
        }
        entry.LastDrawnFrame = frame;
        return entry.Target;
    }

    /// <summary>The drawn picture of <paramref name="view"/>; false if no camera has drawn it.</summary>
    public bool TryGet(ViewTexture view, out Texture2D texture)
    {
        var found = _entries.TryGetValue(view, out var entry);
        texture = found ? entry!.Target.Texture : default;
        return found;
    }

    /// <summary>Call at the start of each frame's drawing with the runtime's count of scene loads.</summary>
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
            Sweep(frame, IdleFramesBeforeFree);
    }

    private void Sweep(int frame, int idleFrames)
    {
        foreach (var (view, entry) in _entries)
        {
            if (frame - entry.LastDrawnFrame > idleFrames)
                _idle.Add(view);
        }
        foreach (var view in _idle)
        {
            Raylib.UnloadRenderTexture(_entries[view].Target);
            _entries.Remove(view);
        }
        _idle.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Raylib.UnloadRenderTexture(entry.Target);
        _entries.Clear();
    }
}
