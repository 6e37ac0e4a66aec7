using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Sets up the alley's match: reads how many human and computer bowlers the menu asked for, creates
/// them from their templates and then the alley's pin set, and tells the match controller how many
/// bowlers there are after each one.
/// </summary>
public class NetworkSpawnPlayer : Behaviour
{
    /// <summary>Where every bowler is created.</summary>
    public Vector3 spawnLoc = new(0f, 0f, -0.21f);

    protected override void OnStarted()
    {
        var ais = Store.GetInt("AisToSpawn", 0);
        var humans = Store.GetInt("HumansToSpawn", 0);
        spawnPlayer(1);
        onSpawnPlayers(humans, ais);
    }

    protected override void OnEnabled() => BaseGameManager.onSpawnPlayers += onSpawnPlayers;

    protected override void OnDisabled() => BaseGameManager.onSpawnPlayers -= onSpawnPlayers;

    public void onSpawnPlayers(int localHumansToSpawn, int nomAI)
    {
        // Counts from an edited settings file stay within the bowlers a match can hold.
        localHumansToSpawn = Math.Clamp(localHumansToSpawn, 0, Scoreboard.MAX_PLAYERS);
        nomAI = Math.Clamp(nomAI, 0, Scoreboard.MAX_PLAYERS - Math.Max(localHumansToSpawn, 1));
        for (var n = 2; n <= localHumansToSpawn; n++)
            spawnPlayer(n);
        for (var i = 0; i < nomAI; i++)
            spawnAI(i);
        spawnObject("Pins" + Runtime.Scenes.CurrentIndex, Vector3.Zero);
    }

    private void spawnPlayer(int playerID)
    {
        // Online, the other machine's bowler takes its seat here and bowls what that machine sends.
        var remote = Runtime.FindObjectOfType<ConnectManager>()?.remotePlayerIndex == playerID - 1;
        spawnObject((remote ? "RemotePlayer" : "HumanPlayer") + playerID, spawnLoc);
        updateNomPlayers();
    }

    private void spawnAI(int i)
    {
        var d = StoredChoice.read(Store, "AIDifficultyX", 1, BowlerTemplates.Levels);
        spawnObject("AIPlayer" + d, spawnLoc);
        updateNomPlayers();
    }

    private void spawnObject(string str, Vector3 pos)
    {
        var template = Runtime.Resources.LoadTemplate(str);
        if (template is null)
        {
            Log.Write("No template named " + str);
            return;
        }
        Runtime.Instantiate(template, pos, Quaternion.Identity);
    }

    private void updateNomPlayers() => _updateNomPlayersRPC();

    private void _updateNomPlayersRPC()
    {
        var count = Runtime.FindObjectsOfType<BasePlayer>().Count;
        var game = Runtime.FindObjectOfType<GameScript>();
        if (game is not null)
            game.nomPlayers = count;
        BaseGameManager.startGame();
    }
}
