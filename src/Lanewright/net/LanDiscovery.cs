using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Lanewright;

/// <summary>
/// Looks for games on the local network: one request to the discovery address (the LAN's broadcast
/// address for players; loopback in tests and trials) at the game's port, and the answers that come back.
/// </summary>
public sealed class LanDiscovery : INetEventListener, IDisposable
{
    private readonly NetManager m_net;
    private readonly List<(IPEndPoint where, GameAdvert game)> m_found = new();

    public LanDiscovery()
    {
        m_net = new NetManager(this) { UnconnectedMessagesEnabled = true, IPv6Enabled = false };
        m_net.Start(IPAddress.Any, IPAddress.IPv6None, 0);
    }

    /// <summary>The games that answered so far, each once, by where they answered from.</summary>
    public IReadOnlyList<(IPEndPoint where, GameAdvert game)> found => m_found;

    /// <summary>Asks every host at <paramref name="address"/>:<paramref name="port"/> to say what it holds.</summary>
    public void search(IPAddress address, int port)
    {
        var request = new NetDataWriter();
        GameAdvert.writeRequest(request);
        if (address.Equals(IPAddress.Broadcast))
            m_net.SendBroadcast(request, port);
        else
            m_net.SendUnconnectedMessage(request, new IPEndPoint(address, port));
    }

    /// <summary>Takes in the answers that arrived; call it until you have waited long enough.</summary>
    public void poll() => m_net.PollEvents();

    public void Dispose() => m_net.Stop();

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        if (GameAdvert.readAnswer(reader) is not { } game)
            return;
        foreach (var (where, _) in m_found)
        {
            if (where.Equals(remoteEndPoint))
                return;
        }
        m_found.Add((remoteEndPoint, game));
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request) => request.RejectForce();

    void INetEventListener.OnPeerConnected(NetPeer peer)
    {
    }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo)
    {
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
    }

    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency)
    {
    }
}
