using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// One side of an online match's link: a host that lets one bowler in (by protocol version, game version
/// and room code), or a joiner that asks to be let in. It raises its events from <see cref="poll"/> on the
/// game's thread only, and passes on only messages of the match's types; everything else from the network
/// is dropped with one log line per kind of fault (<see cref="faults"/>). A peer that sends more than
/// <see cref="NetProtocol.MAX_MESSAGES_PER_SECOND"/> messages in a second is disconnected.
/// </summary>
/// <remarks>
/// The lobby builds on this: <see cref="connected"/> (a joiner was let in), <see cref="peerJoined"/> (a
/// host's bowler arrived, with its name), <see cref="peerLeft"/> (with why), <see cref="refused"/> (with
/// the line to show) and <see cref="messageReceived"/> (type byte and the rest). Sends go on the reliable
/// ordered channel, so loss and delay change only when a message arrives, never what or in which order.
/// </remarks>
public sealed class MatchConnection : INetEventListener, IDisposable
{
    private readonly NetManager m_net;
    private readonly Log m_log;
    private readonly NetDataWriter m_writer = new();
    private readonly string m_code;
    private readonly string m_version;
    private readonly Stopwatch m_clock = Stopwatch.StartNew();
    private readonly int[] m_faultCounts = new int[Enum.GetValues<NetFault>().Length];
    private NetPeer? m_peer;
    private long m_windowStart;
    private int m_windowMessages;

    public delegate void MessageHandler(byte type, NetDataReader payload);

    /// <summary>A joiner was let in by the host.</summary>
    public event Action? connected;

    /// <summary>A host's room got its bowler (the joiner's name, cleaned; null when it gave none).</summary>
    public event Action<string?>? peerJoined;

    /// <summary>The other side is gone: it left, went silent for ten seconds, or was cut off here.</summary>
    public event Action<string>? peerLeft;

    /// <summary>A joiner was not let in, with the line to show ("Wrong room code", ...), or could not reach the host.</summary>
    public event Action<string>? refused;

    /// <summary>A message of one of the match's types; the reader holds what follows the type byte.</summary>
    public event MessageHandler? messageReceived;

    private MatchConnection(Log log, string code, string version)
    {
        m_log = log;
        m_code = code;
        m_version = version;
        m_net = new NetManager(this)
        {
            DisconnectTimeout = NetProtocol.SILENCE_LIMIT_MS,
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = true,
            EnableStatistics = true,
            AutoRecycle = true,
            IPv6Enabled = false,
        };
    }

    public bool isHost { get; private init; }

    /// <summary>The port this side listens on (the host's is the one joiners use).</summary>
    public int port => m_net.LocalPort;

    /// <summary>Whether the other side is there now.</summary>
    public bool isConnected => m_peer is { ConnectionState: ConnectionState.Connected };

    /// <summary>The host's name, alley and players, for discovery answers; the host sets it.</summary>
    public GameAdvert? advert { get; set; }

    public long bytesSent => m_net.Statistics.BytesSent;

    public long bytesReceived => m_net.Statistics.BytesReceived;

    public long packetsSent => m_net.Statistics.PacketsSent;

    /// <summary>Messages dropped so far, of one kind of fault.</summary>
    public int faults(NetFault kind) => m_faultCounts[(int)kind];

    /// <summary>Messages dropped so far, of every kind.</summary>
    public int faultTotal
    {
        get
        {
            var total = 0;
            foreach (var n in m_faultCounts)
                total += n;
            return total;
        }
    }

    /// <summary>A host listening on <paramref name="address"/>:<paramref name="port"/> (0: any free port); null when the port is taken.</summary>
    public static MatchConnection? host(IPAddress address, int port, string code, Log log, string? version = null)
    {
        var connection = new MatchConnection(log, code, version ?? GameVersion.Text) { isHost = true };
        if (connection.m_net.Start(address, IPAddress.IPv6None, port))
            return connection;
        log.Write("Could not listen on UDP port " + port);
        return null;
    }

    /// <summary>A joiner asking <paramref name="hostAddress"/> to let it in; the answer comes as an event.</summary>
    public static MatchConnection join(IPEndPoint hostAddress, string code, string name, Log log, string? version = null,
        ushort protocol = NetProtocol.VERSION)
    {
        var connection = new MatchConnection(log, code, version ?? GameVersion.Text);
        var local = hostAddress.Address.Equals(IPAddress.Loopback) ? IPAddress.Loopback : IPAddress.Any;
        connection.m_net.Start(local, IPAddress.IPv6None, 0);
        Handshake.writeJoin(connection.m_writer, protocol, connection.m_version, code, name);
        connection.m_net.Connect(hostAddress, connection.m_writer);
        return connection;
    }

