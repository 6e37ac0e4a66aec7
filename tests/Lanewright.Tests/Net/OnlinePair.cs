using System.Net;
using Lanewright.Runtime;

namespace Lanewright.Tests.Net;

/// <summary>
/// Two whole games in this process, each on a thread of its own (the hub belongs to the thread that
/// runs the loop), joined over real UDP on loopback: a host on an ephemeral port and a joiner, both
/// playing by autoplay from the same seed. Each side records its throws as its scoreboard saw them.
/// </summary>
internal sealed class OnlinePair
{
    public sealed class Side
    {
        public readonly List<string> Throws = new();
        public readonly StringWriter Sheets = new();
        public readonly StringWriter Reasons = new();
        public string[] Log = [];
        public int Desyncs;
        public int Faults;
        public long BytesSent;
        public bool Ended;
        public MatchConnection? Connection;
        public OnlineMatch? Match;

        /// <summary>This side's bowler throws by itself; when false, it never touches the ball.</summary>
        public bool Autoplay = true;

        /// <summary>When the side stops early, it drops its link at once instead of saying it is done.</summary>
        public bool Vanish;

        /// <summary>Runs on the side's runtime before its match begins (to change its settings).</summary>
        public Action<GameRuntime>? Setup;

        /// <summary>An opponent who leaves leaves the match open, as in the lobby (menu or bowling on alone).</summary>
        public bool OfferBowlingOn;

        /// <summary>Seconds from game over to the end of the program; negative plays on (for a rematch).</summary>
        public float QuitDelay;

        /// <summary>What the results panel's verdict line said when the side stopped.</summary>
        public string Verdict = "";

        /// <summary>Looked at after every frame; the side stops early once it holds.</summary>
        public Func<GameRuntime, bool>? StopWhen;
        public Exception? Crash;

        public string[] SheetLines => Sheets.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public const float MaxMatchSeconds = 3000f;

    public readonly Side Host = new();
    public readonly Side Joiner = new();

    /// <summary>Runs while the match is on, with the joiner's connection (for tests that send through it).</summary>
    public Action<MatchConnection>? DuringMatch { get; set; }

    /// <summary>The relay of <see cref="Network"/>, while the match is played.</summary>
    public LossyRelay? Relay { get; private set; }

    /// <summary>Real milliseconds each side waits after every frame (to stretch a match out).</summary>
    public int FrameDelayMs { get; set; }

    /// <summary>When set, the joiner reaches the host through a relay that loses and delays packets.</summary>
    public (int LossPercent, int LatencyMs)? Network;

    public void Play(int seed, int alley = 1, string? hostName = null, string? joinerName = null)
    {
        var hostReady = new ManualResetEventSlim();
        var port = 0;
        var host = new Thread(() => Run(Host, log =>
        {
            var connection = MatchConnection.host(IPAddress.Loopback, 0, "ABCD", log)!;
            port = connection.port;
            hostReady.Set();
            return connection;
        }, hostName, alley, seed, FrameDelayMs));
        host.Start();
        Assert.True(hostReady.Wait(TimeSpan.FromSeconds(10)));
        using var relay = Network is { } n ? new LossyRelay(new IPEndPoint(IPAddress.Loopback, port), n.LossPercent, n.LatencyMs, seed) : null;
        Relay = relay;
        var target = relay?.endPoint ?? new IPEndPoint(IPAddress.Loopback, port);
        var joiner = new Thread(() => Run(Joiner, log => MatchConnection.join(target, "ABCD", joinerName ?? "", log), joinerName, alley, 0, FrameDelayMs));
        joiner.Start();
        var during = DuringMatch is { } d ? new Thread(() =>
        {
            while (Joiner.Connection is not { isConnected: true } && !Joiner.Ended)
                Thread.Sleep(5);
            if (Joiner.Connection is { } c)
                d(c);
        }) : null;
        during?.Start();
        host.Join();
        joiner.Join();
        during?.Join();
        Assert.Null(Host.Crash);
        Assert.Null(Joiner.Crash);
    }

    private static void Run(Side side, Func<Log, MatchConnection> connect, string? name, int alley, int seed, int delay)
    {
        try
        {
            BaseGameManager.clearAllSubscribers();
            var runtime = new GameRuntime(seed);
            runtime.Log.EchoToStandardError = false;
            GameContent.Register(runtime);
            side.Setup?.Invoke(runtime);
            MatchLaunch.AddReport(runtime, side.QuitDelay).output = side.Sheets;
            var connection = connect(runtime.Log);
            side.Connection = connection;
            var online = MatchLaunch.StartOnline(runtime, connection, name, alley, seed);
            online.report = side.Reasons;
            online.offerBowlingOn = side.OfferBowlingOn;
            side.Match = online;
            using var host = new HeadlessHost(runtime);
            if (side.Autoplay)
                runtime.InputSource = new AutoplayInput(runtime, host.Input);
            BaseGameManager.onSetScore += (frame, throwIndex, score, gutter, player) =>
                side.Throws.Add($"bowler {player} frame {frame} throw {throwIndex}: {score}{(gutter ? " gutter" : "")}");
            side.Ended = host.RunUntil(() =>
            {
                if (online.isWaitingForPeer || delay > 0)
                    Thread.Sleep(Math.Max(1, delay));
                return runtime.QuitRequested || side.StopWhen?.Invoke(runtime) == true;
            }, MaxMatchSeconds);
            side.Verdict = runtime.Find("WinnerText")?.GetComponent<TextLabel>()?.Text ?? "";
            side.Desyncs = online.desyncs;
            side.Faults = connection.faultTotal;
            if (side.Vanish)
                connection.Dispose();
            online.close(TimeSpan.FromSeconds(10));
            side.BytesSent = connection.bytesSent;
            side.Log = runtime.Log.Lines.ToArray();
            BaseGameManager.clearAllSubscribers();
        }
        catch (Exception e)
        {
            side.Crash = e;
        }
    }
}
