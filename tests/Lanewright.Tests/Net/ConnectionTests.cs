using System.Net;
using LiteNetLib.Utils;
using Lanewright.Runtime;

namespace Lanewright.Tests.Net;

/// <summary>
/// The link itself, over real UDP on loopback: who a host lets in and the line a refused joiner shows,
/// what a joiner looking for games hears, and a peer that floods the host being cut off.
/// </summary>
public class ConnectionTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public static TheoryData<string, string?, ushort, bool, string> Refusals => new()
    {
        { "ABCE", null, NetProtocol.VERSION, false, "Wrong room code" },
        { "ABCD", "0.0.1", NetProtocol.VERSION, false, "The host runs version " + GameVersion.Text },
        { "ABCD", null, NetProtocol.VERSION + 1, false, "The host runs version " + GameVersion.Text },
        // A game from before the start carried the lane's condition.
        { "ABCD", null, 1, false, "The host runs version " + GameVersion.Text },
        { "ABCD", null, NetProtocol.VERSION, true, "The game is full" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_Join_IsRefused_WithTheLineTheJoinerShows(string code, string? version, ushort protocol, bool roomTaken, string line)
    {
        var log = new Log { EchoToStandardError = false };
        using var host = MatchConnection.host(IPAddress.Loopback, 0, "ABCD", log)!;
        var joined = 0;
        host.peerJoined += _ => joined++;
        var address = new IPEndPoint(IPAddress.Loopback, host.port);
        using var first = roomTaken ? MatchConnection.join(address, "ABCD", "First", log) : null;
        if (first is not null)
            Assert.True(PollUntil(() => first.isConnected, host, first), "the first joiner was not let in");

        using var joiner = MatchConnection.join(address, code, "Late", log, version, protocol);
        string? refusal = null;
        var connected = false;
        joiner.refused += reason => refusal = reason;
        joiner.connected += () => connected = true;

        Assert.True(PollUntil(() => refusal is not null, host, joiner, first), "no refusal arrived");
        Assert.Equal(line, refusal);
        Assert.False(connected);
        Assert.Equal(roomTaken ? 1 : 0, joined);
    }

    [Fact]
    public void A_Joiner_LookingForGames_HearsTheHostOnLoopback()
    {
        var log = new Log { EchoToStandardError = false };
        using var host = MatchConnection.host(IPAddress.Loopback, 0, "ABCD", log)!;
        host.advert = new GameAdvert("Alice", 2, LaneCondition.Sport, true, 1);
        using var discovery = new LanDiscovery();
        discovery.search(IPAddress.Loopback, host.port);

        Assert.True(PollUntil(() => discovery.found.Count > 0, host, null, null, discovery));
        var (where, game) = Assert.Single(discovery.found);
        Assert.Equal(host.port, where.Port);
        Assert.Equal(new GameAdvert("Alice", 2, LaneCondition.Sport, true, 1), game);
    }

    [Fact]
    public void A_Peer_SendingOver200MessagesASecond_IsDisconnected()
    {
        var log = new Log { EchoToStandardError = false };
        using var host = MatchConnection.host(IPAddress.Loopback, 0, "ABCD", log)!;
        using var joiner = MatchConnection.join(new IPEndPoint(IPAddress.Loopback, host.port), "ABCD", "Flood", log);
        Assert.True(PollUntil(() => joiner.isConnected && host.isConnected, host, joiner));
        string? left = null;
        host.peerLeft += why => left = why;
        var message = new NetDataWriter();
        message.Put(NetProtocol.DONE);
        for (var i = 0; i < NetProtocol.MAX_MESSAGES_PER_SECOND + 50; i++)
            joiner.send(message);

        Assert.True(PollUntil(() => left is not null, host, joiner), "the flood went on");
        Assert.Equal("too many messages", left);
        Assert.False(host.isConnected);
        Assert.Contains(log.Lines, l => l.Contains("messages in a second: disconnected", StringComparison.Ordinal));
    }

    private static bool PollUntil(Func<bool> condition, MatchConnection a, MatchConnection? b, MatchConnection? c = null, LanDiscovery? d = null)
    {
        var until = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < until)
        {
            a.poll();
            b?.poll();
            c?.poll();
            d?.poll();
            if (condition())
                return true;
            Thread.Sleep(5);
        }
        return false;
    }
}
