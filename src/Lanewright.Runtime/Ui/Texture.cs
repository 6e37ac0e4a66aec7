namespace Lanewright.Runtime;

/// <summary>
/// An image for screen-space quads: either RGBA pixels the content generates (4 bytes a pixel, rows from
/// the top down) or an image file the desktop loads. Headless, nothing reads the pixels.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"A {width}x{height} texture needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    private Texture(string filePath) => FilePath = filePath;

    /// <summary>Width in pixels; 0 for a file the runtime has not read.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8, rows from the top down; null for a file texture.</summary>
    public byte[]? Pixels { get; }

    public string? FilePath { get; }

    public static Texture FromFile(string path) => new(path);

    /// <summary>A one-pixel texture of one colour (a quad stretches it over its whole rectangle).</summary>
    public static Texture Solid(Color color)
    {
        return new Texture(1, 1, [Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A)]);
    }

    private static byte Channel(float value) => (byte)Math.Clamp(value * 255f + 0.5f, 0f, 255f);
}
