namespace Lanewright.Runtime;

/// <summary>
/// An off-screen picture a camera draws into (its <see cref="Camera.Target"/>) and a screen quad shows
/// (its <see cref="TexturedQuad.View"/>). Its size in pixels is set by whoever shows it, usually to the
/// quad's size on the screen; the desktop makes the GPU image again only when the size changes.
/// </summary>
public sealed class ViewTexture
{
    private int _width = 1;
    private int _height = 1;

    public int Width
    {
        get => _width;
        set => _width = Math.Max(1, value);
    }

    public int Height
    {
        get => _height;
        set => _height = Math.Max(1, value);
    }
}
