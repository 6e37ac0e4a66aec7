using LiteNetLib.Utils;

namespace Lanewright;

/// <summary>
/// The join request a joiner sends with its connection (protocol version, game version, room code and
/// name) and the refusal a host answers it with. A refusal carries a reason code, and the host's version
/// for a version mismatch, so the joiner writes the line itself; no text of the host's is shown as is.
/// </summary>
public static class Handshake
{
    public const byte WRONG_CODE = 1;
    public const byte WRONG_VERSION = 2;
    public const byte FULL = 3;
    public const byte MALFORMED = 4;

    public static void writeJoin(NetDataWriter w, ushort protocol, string version, string code, string name)
    {
        w.Reset();
        w.Put(NetProtocol.JOIN);
        w.Put(protocol);
        w.Put(version, NetProtocol.VERSION_LENGTH);
        w.Put(code, NetProtocol.CODE_LENGTH);
        w.Put(name, NetProtocol.NAME_LENGTH);
    }

    /// <summary>Reads a join request; false when it is not one (wrong type, length or strings).</summary>
    public static bool readJoin(NetDataReader r, out ushort protocol, out string version, out string code, out string? name)
    {
        protocol = 0;
        version = code = "";
        name = null;
        if (!r.TryGetByte(out var type) || type != NetProtocol.JOIN || !r.TryGetUShort(out protocol))
            return false;
        if (!r.TryGetString(out var v) || !r.TryGetString(out var c) || !r.TryGetString(out var n) || r.AvailableBytes != 0)
            return false;
        if (v.Length > NetProtocol.VERSION_LENGTH || c.Length > NetProtocol.CODE_LENGTH || n.Length > NetProtocol.NAME_LENGTH)
            return false;
        version = v;
        code = c;
        name = NetProtocol.cleanName(n);
        return true;
    }

    public static void writeRefusal(NetDataWriter w, byte reason, string hostVersion)
    {
        w.Reset();
        w.Put(NetProtocol.REFUSED);
        w.Put(reason);
        w.Put(hostVersion, NetProtocol.VERSION_LENGTH);
    }

    /// <summary>The line a joiner shows for a refusal, from the bytes the host sent back.</summary>
    public static string refusalText(NetDataReader r)
    {
        if (!r.TryGetByte(out var type) || type != NetProtocol.REFUSED || !r.TryGetByte(out var reason))
            return "The host refused to let you join";
        var version = r.TryGetString(out var v) ? shownVersion(v) : "?";
        return reason switch
        {
            WRONG_CODE => "Wrong room code",
            WRONG_VERSION => "The host runs version " + version,
            FULL => "The game is full",
            _ => "The host could not read your request",
        };
    }

    /// <summary>A version as it may be shown: digits, letters, dots and dashes, bounded.</summary>
    private static string shownVersion(string text)
    {
        Span<char> kept = stackalloc char[NetProtocol.VERSION_LENGTH];
        var n = 0;
        foreach (var c in text)
        {
            if (n == kept.Length)
                break;
            if (char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '+')
                kept[n++] = c;
        }
        return n == 0 ? "?" : new string(kept[..n]);
    }
}
