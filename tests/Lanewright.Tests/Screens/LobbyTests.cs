/*
 * Plays the lobby menu against a second MatchConnection over real loopback sockets, hosting in
 * some tests and joining in others. The constructor builds the menu and points it at this machine;
 * a test then clicks its way in, hands the other side to Listen and waits with Until, the only
 * place that polls that connection. What the player sees is read from Status, and what the other
 * side saw from _otherEvents.
 */
using System.Diagnostics;
using System.Net;
using Lanewright.Runtime;

namespace Lanewright.Tests.Screens;

/// <summary>
/// The menu's online lobby as the game builds it, against the other side as a real connection on
/// loopback UDP (the test polls it): hosting a room, finding and joining one, the refusals, and leaving.
/// </summary>
public class LobbyTests : ScreenTestBase, IDisposable
{
    private LobbyMenu _lobby = null!;
    private MatchConnection? _other;
    private readonly List<string> _otherEvents = new();

    public LobbyTests()
    {
        // Gives every alley a scene with one bare object, so that a started match has something to
        // load.
        for (var alley = 1; alley <= ScreenArt.AlleyCount; alley++)
            Runtime.Scenes.Register(alley, static rt => new GameObject(rt, "Alley"));
        // Stored before the menu loads. This is the name the other side is told, as in "joined
        // Cleo".
        Runtime.Store.SetString(PlayerName.KEY, "Cleo");
        Load(0, rt =>
        {
            var (loading, menu) = MainMenuScene.Create(rt);
            loading.SetActive(false);
            menu.SetActive(true);
            _lobby = menu.GetComponentInChildren<LobbyMenu>(includeInactive: true)!;
            // Everything stays on this machine: no broadcast, an ephemeral port.
            _lobby.discoveryAddress = IPAddress.Loopback;
            _lobby.bindAddress = IPAddress.Loopback;
            _lobby.port = 0;
        });
        Host.Step(2);
    }

    /// <summary>
    /// Hides the base method, and because the class names IDisposable again, a call through the
    /// interface lands here. Both ends of the connection are closed before the base cleans up; the
    /// game's end hangs on a static member, which would otherwise outlive the test.
    /// </summary>
    public new void Dispose()
    {
        _other?.Dispose();
        ConnectEnabler.K_CONNECT_MANAGER?.disconnect();
        base.Dispose();
    }

    private string Status => _lobby.statusLabel!.Text;

    /// <summary>
    /// Makes this the connection that Until polls and Dispose closes. An earlier one is not closed
    /// here and its events stay in the list, so a test that changes bowlers disposes the first
    /// itself.
    /// </summary>
    private void Listen(MatchConnection other)
    {
        _other = other;
        other.peerJoined += name => _otherEvents.Add("joined " + name);
        other.peerLeft += _ => _otherEvents.Add("left");
        other.refused += line => _otherEvents.Add("refused " + line);
        other.connected += () => _otherEvents.Add("connected");
        other.messageReceived += (type, payload) =>
        {
            _otherEvents.Add("message " + type);
            // The lane is noted only when the payload reads without fault, so a "lane" entry also
            // proves that the message could be read.
            if (type == NetProtocol.START && MatchMessages.readStart(payload, out _, out var lane, out _, out _, out _) == NetFault.None)
                _otherEvents.Add("lane " + lane.name);
        };
    }

