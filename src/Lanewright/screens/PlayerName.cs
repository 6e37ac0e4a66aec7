using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The player's name, kept in the settings under "PlayerName": 1 to 16 characters that the game's font
/// draws and the network carries (printable ASCII), trimmed; "Player" until one is set. Online, each side's
/// bowler carries it.
/// </summary>
public static class PlayerName
{
    public const string KEY = "PlayerName";
    public const string DEFAULT = "Player";
    public const int MAX_LENGTH = NetProtocol.NAME_LENGTH;

    /// <summary>Whether a name may hold <paramref name="c"/>.</summary>
    public static bool allows(char c) => c is >= ' ' and <= '~' && ScreenArt.TitleFont.Draws(c);

    /// <summary>The stored name, or the default when none is stored or the stored one is no name.</summary>
    public static string read(KeyValueStore store) => clean(store.GetString(KEY, DEFAULT)) ?? DEFAULT;

    /// <summary>Stores <paramref name="name"/> cleaned; false (nothing stored) when nothing of it is left.</summary>
    public static bool write(KeyValueStore store, string name)
    {
        if (clean(name) is not { } kept)
            return false;
        if (kept != store.GetString(KEY, ""))
            store.SetString(KEY, kept);
        return true;
    }

    /// <summary>The name trimmed, with characters it may not hold left out; null when nothing is left or it is too long.</summary>
    public static string? clean(string? name)
    {
        if (name is null)
            return null;
        var kept = new System.Text.StringBuilder(name.Length);
        foreach (var c in name)
        {
            if (allows(c))
                kept.Append(c);
        }
        var text = kept.ToString().Trim();
        return text.Length is 0 or > MAX_LENGTH ? null : text;
    }
}
