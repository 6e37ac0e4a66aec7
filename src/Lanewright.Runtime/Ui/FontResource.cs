namespace Lanewright.Runtime;

/// <summary>
/// A font at one pixel size, registered with the resources under its name. The file is a TrueType font;
/// without one (or when the file is missing) the desktop draws with its built-in font at that size.
/// A label drawn in a font takes the font's own look, so the font is also the label's material.
/// </summary>
public sealed class FontResource
{
    public FontResource(string name, int pixelSize, string? filePath = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixelSize, 1);
        Name = name;
        PixelSize = pixelSize;
        FilePath = filePath;
    }

    /// <summary>What a label without a font draws with.</summary>
    public static FontResource BuiltIn { get; } = new("Built-in", 20);

    public string Name { get; }

    /// <summary>Height of a line of text in pixels.</summary>
    public int PixelSize { get; }

    public string? FilePath { get; }

    public override string ToString() => Name;
}
