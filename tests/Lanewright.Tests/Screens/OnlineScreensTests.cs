/*
 * Runs the alley's match screens with and without an online ConnectManager and compares which
 * buttons exist, which are in view and whether time stops. Each test sets up the manager first,
 * then opens the alley, so the screens are built knowing which kind of match it is. The last test
 * joins two real connections over the loopback address and checks that leaving on this side
 * reaches the other.
 */
using System.Net;
using Lanewright.Runtime;

namespace Lanewright.Tests.Screens;

/// <summary>The match screens of a match played on two machines: what one machine cannot do for both is not offered, and leaving tells the other side.</summary>
public class OnlineScreensTests : MatchScreensTestBase
{
    /// <summary>
    /// The root object is kept across scenes because the tests create it before OpenAlley loads
    /// one; otherwise the load would take the manager away with the old scene.
    /// </summary>
    private ConnectManager Manager(bool online)
    {
        var root = new GameObject(Runtime, "ConnectManager");
        root.KeepAcrossScenes();
        var manager = root.AddComponent<ConnectManager>();
        if (online)
            manager.goOnline(1, "Cleo", "Bo");
        return manager;
    }

    /// <summary>
    /// Counts by object name wherever the button lies, so the strip's buttons count even while it
    /// is slid off the screen.
    /// </summary>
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

        // Offline the strip's buttons and the results panel's are both there by now, hence two of
        // each. Online there are still two ways to the main menu but no Restart in either place.
        Assert.Equal((online ? 0 : 2, 2), (Count("Restart"), Count("Main Menu")));
    }

    /// <summary>
    /// Looks a button up by its face, not its name, because the caption is what differs between the
    /// two kinds of match. It relies on ScreenArt.Button giving an equal texture for the same
    /// caption.
    /// </summary>
    private bool OnScreenWith(string caption) => Runtime.FindObjectsOfType<TouchButton2>().Any(b =>
        b.GameObject.GetComponent<TexturedQuad>()?.Texture == ScreenArt.Button(caption) && OnScreen(b));

    /// <summary>
    /// Judges by the middle of the touch zone, edges included, so a button that is partly slid out
    /// still counts while its middle is in view. The "is var" patterns match any value and just
    /// name the sums.
    /// </summary>
    private bool OnScreen(TouchButton2 button)
    {
        var zone = button.getTouchZone();
        return zone.X + zone.Width / 2 is var x && x >= 0 && x <= Runtime.Screen.Width
            && zone.Y + zone.Height / 2 is var y && y >= 0 && y <= Runtime.Screen.Height;
    }

    // Online the other side's match goes on, so this one does: the strip comes and goes, time runs on.
    [Theory]
    [InlineData(false, 0f, "RESTART", "MAIN MENU")]
    [InlineData(true, 1f, "RESUME", "LEAVE MATCH")]
    public void Pause_StopsTheMatchOnlyOffline_AndOnlineTheStripOffersResumeAndLeaveMatch(bool online, float timeScale, string first, string second)
    {
        Manager(online);
        OpenAlley();

        Click("Pause");
        // Host time runs on even at time scale 0, which lets the strip finish sliding out in the
        // offline case.
        Host.RunSeconds(1.5f);

        Assert.Equal(timeScale, Runtime.Time.TimeScale);
        Assert.True(OnScreenWith(first) && OnScreenWith(second), "the strip lacks " + first + " or " + second);
        // Each kind of match must also lack the other kind's captions, not merely show its own.
        Assert.False(OnScreenWith(online ? "RESTART" : "RESUME"));
        Assert.False(OnScreenWith(online ? "MAIN MENU" : "LEAVE MATCH"));

        // Raises the press on the hub directly; a second "Pause" sends the strip away and restores
        // the time scale.
        BaseGameManager.buttonPress("Pause");
        Host.RunSeconds(1.5f);
        Assert.Equal(1f, Runtime.Time.TimeScale);
        Assert.False(OnScreenWith(second), "the strip stayed out");
    }

    // The match runs on under the online strip, yet its buttons are the keys' while it is out.
    [Fact]
    public void Online_TheKeysReachTheStripsButtons_ThoughTheMatchRunsOn()
    {
        Manager(online: true);
        OpenAlley(rt => new GameObject(rt, "Game").AddComponent<GameScript>());
        var focus = Runtime.FindObjectOfType<MenuFocus>()!;
        Mouse.QueueKey(Key.Tab);
        Host.Step();
        // With the strip away, Tab during play must not bring up the focus ring.
        Assert.False(focus.isShowing);

        Click("Pause");
        Host.RunSeconds(1.5f);
        // Gathers the faces the ring rests on over six Tabs. A set is enough, since the order does
        // not matter here, and a null entry from an unfocused frame does no harm.
        var reached = new HashSet<Texture?>();
        for (var i = 0; i < 6; i++)
        {
            Mouse.QueueKey(Key.Tab);
            Host.Step();
            reached.Add(focus.focused?.GameObject.GetComponent<TexturedQuad>()?.Texture);
        }

        Assert.True(focus.isShowing);
        Assert.Contains(ScreenArt.Button("RESUME"), reached);
        Assert.Contains(ScreenArt.Button("LEAVE MATCH"), reached);
        Assert.Equal(1f, Runtime.Time.TimeScale);
    }

    [Fact]
    public void MainMenu_InAnOnlineMatch_LeavesIt_AndTheOtherSideHearsAtOnce()
    {
        var manager = Manager(online: true);
        // Port 0 lets the system pick a free port, which the joining side then reads from
        // other.port.
        using var other = MatchConnection.host(IPAddress.Loopback, 0, "ABCD", Runtime.Log)!;
        var left = false;
        other.peerLeft += _ => left = true;
        // Hangs the match under the manager's object, which is kept across scenes, so the
        // connection outlives the load in OpenAlley.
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
        // Both ends have to be driven for the handshake: the host by poll, this side by stepping
        // the runtime. The limit is ten seconds of real time, as the network does not follow the
        // game's clock.
        while (!other.isConnected && clock.Elapsed.TotalSeconds < 10)
        {
            other.poll();
            Host.Step();
        }
        Assert.True(other.isConnected);

        BaseGameManager.buttonPress("Main Menu");
        Host.Step();
        // From here the runtime is no longer stepped, so the farewell must already have gone out
        // in the single frame above. The ten seconds are shared with the wait for the connection.
        while (!left && clock.Elapsed.TotalSeconds < 10)
        {
            other.poll();
            Thread.Sleep(2);
        }

        Assert.True(left);
        // A remote index of -1 means the manager is offline again.
        Assert.Equal(-1, manager.remotePlayerIndex);
    }
}
