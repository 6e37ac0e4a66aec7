using LiteNetLib.Utils;

namespace Lanewright;

/// <summary>What a host tells a joiner looking for games: its name, its alley and lane, whether a code is needed, how many bowlers it holds.</summary>
public sealed record GameAdvert(string hostName, int alley, LaneCondition lane, bool codeNeeded, int players)
{
    /// <summary>A discovery request: the type byte and the protocol version.</summary>
    public static void writeRequest(NetDataWriter w)
    {
        w.Reset();
        w.Put(NetProtocol.DISCOVER);
        w.Put(NetProtocol.VERSION);
    }

    public static bool isRequest(NetDataReader r) =>
        r.AvailableBytes == 3 && r.GetByte() == NetProtocol.DISCOVER && r.GetUShort() == NetProtocol.VERSION;

    public void writeAnswer(NetDataWriter w)
    {
        w.Reset();
        w.Put(NetProtocol.GAME_HERE);
        w.Put(NetProtocol.VERSION);
        w.Put(hostName, NetProtocol.NAME_LENGTH);
        w.Put((byte)alley);
        w.Put((byte)lane.index);
        w.Put(codeNeeded);
        w.Put((byte)players);
    }

    /// <summary>Reads an answer; null when it is not one of this protocol's, or breaks a bound.</summary>
    public static GameAdvert? readAnswer(NetDataReader r)
    {
        if (!r.TryGetByte(out var type) || type != NetProtocol.GAME_HERE || !r.TryGetUShort(out var protocol) || protocol != NetProtocol.VERSION)
            return null;
        if (!r.TryGetString(out var name) || !r.TryGetByte(out var alley) || !r.TryGetByte(out var oil) || !r.TryGetByte(out var code)
            || !r.TryGetByte(out var players) || r.AvailableBytes != 0)
            return null;
        if (alley < 1 || alley > ScreenArt.AlleyCount || oil >= LaneCondition.All.Length || code > 1 || players > NetProtocol.ROOM_SIZE)
            return null;
        return new GameAdvert(NetProtocol.cleanName(name) ?? "?", alley, LaneCondition.All[oil], code == 1, players);
    }
}