    /// <summary>Delivers whatever arrived since the last call, as events. Once a frame, on the game's thread.</summary>
    public void poll() => m_net.PollEvents();

    /// <summary>Sends <paramref name="message"/> to the other side, reliable and in order; false when nobody is there.</summary>
    public bool send(NetDataWriter message)
    {
        if (m_peer is not { ConnectionState: ConnectionState.Connected } peer)
            return false;
        peer.Send(message, DeliveryMethod.ReliableOrdered);
        return true;
    }

    /// <summary>Whether every reliable message sent has been acknowledged.</summary>
    public bool allDelivered =>
        m_peer is not { ConnectionState: ConnectionState.Connected } peer || peer.GetPacketsCountInReliableQueue(0, true) == 0;

    /// <summary>Counts a dropped message; the first of each kind is logged.</summary>
    public void drop(NetFault kind, string what)
    {
        if (m_faultCounts[(int)kind]++ == 0)
            m_log.Write("Dropped from the network (" + kind + "): " + what + "; further ones of this kind are counted silently");
    }

    /// <summary>Leaves the match: the other side is told, and the socket closed.</summary>
    public void Dispose()
    {
        m_net.DisconnectAll();
        m_net.Stop();
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        if (!isHost)
        {
            request.RejectForce();
            return;
        }
        byte refusal = 0;
        if (!Handshake.readJoin(request.Data, out var protocol, out var version, out var code, out var name))
            refusal = Handshake.MALFORMED;
        else if (protocol != NetProtocol.VERSION || version != m_version)
            refusal = Handshake.WRONG_VERSION;
        else if (code != m_code)
            refusal = Handshake.WRONG_CODE;
        else if (m_peer is not null && m_peer.ConnectionState != ConnectionState.Disconnected)
            refusal = Handshake.FULL;
        if (refusal != 0)
        {
            m_log.Write("Refused a join from " + request.RemoteEndPoint + ": reason " + refusal);
            Handshake.writeRefusal(m_writer, refusal, m_version);
            request.Reject(m_writer);
            return;
        }
        m_peer = request.Accept();
        m_windowStart = m_clock.ElapsedMilliseconds;
        m_windowMessages = 0;
        peerJoined?.Invoke(name);
    }

    void INetEventListener.OnPeerConnected(NetPeer peer)
    {
        if (isHost)
            return;
        m_peer = peer;
        m_windowStart = m_clock.ElapsedMilliseconds;
        connected?.Invoke();
    }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (!isHost && info.Reason == DisconnectReason.ConnectionRejected)
        {
            refused?.Invoke(Handshake.refusalText(info.AdditionalData));
            return;
        }
        if (!isHost && m_peer is null)
        {
            refused?.Invoke("Could not reach the host at " + peer.Address + ":" + peer.Port);
            return;
        }
        if (peer != m_peer)
            return;
        m_peer = null;
        peerLeft?.Invoke(info.Reason == DisconnectReason.Timeout ? "no packet for ten seconds" : info.Reason.ToString());
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        if (peer != m_peer)
            return;
        if (isFlooding())
        {
            m_log.Write("The other side sent over " + NetProtocol.MAX_MESSAGES_PER_SECOND + " messages in a second: disconnected");
            m_net.DisconnectPeer(peer);
            m_peer = null;
            peerLeft?.Invoke("too many messages");
            return;
        }
        if (!reader.TryGetByte(out var type))
        {
            drop(NetFault.WrongLength, "an empty message");
            return;
        }
        if (type is not (NetProtocol.START or NetProtocol.THROW or NetProtocol.RESULT or NetProtocol.DONE or NetProtocol.REMATCH))
        {
            drop(NetFault.UnknownType, "type " + type);
            return;
        }
        messageReceived?.Invoke(type, reader);
    }

    // Counted over whole seconds; the window restarts with the first message after it ends.
    private bool isFlooding()
    {
        var now = m_clock.ElapsedMilliseconds;
        if (now - m_windowStart >= 1000)
        {
            m_windowStart = now;
            m_windowMessages = 0;
        }
        return ++m_windowMessages > NetProtocol.MAX_MESSAGES_PER_SECOND;
    }

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        // A host answers discovery requests of its own protocol; nothing else is answered.
        if (!isHost || advert is not { } about || !GameAdvert.isRequest(reader))
            return;
        about.writeAnswer(m_writer);
        m_net.SendUnconnectedMessage(m_writer, remoteEndPoint);
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) =>
        m_log.Write("Network error " + socketError + " with " + endPoint);

    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency)
    {
    }
}
