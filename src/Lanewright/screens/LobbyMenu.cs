using System.Net;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The online lobby on the menu's lobby panel: HOST GAME opens a room (its code shown large, the address
/// and port to give a friend, the lane the match will be played on (the Play panel's LANE), "Waiting for
/// a bowler... 1/2" until somebody joins, then START for both); JOIN GAME lists the games found on the
/// local network with their alley and lane (asked again every couple of seconds; a click fills in the
/// address) beside an address and a room-code field, and JOIN knocks. Its status line is the
/// label "LobbyPlayerGT". BACK leaves through the menu's <c>leaveLobby</c>, whose <c>disconnect</c> closes
/// the link; the other side reads "NAME left the room".
/// </summary>
public class LobbyMenu : Behaviour
{
    public const string HOST = "LobbyHost";
    public const string JOIN = "LobbyJoin";
    public const string START = "LobbyStart";
    public const string CONNECT = "LobbyConnect";
    public const string GAME = "LobbyGame";

    public const string WAITING = "Waiting for a bowler... 1/2";
    public const string CONNECTING = "Connecting...";

    public GameObject? choicePanel;
    public GameObject? hostPanel;
    public GameObject? joinPanel;
    public TextLabel? codeLabel;
    public TextLabel? addressLabel;

    /// <summary>The host's lane ("LANE: SPORT"): its own choice is the match's.</summary>
    public TextLabel? laneLabel;

    /// <summary>The status line, "LobbyPlayerGT".</summary>
    public TextLabel? statusLabel;

    public TouchButton2? startButton;
    public TextField? addressField;
    public TextField? codeField;

    /// <summary>The rows of the list of games found, each a button with its label.</summary>
    public TouchButton2[] gameButtons = [];
    public TextLabel[] gameLabels = [];

    /// <summary>Where the lobby asks for games (the LAN's broadcast address; loopback in tests and trials).</summary>
    public IPAddress discoveryAddress = IPAddress.Broadcast;

    /// <summary>The address a host listens on, and its port (taken, any free port is used instead).</summary>
    public IPAddress bindAddress = IPAddress.Any;

    public int port = NetProtocol.DEFAULT_PORT;

    /// <summary>Seconds between two searches of the network.</summary>
    public float refreshSeconds = 2f;

    private readonly List<(IPEndPoint where, GameAdvert game)> m_shown = new();
    private LanDiscovery? m_discovery;
    private OnlineMatch? m_match;
    private IPEndPoint? m_joining;
    private string? m_hostName;
    private LaneCondition? m_hostLane;
    private bool m_wasConnected;
    private double m_searchAt;

    /// <summary>The match being set up, while there is one.</summary>
    public OnlineMatch? match => m_match;

    protected override void OnEnabled()
    {
        BaseGameManager.onButtonPress += onButton;
        if (addressField is not null)
            addressField.Submitted += onAddressTyped;
        if (codeField is not null)
            codeField.Submitted += onCodeTyped;
        showChoice();
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onButtonPress -= onButton;
        if (addressField is not null)
            addressField.Submitted -= onAddressTyped;
        if (codeField is not null)
            codeField.Submitted -= onCodeTyped;
        stopSearching();
        // Hidden by BACK (whose disconnect closes the link) or by the alley loading: either way the match is no longer the lobby's.
        if (m_match is not null)
            m_match.roomChanged -= onRoomChanged;
        m_match = null;
        m_joining = null;
    }

    // Enter in the address goes on to the code; Enter in the code knocks.
    private void onAddressTyped(TextField field) => codeField?.BeginEditing();

    private void onCodeTyped(TextField field) => join();

    private void onButton(string id)
    {
        switch (id)
        {
            case HOST:
                host();
                break;
            case JOIN:
                showJoin();
                break;
            case START:
                m_match?.startMatch();
                break;
            case CONNECT:
                join();
                break;
            default:
                if (id.StartsWith(GAME, StringComparison.Ordinal) && int.TryParse(id.AsSpan(GAME.Length), out var row))
                    pick(row);
                break;
        }
    }

    private void showChoice()
    {
        choicePanel?.SetActive(true);
        hostPanel?.SetActive(false);
        joinPanel?.SetActive(false);
        status("");
    }

    private void host()
    {
        if (m_match is not null)
            return;
        var code = OnlineLaunch.makeCode();
        var link = MatchConnection.host(bindAddress, port, code, Log) ?? MatchConnection.host(bindAddress, 0, code, Log);
        if (link is null)
        {
            status("Could not open a room on this machine");
            return;
        }
        m_match = open(link);
        m_match.roomChanged += onRoomChanged;
        choicePanel?.SetActive(false);
        hostPanel?.SetActive(true);
        if (codeLabel is not null)
            codeLabel.Text = code;
        if (addressLabel is not null)
        {
            // A host bound to one address is reached there only.
            var reachedAt = bindAddress.Equals(IPAddress.Any) ? MatchAddress.lanAddress() : bindAddress;
            addressLabel.Text = "Give a friend this address: " + reachedAt + ":" + link.port + "  and the room code";
        }
        if (laneLabel is not null)
            laneLabel.Text = laneLine(m_match.laneCondition);
        startButton?.GameObject.SetActive(false);
        status(WAITING);
    }

    private void onRoomChanged()
    {
        if (m_match is null)
            return;
        var joined = m_match.peerName;
        startButton?.GameObject.SetActive(joined is not null);
        if (joined is not null)
            status(joined + " has joined 2/2");
        else
            status(m_lastJoiner + " left the room\n" + WAITING);
        m_lastJoiner = joined ?? m_lastJoiner;
    }

    private string m_lastJoiner = "";

