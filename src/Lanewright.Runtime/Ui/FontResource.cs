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

    /// <summary>
    /// The characters the desktop loads from a font file: printable ASCII and the printable half of Latin-1.
    /// The built-in font has printable ASCII only.
    /// </summary>
    public static bool IsLoaded(int codepoint, bool builtIn) =>
        codepoint is >= 32 and < 127 || !builtIn && codepoint is > 160 and <= 255;

    private bool[]? _draws;

    /// <summary>
    /// Whether text in this font shows <paramref name="c"/> as itself: a character the desktop loads that
    /// the file has a glyph for (read once from the file's character map). A file that does not read as a
    /// font is drawn in the built-in font, so it draws what that draws.
    /// </summary>
    public bool Draws(char c)
    {
        _draws ??= ReadDrawn(TrueType);
        return c < _draws.Length && _draws[c];
    }

    private static bool[] ReadDrawn(byte[]? trueType)
    {
        var draws = new bool[256];
        var mapped = trueType is null ? null : FontCharacterMap.Read(trueType);
        for (var c = 0; c < draws.Length; c++)
            draws[c] = mapped is null ? IsLoaded(c, builtIn: true) : IsLoaded(c, builtIn: false) && mapped(c);
        return draws;
    }

    public override string ToString() => Name;
}