    /// <summary>Steps the game and polls the other side until <paramref name="done"/>, in real time (the packets are real).</summary>
    private void Until(Func<bool> done, double seconds = 10)
    {
        // The condition is tested before the first step, so one that already holds costs no frame.
        // Real time sets only the limit: the game moves one frame a turn, and the 2 ms sleep gives
        // packets time to arrive.
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "still waiting; status: " + Status);
            Host.Step();
            _other?.poll();
            Thread.Sleep(2);
        }
    }

    private void Type(string text)
    {
        Mouse.QueueText(text);
        Host.Step();
    }

    private void Press(Key key)
    {
        Mouse.QueueKey(key);
        Host.Step(ReportDelayFrames);
    }

    private bool IsShown(string buttonID) =>
        Runtime.FindObjectsOfType<TouchButton2>().Any(b => b.GameObject.Name == buttonID);

    private void HostARoom()
    {
        Click("Multiplayer");
        Click(LobbyMenu.HOST);
    }

    /// <summary>
    /// The port actually bound, since the constructor asked for 0. It can be read only while a
    /// match with a connection exists, thus after HostARoom.
    /// </summary>
    private int HostPort => _lobby.match!.connection!.port;

    [Fact]
    public void Hosting_ShowsTheCodeAddressAndLane_CountsTheBowlerInAndOut_AndStartBeginsTheMatchForBoth()
    {
        // The Play panel's LANE is the match's.
        Runtime.Store.SetInt(LaneCondition.SETTINGS_KEY, LaneCondition.Short.index);
        HostARoom();
        var code = _lobby.codeLabel!.Text;
        Assert.True(NetProtocol.isRoomCode(code), code);
        Assert.Contains("127.0.0.1:" + HostPort, _lobby.addressLabel!.Text);
        Assert.Equal(LobbyMenu.WAITING, Status);
        Assert.Equal("LANE: SHORT", _lobby.laneLabel!.Text);
        Assert.False(IsShown(LobbyMenu.START));

        Listen(MatchConnection.join(new IPEndPoint(IPAddress.Loopback, HostPort), code, "Ada", Runtime.Log));
        Until(() => Status == "Ada has joined 2/2");
        Assert.True(IsShown(LobbyMenu.START));

        // The bowler leaves before the start: the room is open again, and the next one gets in.
        _other!.Dispose();
        Until(() => Status.StartsWith("Ada left the room", StringComparison.Ordinal));
        Assert.EndsWith(LobbyMenu.WAITING, Status);
        Assert.False(IsShown(LobbyMenu.START));
        Listen(MatchConnection.join(new IPEndPoint(IPAddress.Loopback, HostPort), code, "Bo", Runtime.Log));
        Until(() => Status == "Bo has joined 2/2");

        Press(Key.Enter);

        Until(() => _otherEvents.Contains("message " + NetProtocol.START));
        Assert.Contains("lane SHORT", _otherEvents);
        // No alley was stored, so the match opens in the first alley's scene, 1.
        Until(() => Runtime.Scenes.CurrentIndex == 1);
        // The host is player 0 and the joiner player 1, which makes 1 the remote index on this
        // side.
        Assert.Equal(("Cleo", "Bo"), (ConnectEnabler.K_CONNECT_MANAGER!.onlineName(0), ConnectEnabler.K_CONNECT_MANAGER.onlineName(1)));
        Assert.Equal(1, ConnectEnabler.K_CONNECT_MANAGER.remotePlayerIndex);
        // The match is Bo's to play: the one who left before it is not taken for an opponent gone.
        Assert.False(Runtime.FindObjectOfType<OnlineMatch>()!.peerGone);
    }

    [Fact]
    public void Joining_FindsTheGameOnTheNetwork_AClickFillsTheAddress_TheCodeIsTyped_AndTheJoinerWaitsForTheHostByName()
    {
        var room = MatchConnection.host(IPAddress.Loopback, 0, "WXYZ", Runtime.Log)!;
        room.advert = new GameAdvert("Bea", 2, LaneCondition.Dry, true, 1);
        Listen(room);
        // The lobby looks for games on its own port setting, so that has to be the room's before
        // JOIN is clicked.
        _lobby.port = room.port;
        Click("Multiplayer");
        Click(LobbyMenu.JOIN);

        Until(() => IsShown(LobbyMenu.GAME + 0));
        Assert.Equal("Bea  -  alley 2  -  DRY  1/2", _lobby.gameLabels[0].Text);
        Click(LobbyMenu.GAME + 0);
        Assert.Equal("127.0.0.1:" + room.port, _lobby.addressField!.Value);
        Assert.True(_lobby.codeField!.IsEditing);
        // Lower case goes in and capitals come out: "wx" less one letter leaves W, and "xyz" makes
        // it WXYZ.
        Type("wx");
        // Backspace while typing is the field's: the lobby stays.
        Press(Key.Backspace);
        Assert.True(IsShown("LobbyBack"));
        Type("xyz");
        Assert.Equal("WXYZ", _lobby.codeField.Value);
        // Only one frame is stepped, and the room is not polled in it, so CONNECTING is read
        // before an answer can replace it.
        Mouse.QueueKey(Key.Enter);
        Host.Step();

        Assert.Equal(LobbyMenu.CONNECTING, Status);
        Until(() => Status == "Waiting for Bea to start\nLANE: DRY");
        Assert.Contains("joined Cleo", _otherEvents);

        room.Dispose();
        _other = null;
        Until(() => Status == "Bea left the room");
    }

    /// <summary>
    /// The real port is not known when this data is built, so the test fills in {port}. 99999 is
    /// above 65535, the highest port there is; AB is too short; the last row is well formed but is
    /// not the room's WXYZ.
    /// </summary>
    public static TheoryData<string, string, string> BadJoins => new()
    {
        // address, code, the line shown
        { "somewhere", "ABCD", "Type the host's address as host:port" },
        { "127.0.0.1:99999", "ABCD", "Type the host's address as host:port" },
        { "127.0.0.1:{port}", "AB", "The room code is 4 letters" },
        { "127.0.0.1:{port}", "ABCD", "Wrong room code" },
    };

    [Theory]
    [MemberData(nameof(BadJoins))]
    public void AJoinThatCannotBe_SaysWhy_AndLeavesTheFieldsToTryAgain(string address, string code, string line)
    {
        var room = MatchConnection.host(IPAddress.Loopback, 0, "WXYZ", Runtime.Log)!;
        Listen(room);
        Click("Multiplayer");
        Click(LobbyMenu.JOIN);
        _lobby.addressField!.Value = address.Replace("{port}", room.port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _lobby.codeField!.Value = code;

        Click(LobbyMenu.CONNECT);

        Until(() => Status == line);
        Assert.Null(_lobby.match);
        Assert.True(IsShown(LobbyMenu.CONNECT));
    }

    [Fact]
    public void BackspaceWithNoFieldTyped_LeavesTheLobby_AndTheOtherSideIsTold()
    {
        HostARoom();
        var code = _lobby.codeLabel!.Text;
        Listen(MatchConnection.join(new IPEndPoint(IPAddress.Loopback, HostPort), code, "Ada", Runtime.Log));
        // Without this wait the lobby could be left before there is a peer to tell.
        Until(() => _otherEvents.Contains("connected"));

        Press(Key.Backspace);

        Until(() => _otherEvents.Contains("left"));
        Host.Step();
        Assert.True(IsShown("Multiplayer"));
        Assert.Null(_lobby.match);
        Assert.Null(Runtime.FindObjectOfType<OnlineMatch>());
    }
}
