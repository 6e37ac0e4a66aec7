using Lanewright.Runtime;

namespace Lanewright;

/// <summary>The score sheet's typeface at its two sizes, from the font file carried inside the program.</summary>
public static class Fonts
{
    public const string Small = "Tallyface 20";
    public const string Large = "Tallyface 32";

    /// <summary>The typeface's TrueType file, carried inside the program so it needs nothing beside it.</summary>
    public static readonly byte[] TrueType = ReadEmbedded("Lanewright.content.screens.fonts.Tallyface.ttf");

    public static void Register(Resources resources)
    {
        resources.Add(Small, new FontResource(Small, 20, TrueType));
        resources.Add(Large, new FontResource(Large, 32, TrueType));
    }

    private static byte[] ReadEmbedded(string name)
    {
        using var stream = typeof(Fonts).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The build left out the resource {name}.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
