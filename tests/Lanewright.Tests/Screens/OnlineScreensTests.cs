using System.Net;
using Lanewright.Runtime;

namespace Lanewright.Tests.Screens;

/// <summary>The match screens of a match played on two machines: what one machine cannot do for both is not offered, and leaving tells the other side.</summary>
public class OnlineScreensTests : MatchScreensTestBase
{
    private ConnectManager Manager(bool online)
    {
        var root = new GameObject(Runtime, "ConnectManager");
        root.KeepAcrossScenes();
        var manager = root.AddComponent<ConnectManager>();
        if (online)
            manager.goOnline(1, "Cleo", "Bo");
        return manager;
    }

    private int Count(string buttonID) => Runtime.FindObjectsOfType<TouchButton2>().Count(b => b.GameObject.Name == buttonID);

    // On the paused strip and on the results panel alike.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restart_IsOfferedOnlyWhenTheMatchIsPlayedHere(bool online)
    {
        Manager(online);
        OpenAlley();
        Assert.Equal((online ? 0 : 1, 1), (Count("Restart"), Count("Main Menu")));

        Screen<ResultsState>().onGameOver(true);
        Host.RunSeconds(3f);

        Assert.Equal((online ? 0 : 2, 2), (Count("Restart"), Count("Main Menu")));
    }

    [Fact]
    public void MainMenu_InAnOnlineMatch_LeavesIt_AndTheOtherSideHearsAtOnce()
    {
        var manager = Manager(online: true);
        using var other = MatchConnection.host(IPAddress.Loopback, 0, "ABCD", Runtime.Log)!;
        var left = false;
        other.peerLeft += _ => left = true;
        var holder = manager.GameObject.CreateChild("OnlineMatch");
        holder.AddComponent(new OnlineMatch
        {
            connection = MatchConnection.join(new IPEndPoint(IPAddress.Loopback, other.port), "ABCD", "Bo", Runtime.Log),
            localIndex = 1,
            localName = "Bo",
            quitOnFailure = false,
            report = TextWriter.Null,
        });
        OpenAlley();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!other.isConnected && clock.Elapsed.TotalSeconds < 10)
        {
            other.poll();
            Host.Step();
        }
        Assert.True(other.isConnected);

        BaseGameManager.buttonPress("Main Menu");
        Host.Step();
        while (!left && clock.Elapsed.TotalSeconds < 10)
        {
            other.poll();
            Thread.Sleep(2);
        }

        Assert.True(left);
        Assert.Equal(-1, manager.remotePlayerIndex);
    }
}
