using System.Net;
using System.Net.Sockets;
using System.Numerics;
using LiteNetLib.Utils;

namespace Lanewright.Tests.Net;

/// <summary>
/// 10,000 bad packets into a running host while it plays a whole match: random datagrams from a stranger,
/// and through the joiner's own link random messages and real ones with a field broken, a throw out of
/// turn and a result from the watcher. The host keeps playing to the end, drops every one of them (one
/// log line a kind of fault) and nothing else, so none of them reached the match, and both machines agree
/// on every throw.
/// </summary>
public class FuzzTests : HubTestBase
{
    private const int Seed = 20261226;
    private const int Stranger = 4000;
    private const int ThroughTheLink = 6000;

    // Under the host's limit of 200 messages a second, with room for the joiner's own.
    private const int LinkMessagesPerSecond = 180;

    [Fact]
    public void BadPackets_AreDropped_AndTheMatchIsUnchanged()
    {
        // Each frame held 2 ms, so the whole match outlasts the link's 6,000 messages at 180 a second, however it is bowled.
        var fuzzed = new OnlinePair { FrameDelayMs = 2 };
        var sent = (Stranger: 0, Link: 0);
        fuzzed.DuringMatch = link => sent = Fuzz(link, fuzzed);
        fuzzed.Play(Seed);

        Assert.Equal(Stranger, sent.Stranger);
        Assert.Equal(ThroughTheLink, sent.Link);
        Assert.True(fuzzed.Host.Ended && fuzzed.Joiner.Ended, "the fuzzed match did not end");
        Assert.Equal(fuzzed.Host.Throws, fuzzed.Joiner.Throws);
        Assert.Equal(2, fuzzed.Host.SheetLines.Length);
        Assert.Equal(fuzzed.Host.SheetLines, fuzzed.Joiner.SheetLines);
        Assert.Empty(fuzzed.Host.Reasons.ToString());

        var host = fuzzed.Host.Connection!;
        foreach (var kind in new[] { NetFault.UnknownType, NetFault.WrongLength, NetFault.OutOfRange, NetFault.OutOfTurn, NetFault.ResultFromWatcher })
        {
            Assert.True(host.faults(kind) > 0, $"no {kind} was dropped");
            Assert.Single(fuzzed.Host.Log, l => l.StartsWith($"Dropped from the network ({kind})", StringComparison.Ordinal));
        }
        Assert.Equal(ThroughTheLink, host.faultTotal);
    }

    private static (int Stranger, int Link) Fuzz(MatchConnection link, OnlinePair pair)
    {
        var random = new Random(Seed);
        var hostPort = pair.Host.Connection!.port;
        using var stranger = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var bytes = new byte[600];
        var strangerSent = 0;
        for (; strangerSent < Stranger; strangerSent++)
        {
            var length = random.Next(1, bytes.Length);
            random.NextBytes(bytes.AsSpan(0, length));
            stranger.Send(bytes, length, new IPEndPoint(IPAddress.Loopback, hostPort));
        }

        var message = new NetDataWriter();
        var linkSent = 0;
        var start = DateTime.UtcNow;
        while (linkSent < ThroughTheLink && link.isConnected)
        {
            Write(message, random, linkSent % 6, pair.Host.Match!);
            link.send(message);
            linkSent++;
            var due = start + TimeSpan.FromSeconds(linkSent / (double)LinkMessagesPerSecond);
            if (due > DateTime.UtcNow)
                Thread.Sleep(due - DateTime.UtcNow);
        }
        return (strangerSent, linkSent);
    }

    /// <summary>One bad message of kind <paramref name="kind"/>; none of them is a throw or result the host could take.</summary>
    private static void Write(NetDataWriter w, Random random, int kind, OnlineMatch host)
    {
        var release = new BallRelease(new Vector3(0.1f, 0.109f, -0.21f), Quaternion.Identity, new Vector3(0f, 0f, 8f), 0.3f);
        var result = new ThrowResult { count = 5 };
        for (var i = 0; i < result.pins.Length; i++)
            result.pins[i] = new PinPose { down = i < result.count, position = new Vector3(0f, 0.2f, 18.3f), rotation = Quaternion.Identity };
        switch (kind)
        {
            case 0:
                // Random bytes behind a random type byte; never none, which would be a sound done or rematch message.
                w.Reset();
                var junk = new byte[random.Next(1, 300)];
                random.NextBytes(junk);
                w.Put((byte)random.Next(256));
                w.Put(junk);
                break;
            case 1:
                // A ball off the lane, over the speed cap, hooking past the strongest hook, or not turned by a rotation.
                var broken = random.Next(4) switch
                {
                    0 => release with { position = new Vector3(random.Next(2) == 0 ? -1.5f : 1.5f, 0.109f, -0.21f) },
                    1 => release with { velocity = new Vector3(0f, 0f, 20f + random.Next(10)) },
                    2 => release with { hook = 1.5f },
                    _ => release with { rotation = new Quaternion(0f, 0f, 0f, 0f) },
                };
                MatchMessages.writeThrow(w, random.Next(3), broken);
                break;
            case 2:
                // More pins than a rack, a pin flown off, or more fallen than stood.
                result.number = random.Next(3);
                if (random.Next(2) == 0)
                    result.count = 11 + random.Next(200);
                else
                    result.pins[random.Next(10)].position = new Vector3(0f, 50f, 18f);
                MatchMessages.writeResult(w, result);
                break;
            case 3:
                // A real message cut short or run on.
                MatchMessages.writeThrow(w, 1, release);
                var data = w.CopyData();
                w.Reset();
                w.Put(data, 0, random.Next(2) == 0 ? data.Length - 1 - random.Next(data.Length - 1) : data.Length);
                if (w.Length == data.Length)
                    w.Put((byte)0);
                break;
            case 4:
                // A throw for one already played, or far beyond the match.
                MatchMessages.writeThrow(w, random.Next(2) == 0 && host.throwsSettled > 0 ? host.throwsSettled - 1 : 1000 + random.Next(60000), release);
                break;
            default:
                // The watcher's word on the host's own throw (while its ball rolls), else a result far ahead.
                result.number = host.bowledHere ? host.throwsSettled : 1000 + random.Next(60000);
                MatchMessages.writeResult(w, result);
                break;
        }
    }
}
