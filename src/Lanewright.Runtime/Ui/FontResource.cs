namespace Lanewright.Runtime;

/// <summary>
/// A font at one pixel size, registered with the resources under its name. Its face is a TrueType file's
/// bytes (the game carries them inside the program); without them, or when they do not read as a font,
/// the desktop draws with its built-in font at that size.
/// A label drawn in a font takes the font's own look, so the font is also the label's material.
/// </summary>
public sealed class FontResource
{
    public FontResource(string name, int pixelSize, byte[]? trueType = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixelSize, 1);
        Name = name;
        PixelSize = pixelSize;
        TrueType = trueType;
    }

    /// <summary>What a label without a font draws with.</summary>
    public static FontResource BuiltIn { get; } = new("Built-in", 20);

    public string Name { get; }

    /// <summary>Height of a line of text in pixels.</summary>
    public int PixelSize { get; }

    /// <summary>The TrueType file, as bytes; null for the built-in font.</summary>
    public byte[]? TrueType { get; }

    public override string ToString() => Name;
}
