namespace Lanewright.Runtime;

/// <summary>
/// A picture laid on a mesh through its uvs: RGBA, 8 bits a channel, rows from the top. Immutable once
/// made, so the renderer uploads it once. It repeats beyond uvs 0..1.
/// </summary>
public sealed class MeshTexture
{
    private readonly byte[] _pixels;

    /// <summary>Takes ownership of <paramref name="rgba"/> (width × height × 4 bytes).</summary>
    public MeshTexture(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}×{height} RGBA.", nameof(rgba));
        Width = width;
        Height = height;
        _pixels = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>Makes a texture by asking for the colour of each pixel (x to the right, y down from the top).</summary>
    public static MeshTexture Generate(int width, int height, Func<int, int, Color> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                var i = (y * width + x) * 4;
                rgba[i] = ToByte(c.R);
                rgba[i + 1] = ToByte(c.G);
                rgba[i + 2] = ToByte(c.B);
                rgba[i + 3] = ToByte(c.A);
            }
        }
        return new MeshTexture(width, height, rgba);
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp(channel * 255f + 0.5f, 0f, 255f);
}
