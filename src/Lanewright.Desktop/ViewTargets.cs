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
    private readonly GpuCache<ViewTexture, RenderTexture2D> _targets =
        new(view => Raylib.LoadRenderTexture(view.Width, view.Height), Raylib.UnloadRenderTexture, idleFramesBeforeFree: 1200);

    /// <summary>The image to draw <paramref name="view"/> into this frame, at its current size.</summary>
    public RenderTexture2D BeginDraw(ViewTexture view, int frame)
    {
        var target = _targets.Get(view, frame);
        if (target.Texture.Width == view.Width && target.Texture.Height == view.Height)
            return target;
        _targets.Free(view);
        return _targets.Get(view, frame);
    }

    /// <summary>The drawn picture of <paramref name="view"/>; false if no camera has drawn it.</summary>
    public bool TryGet(ViewTexture view, out Texture2D texture)
    {
        var found = _targets.TryPeek(view, out var target);
        texture = target.Texture;
        return found;
    }

    /// <summary>Call at the start of each frame's drawing with the runtime's count of scene loads.</summary>
    public void Housekeep(int frame, int sceneLoads) => _targets.Housekeep(frame, sceneLoads);

    public void Dispose() => _targets.Dispose();
}
