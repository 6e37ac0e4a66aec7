using System.Net;

namespace Lanewright;

/// <summary>
/// Where the menu's lobby listens and looks for games: the command line's <c>--bind</c> and
/// <c>--discovery-address</c> (loopback for trials on one machine) and the game's port.
/// </summary>
public sealed record LobbyNetwork(IPAddress discoveryAddress, IPAddress bindAddress, int port)
{
    /// <summary>What the next menu's lobby uses; set once by the program before the menu is built.</summary>
    public static LobbyNetwork current { get; set; } = new(IPAddress.Broadcast, IPAddress.Any, NetProtocol.DEFAULT_PORT);
}
