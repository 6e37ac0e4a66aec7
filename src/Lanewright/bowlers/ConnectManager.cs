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
        m_nomHumans = nomHumans;
        m_aiToSpawn = nomAI;
        m_levelToLoad = levelToLoad;
        Store.SetInt("AisToSpawn", nomAI);
        Store.SetInt("HumansToSpawn", nomHumans);
        Runtime.Scenes.Load(levelToLoad);
    }

    public void disconnect()
    {
    }
}