    private void showJoin()
    {
        choicePanel?.SetActive(false);
        joinPanel?.SetActive(true);
        m_shown.Clear();
        showGames();
        status("");
        m_searchAt = 0;
        addressField?.BeginEditing();
    }

    private void pick(int row)
    {
        if (row < 0 || row >= m_shown.Count || m_match is not null)
            return;
        var (where, game) = m_shown[row];
        if (addressField is not null)
            addressField.Value = where.Address + ":" + where.Port;
        m_hostName = game.hostName;
        m_hostLane = game.lane;
        codeField?.BeginEditing();
    }

    private void join()
    {
        if (m_match is not null)
            return;
        if (MatchAddress.parse(addressField?.Value.Trim() ?? "") is not { } typed)
        {
            status("Type the host's address as host:port");
            return;
        }
        var code = codeField?.Value ?? "";
        if (!NetProtocol.isRoomCode(code))
        {
            status("The room code is " + NetProtocol.CODE_LENGTH + " letters");
            return;
        }
        if (MatchAddress.resolve(typed.Host, typed.Port, out var why) is not { } address)
        {
            status(why ?? "");
            return;
        }
        var listed = gameAt(address);
        m_hostName = listed?.hostName;
        m_hostLane = listed?.lane;
        m_joining = address;
        m_wasConnected = false;
        addressField?.EndEditing();
        codeField?.EndEditing();
        m_match = open(MatchConnection.join(address, code, PlayerName.read(Store), Log));
        status(CONNECTING);
    }

    private OnlineMatch open(MatchConnection link)
    {
        var manager = Runtime.FindObjectOfType<ConnectManager>();
        var holder = manager is null ? new GameObject(Runtime, "OnlineMatch") : manager.GameObject.CreateChild("OnlineMatch");
        holder.KeepAcrossScenes();
        var name = PlayerName.read(Store);
        return holder.AddComponent(new OnlineMatch
        {
            connection = link,
            localIndex = link.isHost ? 0 : 1,
            localName = name,
            alley = Runtime.FindObjectOfType<MainMenuState>()?.getLevelToLoad() ?? 1,
            laneCondition = LaneOil.stored(Runtime),
            seed = Runtime.Random.Range(0, int.MaxValue),
            autoStart = false,
            quitOnFailure = false,
            offerBowlingOn = true,
            joinPatience = float.PositiveInfinity,
            report = TextWriter.Null,
        });
    }

    protected override void OnFrame()
    {
        if (joinPanel is { ActiveSelf: true })
        {
            search();
            watchJoin();
        }
    }

    private void search()
    {
        var now = Time.RealTimeSinceStartup;
        if (m_discovery is not null)
        {
            m_discovery.poll();
            var added = false;
            foreach (var entry in m_discovery.found)
            {
                if (indexOf(entry.where) < 0)
                {
                    m_shown.Add(entry);
                    added = true;
                }
            }
            if (added)
                showGames();
        }
        if (now < m_searchAt)
            return;
        // A new search each time, so a game that closed drops off the list.
        if (m_discovery is not null)
        {
            m_shown.Clear();
            m_shown.AddRange(m_discovery.found);
            showGames();
            m_discovery.Dispose();
        }
        m_discovery = new LanDiscovery();
        m_discovery.search(discoveryAddress, port);
        if (m_joining is not null && !m_joining.Address.Equals(discoveryAddress))
            m_discovery.search(m_joining.Address, m_joining.Port);
        m_searchAt = now + refreshSeconds;
    }

    private void watchJoin()
    {
        if (m_match is null || m_joining is null)
            return;
        var knew = (m_hostName, m_hostLane);
        if (m_hostName is null || m_hostLane is null)
        {
            var listed = gameAt(m_joining);
            m_hostName ??= listed?.hostName;
            m_hostLane ??= listed?.lane;
        }
        if (m_match.failure is { } failure)
        {
            // A host that was there and left is named; a refusal or an unreachable host is said as it is.
            status(m_wasConnected ? (m_hostName ?? "The host") + " left the room" : failure);
            m_match.GameObject.Destroy();
            m_match = null;
            m_joining = null;
            return;
        }
        // Said on connecting, and again once the host's answer on the network names it and its lane (none came: the match shows the lane).
        if (m_match.connection is { isConnected: true } && (!m_wasConnected || knew != (m_hostName, m_hostLane)))
        {
            m_wasConnected = true;
            var waiting = m_hostName is null ? "Waiting for the host to start" : "Waiting for " + m_hostName + " to start";
            status(m_hostLane is null ? waiting : waiting + "\n" + laneLine(m_hostLane));
        }
    }

    /// <summary>The game the list shows at <paramref name="where"/>, if it shows one there.</summary>
    private GameAdvert? gameAt(IPEndPoint where)
    {
        var i = indexOf(where);
        return i >= 0 ? m_shown[i].game : null;
    }

    private static string laneLine(LaneCondition lane) => "LANE: " + lane.name;

    private int indexOf(IPEndPoint where)
    {
        for (var i = 0; i < m_shown.Count; i++)
        {
            if (m_shown[i].where.Equals(where))
                return i;
        }
        return -1;
    }

    private void showGames()
    {
        for (var i = 0; i < gameButtons.Length; i++)
        {
            var shown = i < m_shown.Count;
            gameButtons[i].GameObject.SetActive(shown);
            if (shown && i < gameLabels.Length)
            {
                var game = m_shown[i].game;
                gameLabels[i].Text = game.hostName + "  -  alley " + game.alley + "  -  " + game.lane.name + "  " + game.players + "/" + NetProtocol.ROOM_SIZE;
            }
        }
    }

    private void stopSearching()
    {
        m_discovery?.Dispose();
        m_discovery = null;
    }

    private void status(string line)
    {
        if (statusLabel is not null)
            statusLabel.Text = line;
    }
}
