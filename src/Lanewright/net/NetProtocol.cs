namespace Lanewright;

/// <summary>
/// The online match's wire format: every message starts with one of these type bytes, and a join request
/// carries <see cref="VERSION"/> and the game's version. Every field has a bound; what breaks one is dropped.
/// </summary>
public static class NetProtocol
{
    /// <summary>Bumped whenever a message changes shape (2: the start and the discovery answer carry the lane's condition).</summary>
    public const ushort VERSION = 2;

    /// <summary>Where a host listens unless told otherwise.</summary>
    public const int DEFAULT_PORT = 47800;

    /// <summary>Bowlers a room holds.</summary>
    public const int ROOM_SIZE = 2;

    /// <summary>Letters of a room code.</summary>
    public const int CODE_LENGTH = 4;

    /// <summary>Longest bowler or host name, in characters.</summary>
    public const int NAME_LENGTH = 16;

    /// <summary>Longest version text.</summary>
    public const int VERSION_LENGTH = 24;

    /// <summary>Messages a peer may send in one second; more, and it is disconnected.</summary>
    public const int MAX_MESSAGES_PER_SECOND = 200;

    /// <summary>Milliseconds without a packet after which the other side counts as gone.</summary>
    public const int SILENCE_LIMIT_MS = 10000;

    public const byte JOIN = 1;
    public const byte REFUSED = 2;
    public const byte START = 3;
    public const byte THROW = 4;
    public const byte RESULT = 5;
    public const byte DONE = 6;
    public const byte DISCOVER = 7;
    public const byte GAME_HERE = 8;
    public const byte REMATCH = 9;

    /// <summary>Whether <paramref name="code"/> is a room code: four capital letters.</summary>
    public static bool isRoomCode(string? code)
    {
        if (code is null || code.Length != CODE_LENGTH)
            return false;
        foreach (var c in code)
        {
            if (c < 'A' || c > 'Z')
                return false;
        }
        return true;
    }

    /// <summary>A name as it may be shown: printable ASCII only, trimmed, at most <see cref="NAME_LENGTH"/>; null when nothing is left.</summary>
    public static string? cleanName(string? name)
    {
        if (name is null)
            return null;
        Span<char> kept = stackalloc char[NAME_LENGTH];
        var n = 0;
        foreach (var c in name)
        {
            if (n == NAME_LENGTH)
                break;
            if (c >= ' ' && c <= '~')
                kept[n++] = c;
        }
        var text = new string(kept[..n]).Trim();
        return text.Length == 0 ? null : text;
    }
}
