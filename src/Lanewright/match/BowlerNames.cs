using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// What the screens call each bowler: the humans "Player 1" and "Player 2", the computer bowler "CPU"
/// with its level ("CPU · Hard"). A computer bowler's level is the number its template name ends in.
/// Online the bowlers carry their players' names, and the full name marks this machine's own ("Ada (you)").
/// </summary>
public static class BowlerNames
{
    public const string Computer = "CPU";

    /// <summary>The computer bowler's levels, lowest first.</summary>
    public static readonly string[] levelNames = ["Easy", "Medium", "Hard"];

    private const string ComputerTemplate = "AIPlayer";

    /// <summary>The bowler's full name: "Player 2", or "CPU · Medium" for the computer bowler.</summary>
    /// <remarks>The printed sheets leave the mark out (<paramref name="markOwn"/> false), so both machines print the same lines.</remarks>
    public static string nameOf(GameRuntime runtime, int playerIndex, bool markOwn = true)
    {
        if (computerAt(runtime, playerIndex) is not { } computer)
        {
            var name = humanName(runtime, playerIndex);
            return markOwn && isLocalOnline(runtime, playerIndex) ? name + YOU : name;
        }
        var level = levelOf(computer);
        return level is null ? Computer : s_computerNames[level.Value];
    }

    /// <summary>The name a turn is announced with: "Player 2" or "CPU".</summary>
    public static string shortNameOf(GameRuntime runtime, int playerIndex) =>
        computerAt(runtime, playerIndex) is null ? humanName(runtime, playerIndex) : Computer;

    public static string humanName(int playerIndex) =>
        playerIndex >= 0 && playerIndex < s_humanNames.Length ? s_humanNames[playerIndex] : "Player " + (playerIndex + 1);

    // Made once: a sheet or the standings naming the bowlers after every throw allocates nothing.
    private static readonly string[] s_computerNames = levelNames.Select(level => Computer + " · " + level).ToArray();
    private static readonly string[] s_humanNames = Enumerable.Range(1, 4).Select(n => "Player " + n).ToArray();

    /// <summary>What marks this machine's bowler in an online match.</summary>
    public const string YOU = " (you)";

    private static bool isLocalOnline(GameRuntime runtime, int playerIndex) =>
        runtime.FindObjectOfType<ConnectManager>() is { remotePlayerIndex: >= 0 } manager
        && manager.remotePlayerIndex != playerIndex && manager.onlineName(playerIndex) is not null;

    /// <summary>A human bowler's name: the one an online match gave it, else "Player N".</summary>
    private static string humanName(GameRuntime runtime, int playerIndex) =>
        runtime.FindObjectOfType<ConnectManager>()?.onlineName(playerIndex) ?? humanName(playerIndex);

    private static AIPlayer? computerAt(GameRuntime runtime, int playerIndex) =>
        runtime.FindObjectOfType(static (AIPlayer bowler, int index) => bowler.playerIndex == index, playerIndex);

    private static int? levelOf(AIPlayer computer)
    {
        var name = computer.GameObject.Name;
        if (!name.StartsWith(ComputerTemplate, StringComparison.Ordinal))
            return null;
        return int.TryParse(name.AsSpan(ComputerTemplate.Length), out var level) && level >= 0 && level < levelNames.Length
            ? level
            : null;
    }
}
