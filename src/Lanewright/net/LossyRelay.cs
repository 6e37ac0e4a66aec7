using System.Net;
using System.Net.Sockets;

namespace Lanewright;

/// <summary>
/// A bad network on one machine, for trials and tests: a UDP relay on loopback between a joiner and its
/// host that drops a share of the packets each way and holds the rest for a while. The network library's
/// own loss and latency simulation is left out of its released build, so this stands in for it, with
/// real sockets. Loopback only: it listens on 127.0.0.1 and forwards only to a loopback host.
/// </summary>
public sealed class LossyRelay : IDisposable
{
    private readonly Socket m_front = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly Socket m_back = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly IPEndPoint m_host;
    private volatile int m_lossPercent;
    private readonly int m_latencyMs;
    private readonly Random m_random;
    private readonly List<(long due, bool toHost, byte[] data)> m_held = new();
    private readonly System.Diagnostics.Stopwatch m_clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly Thread[] m_threads;
    private volatile bool m_stopped;
    private IPEndPoint? m_client;

    /// <param name="host">The host's address; must be a loopback address.</param>
    /// <param name="lossPercent">Share of packets dropped each way, 0 to 100.</param>
    /// <param name="latencyMs">How long each packet is held, each way.</param>
    public LossyRelay(IPEndPoint host, int lossPercent, int latencyMs, int seed)
    {
        if (!IPAddress.IsLoopback(host.Address))
            throw new ArgumentException("The relay forwards to loopback only.", nameof(host));
        m_host = host;
        m_lossPercent = Math.Clamp(lossPercent, 0, 100);
        m_latencyMs = Math.Max(0, latencyMs);
        m_random = new Random(seed);
        m_front.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        m_back.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        m_threads = [new Thread(() => Receive(m_front, true)), new Thread(() => Receive(m_back, false)), new Thread(Deliver)];
        foreach (var thread in m_threads)
        {
            thread.IsBackground = true;
            thread.Start();
        }
    }

    /// <summary>Where the joiner sends instead of the host.</summary>
    public IPEndPoint endPoint => (IPEndPoint)m_front.LocalEndPoint!;

    /// <summary>Share of packets dropped each way, in percent; 100 cuts the line.</summary>
    public int lossPercent
    {
        get => m_lossPercent;
        set => m_lossPercent = Math.Clamp(value, 0, 100);
    }

    /// <summary>Packets dropped so far, both ways.</summary>
    public int dropped { get; private set; }

    public int forwarded { get; private set; }

    private void Receive(Socket socket, bool fromClient)
    {
        var buffer = new byte[2048];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        while (!m_stopped)
        {
            int length;
            try
            {
                length = socket.ReceiveFrom(buffer, ref from);
            }
            catch (SocketException)
            {
                continue;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            lock (m_held)
            {
                if (fromClient)
                    m_client = (IPEndPoint)from;
                if (m_random.Next(100) < m_lossPercent)
                {
                    dropped++;
                    continue;
                }
                m_held.Add((m_clock.ElapsedMilliseconds + m_latencyMs, fromClient, buffer[..length]));
            }
        }
    }

    private void Deliver()
    {
        while (!m_stopped)
        {
            lock (m_held)
            {
                var now = m_clock.ElapsedMilliseconds;
                for (var i = 0; i < m_held.Count; i++)
                {
                    var (due, toHost, data) = m_held[i];
                    if (due > now)
                        continue;
                    try
                    {
                        if (toHost)
                            m_back.SendTo(data, m_host);
                        else if (m_client is { } client)
                            m_front.SendTo(data, client);
                        forwarded++;
                    }
                    catch (SocketException)
                    {
                    }
                    m_held.RemoveAt(i--);
                }
            }
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        m_stopped = true;
        m_front.Dispose();
        m_back.Dispose();
        foreach (var thread in m_threads)
            thread.Join(TimeSpan.FromSeconds(1));
    }
}
