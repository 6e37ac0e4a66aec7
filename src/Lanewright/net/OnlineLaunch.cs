using System.Net;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>The command line's way into an online match: host or join as the options say, and list games on the network.</summary>
public static class OnlineLaunch
{
    /// <summary>Seconds <c>--discover</c> waits for answers.</summary>
    public const float DISCOVERY_WAIT = 1f;

    /// <summary>
    /// Opens the link the options ask for and sets the match up to start once the other side is there;
    /// null, with the line to print, when that cannot be done. A relay that loses and delays packets
    /// (for trials) comes back in <paramref name="relay"/>, to be disposed after the match.
    /// </summary>
    public static OnlineMatch? open(GameRuntime runtime, CommandLine options, out LossyRelay? relay, out string? error)
    {
        relay = null;
        error = null;
        MatchConnection? connection;
        if (options.HostPort is int port)
        {
            var code = options.RoomCode ?? makeCode();
            connection = MatchConnection.host(options.BindAddress, port, code, runtime.Log);
            if (connection is null)
            {
                error = "Could not listen on UDP port " + port + ": is another game hosting there?";
                return null;
            }
            runtime.Log.Write("Hosting on UDP port " + connection.port + ", room code " + code);
        }
        else if (options.JoinAddress is { } where)
        {
            if (MatchAddress.resolve(where.Host, where.Port, out var why) is not { } address)
            {
                error = why;
                return null;
            }
            if (options.SimulatedLoss > 0 || options.SimulatedLatency > 0)
            {
                if (!IPAddress.IsLoopback(address.Address))
                {
                    error = "--simulate-loss and --simulate-latency work with a host on this machine only.";
                    return null;
                }
                relay = new LossyRelay(address, options.SimulatedLoss, options.SimulatedLatency, options.Seed);
                address = relay.endPoint;
            }
            connection = MatchConnection.join(address, options.RoomCode ?? "", options.BowlerName ?? "", runtime.Log);
        }
        else
        {
            error = "Neither --host nor --join was given.";
            return null;
        }
        return MatchLaunch.StartOnline(runtime, connection, options.BowlerName, options.Alley ?? 1, options.Seed);
    }

    /// <summary>Prints the games that answer at the discovery address, one line each; 0 when any did.</summary>
    public static int discover(IPAddress address, int port, TextWriter output)
    {
        using var discovery = new LanDiscovery();
        discovery.search(address, port);
        var until = DateTime.UtcNow.AddSeconds(DISCOVERY_WAIT);
        while (DateTime.UtcNow < until)
        {
            discovery.poll();
            Thread.Sleep(10);
        }
        foreach (var (where, game) in discovery.found)
            output.WriteLine(where + "  " + game.hostName + "  alley " + game.alley + "  " + game.lane.name + (game.codeNeeded ? "  code needed" : "")
                + "  " + game.players + " of " + NetProtocol.ROOM_SIZE);
        if (discovery.found.Count == 0)
            output.WriteLine("No games answered at " + address + ":" + port);
        return discovery.found.Count > 0 ? 0 : 1;
    }

    /// <summary>A room code for a host that was given none: four letters, not from the game's seeded source.</summary>
    public static string makeCode()
    {
        Span<char> code = stackalloc char[NetProtocol.CODE_LENGTH];
        for (var i = 0; i < code.Length; i++)
            code[i] = (char)('A' + Random.Shared.Next(26));
        return new string(code);
    }
}
