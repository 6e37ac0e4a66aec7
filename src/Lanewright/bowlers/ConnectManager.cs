using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// The match setup of the menu scene: takes the menu's connect request, stores how many human and
/// computer bowlers to create and loads the chosen alley. Lives from its first activation to the end of
/// the program.
/// </summary>
public class ConnectManager : Behaviour
{
    /// <summary>Largest number of bowlers (informational).</summary>
    public int MAX_PLAYERS = 2;

    private int m_levelToLoad;
    private int m_aiToSpawn;
    private int m_nomHumans;
    private ShotClock? m_shotClock;

    /// <summary>The lobby label named "LobbyPlayerGT", bound at creation when present.</summary>
    public TextLabel? playersInRoomLbl;

    public int levelToLoad => m_levelToLoad;

    public int humansToSpawn => m_nomHumans;

    public int aisToSpawn => m_aiToSpawn;

    private readonly string?[] m_onlineNames = new string?[Scoreboard.MAX_PLAYERS];

    private bool m_useShotClock;

    /// <summary>The shot clock runs: the match is online.</summary>
    public bool useShotClock => m_useShotClock;

    /// <summary>Online, the seat of the bowler at the other machine; -1 when every bowler plays here.</summary>
    public int remotePlayerIndex { get; private set; } = -1;

    /// <summary>The name an online match gave the bowler in <paramref name="playerIndex"/>'s seat, if any.</summary>
    public string? onlineName(int playerIndex) =>
        playerIndex >= 0 && playerIndex < m_onlineNames.Length ? m_onlineNames[playerIndex] : null;

    /// <summary>The next match is online: the other machine's bowler sits in <paramref name="remoteIndex"/>, and the bowlers have these names.</summary>
    public void goOnline(int remoteIndex, string hostName, string joinerName)
    {
        remotePlayerIndex = remoteIndex;
        m_useShotClock = true;
        m_onlineNames[0] = hostName;
        m_onlineNames[1] = joinerName;
    }

    protected override void OnCreated()
    {
        GameObject.KeepAcrossScenes();
        m_shotClock = GameObject.GetComponent<ShotClock>();
        var lobby = Runtime.Find("LobbyPlayerGT");
        if (lobby is not null)
            playersInRoomLbl = lobby.GetComponent<TextLabel>();
    }

    protected override void OnEnabled()
    {
        BaseGameManager.onConnect += connect;
        BaseGameManager.onDisconnect += disconnect;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onConnect -= connect;
        BaseGameManager.onDisconnect -= disconnect;
    }

    public void connect(bool offlineMode, int levelToLoad, int nomHumans, int nomAI)
    {
        if (offlineMode)
            goOffline();
        m_nomHumans = nomHumans;
        m_aiToSpawn = nomAI;
        m_levelToLoad = levelToLoad;
        Store.SetInt("AisToSpawn", nomAI);
        Store.SetInt("HumansToSpawn", nomHumans);
        // Online, the menu's request opens the lobby; the alley loads once the match between the two machines begins.
        if (!offlineMode && GameObject.GetComponentInChildren<OnlineMatch>() is not { isPlaying: true })
            return;
        Runtime.Scenes.Load(levelToLoad);
    }

    /// <summary>Leaves an online match or its lobby: the other side is told, the link closed, and the next match is played here.</summary>
    public void disconnect()
    {
        if (GameObject.GetComponentInChildren<OnlineMatch>() is { } online)
        {
            online.leave();
            // A lobby's match lives on an object of its own under this one; the command line's on this one.
            if (online.GameObject != GameObject)
                online.GameObject.Destroy();
        }
        goOffline();
    }

    private void goOffline()
    {
        remotePlayerIndex = -1;
        m_useShotClock = false;
        Array.Clear(m_onlineNames);
    }
}
