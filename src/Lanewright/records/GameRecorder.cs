using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Keeps the game of an alley: notes the pins of every ball as the match controller reports them and, at
/// game over, writes the game and its bowlers to the records (one transaction) and says "New best!" on
/// the results panel when a human's total beats every earlier human game. The computer's games are kept
/// as the computer's, apart from the humans' figures; an online game as kind online, with the other
/// machine's bowler as the opponent, and as unfinished when the opponent left.
/// </summary>
public class GameRecorder : Behaviour
{
    private const int MAX_BALLS = 3;

    /// <summary>The results panel's line for a new best; left empty otherwise.</summary>
    public TextLabel? newBestLabel;

    private readonly int[,,] m_pins = new int[Scoreboard.MAX_PLAYERS, GameScript.MAX_NOM_FRAMES + 1, MAX_BALLS];
    private readonly int[,] m_balls = new int[Scoreboard.MAX_PLAYERS, GameScript.MAX_NOM_FRAMES + 1];
    private DateTimeOffset m_startedAt;
    private bool m_recorded;

    protected override void OnEnabled()
    {
        BaseGameManager.onSetScore += onSetScore;
        BaseGameManager.onGameOver += onGameOver;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onSetScore -= onSetScore;
        BaseGameManager.onGameOver -= onGameOver;
    }

    protected override void OnStarted()
    {
        m_startedAt = DateTimeOffset.Now;
        if (newBestLabel is not null)
            newBestLabel.Text = "";
    }

    public void onSetScore(int frameIndex, int throwIndex, int score, bool gutterBall, int playerIndex)
    {
        if (playerIndex < 0 || playerIndex >= m_balls.GetLength(0) || frameIndex < 0 || frameIndex >= m_balls.GetLength(1))
            return;
        var ball = m_balls[playerIndex, frameIndex];
        if (ball >= MAX_BALLS)
            return;
        m_pins[playerIndex, frameIndex, ball] = score;
        m_balls[playerIndex, frameIndex] = ball + 1;
    }

    public void onGameOver(bool vic)
    {
        if (m_recorded)
            return;
        m_recorded = true;
        // Only a real match keeps a game: look-test scenes show the screens without a match controller.
        var store = Runtime.FindObjectOfType<RecordsKeeper>()?.store;
        var board = Runtime.FindObjectOfType<Scoreboard>();
        var controller = Runtime.FindObjectOfType<GameScript>();
        if (store is null || board is null || controller is null)
            return;
        var game = describeGame(board, controller, vic);
        if (!store.Record(game, out var previousBest) || previousBest is not int best)
            return;
        showNewBest(game, best);
    }

    /// <summary>
    /// Keeps the game so far, unfinished, when the program closes after the opponent left (with "Opponent left"
    /// up, or bowling on alone), as leaving by the menu keeps it; anything else closed mid-game is not a game.
    /// </summary>
    public void keepLeftGame()
    {
        if (OnlineMatch.isLeftUnfinished(Runtime))
            onGameOver(false);
    }

    private GameRecord describeGame(Scoreboard board, GameScript controller, bool vic)
    {
        // Online the other machine's bowler is the opponent, not one of this player's games.
        var remote = Runtime.FindObjectOfType<ConnectManager>()?.remotePlayerIndex ?? -1;
        var count = Math.Clamp(controller.nomPlayers, 1, Scoreboard.MAX_PLAYERS);
        var computers = new bool[Scoreboard.MAX_PLAYERS];
        foreach (var player in Runtime.FindObjectsOfType<AIPlayer>())
        {
            if (player.playerIndex >= 0 && player.playerIndex < computers.Length)
                computers[player.playerIndex] = true;
        }
        var totals = new int[count];
        for (var p = 0; p < count; p++)
            totals[p] = board.getPlayerScore(p)?.getScore() ?? 0;
        var bowlers = new BowlerRecord[count];
        var anyComputer = false;
        var humans = 0;
        for (var p = 0; p < count; p++)
        {
            bool? won = count == 1 ? null : totals[p] > totals[1 - p];
            bowlers[p] = new BowlerRecord(computers[p], BowlerNames.shortNameOf(Runtime, p), totals[p], won, framesOf(p), p == remote);
            anyComputer |= computers[p];
            humans += computers[p] ? 0 : 1;
        }
        var online = remote >= 0 && remote < count;
        var kind = online ? MatchKind.Online : anyComputer ? MatchKind.VersusComputer : humans == 2 ? MatchKind.TwoPlayers : MatchKind.Solo;
        int? level = anyComputer ? Store.GetInt("AIDifficultyX", 1) : null;
        // Only an online match ends short of its last ball: the opponent left, even if this player bowled on alone.
        var finished = !online || vic && Runtime.FindObjectOfType<OnlineMatch>() is not { failure: not null };
        return new GameRecord(m_startedAt, DateTimeOffset.Now, Runtime.Scenes.CurrentIndex, kind, level, bowlers,
            online ? bowlers[remote].Name : null, finished, LaneOil.of(Runtime).recordName);
    }

    private int[][] framesOf(int player)
    {
        var frames = new int[m_balls.GetLength(1)][];
        for (var f = 0; f < frames.Length; f++)
        {
            frames[f] = new int[m_balls[player, f]];
            for (var b = 0; b < frames[f].Length; b++)
                frames[f][b] = m_pins[player, f, b];
        }
        return frames;
    }

    // The highest human total of this game, if it beats every earlier one; with more than one bowler on the
    // cards, who set it, so a computer's or an opponent's row above the line is not taken for it.
    private void showNewBest(GameRecord game, int previousBest)
    {
        var top = -1;
        foreach (var bowler in game.Bowlers)
        {
            if (bowler.IsLocalHuman)
                top = Math.Max(top, bowler.Total);
        }
        if (top <= previousBest || newBestLabel is null || !game.Finished)
            return;
        var names = new List<string>();
        foreach (var bowler in game.Bowlers)
        {
            if (bowler.IsLocalHuman && bowler.Total == top)
                names.Add(bowler.Name);
        }
        newBestLabel.Text = game.Bowlers.Count > 1 ? "New best! " + string.Join(" and ", names) : "New best!";
    }
}
