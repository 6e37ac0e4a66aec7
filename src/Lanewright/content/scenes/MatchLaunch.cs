using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Starts a match straight from the command line, the way the menu would: a kept match-setup object
/// stores the bowler counts and the alley loads at once (an online match's once the other side is there).
/// </summary>
public static class MatchLaunch
{
    public static void Start(GameRuntime runtime, int alley, int humans, int ais, int? difficulty)
    {
        if (difficulty is int level)
            runtime.Store.SetInt("AIDifficultyX", level);
        var manager = AddManager(runtime);
        manager.connect(true, alley, humans, ais);
        runtime.Scenes.LoadImmediately(alley);
    }

    /// <summary>
    /// Starts an online match over <paramref name="connection"/>: the host (seat 0) waits for its joiner
    /// and sends the alley, the lane it chose (the Play panel's, or --oil) and the seed; a joiner (seat 1)
    /// waits for them. The alley loads once both are known.
    /// </summary>
    public static OnlineMatch StartOnline(GameRuntime runtime, MatchConnection connection, string? name, int alley, int seed)
    {
        var manager = AddManager(runtime);
        var seat = connection.isHost ? 0 : 1;
        return manager.GameObject.AddComponent(new OnlineMatch
        {
            connection = connection,
            localIndex = seat,
            localName = NetProtocol.cleanName(name) ?? BowlerNames.humanName(seat),
            alley = alley,
            laneCondition = LaneOil.stored(runtime),
            seed = seed,
        });
    }

    private static ConnectManager AddManager(GameRuntime runtime)
    {
        var root = new GameObject(runtime, "ConnectManager");
        root.AddComponent<ShotClock>();
        var manager = root.AddComponent<ConnectManager>();
        ConnectEnabler.K_CONNECT_MANAGER = manager;
        return manager;
    }

    /// <summary>Reports the final sheets on game over and then ends the program (autoplay runs).</summary>
    public static MatchReport AddReport(GameRuntime runtime, float quitDelay)
    {
        var root = new GameObject(runtime, "MatchReport");
        root.KeepAcrossScenes();
        return root.AddComponent(new MatchReport { quitDelay = quitDelay });
    }
}
