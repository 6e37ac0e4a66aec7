/*
 * Two tests drive one real game each against an empty loopback, one as host and one as joiner,
 * until the game itself asks to quit. `Side` builds the game around whichever connection it is
 * given and captures the match's report in a string, which must hold just the expected line.
 */
using System.Net;
using Lanewright.Runtime;

namespace Lanewright.Tests.Net;

/// <summary>A host nobody joins, and a joiner nobody answers, each end with their one line and leave the game.</summary>
public class NobodyThereTests : HubTestBase
{
    [Fact]
    public void AHostNobodyJoins_GivesUp_AfterItsPatience()
    {
        var (runtime, online, report) = Side(log => MatchConnection.host(IPAddress.Loopback, 0, "ABCD", log)!);
        // The patience set here is the figure in the expected text: 1 gives "within 1 s".
        online.joinPatience = 1f;
        using var host = new HeadlessHost(runtime);

        Assert.True(host.RunUntil(() => { Thread.Sleep(1); return runtime.QuitRequested; }, 600f));
        Assert.Equal("Nobody joined within 1 s", report.ToString().Trim());
        online.close(TimeSpan.Zero);
    }

    [Fact]
    public void AJoinerNobodyAnswers_SaysSo()
    {
        // A port that was free a moment ago: nothing answers there.
        var port = MatchConnection.host(IPAddress.Loopback, 0, "ABCD", new Log { EchoToStandardError = false })!;
        // Read before the dispose, which gives the port up; the same number is later expected in
        // the report.
        var free = port.port;
        port.Dispose();
        var (runtime, online, report) = Side(log => MatchConnection.join(new IPEndPoint(IPAddress.Loopback, free), "ABCD", "", log));
        using var host = new HeadlessHost(runtime);

        Assert.True(host.RunUntil(() => { Thread.Sleep(2); return runtime.QuitRequested; }, 6000f));
        Assert.Equal("Could not reach the host at 127.0.0.1:" + free, report.ToString().Trim());
        online.close(TimeSpan.Zero);
    }

    /// <summary>
    /// The connection is made through a callback because it needs the log of the runtime created
    /// here. The caller still has to run the loop and close the match.
    /// </summary>
    private static (GameRuntime, OnlineMatch, StringWriter) Side(Func<Log, MatchConnection> connect)
    {
        var runtime = new GameRuntime(1);
        runtime.Log.EchoToStandardError = false;
        GameContent.Register(runtime);
        var online = MatchLaunch.StartOnline(runtime, connect(runtime.Log), null, 1, 1);
        var report = new StringWriter();
        online.report = report;
        return (runtime, online, report);
    }
}
