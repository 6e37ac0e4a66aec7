/*
 * Plays both sheets of an online game through BaseGameManager and follows the result from the
 * database rows to the figures and the label. Build puts the runtime into online mode and loads a
 * two-player alley with a recorder; the test then sends the scores and ends the game with the
 * finished flag under test.
 */
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>
/// An online game in the records: kept as kind online with the opponent's name, the other machine's bowler
/// apart from this player's figures, and a game the opponent left kept but counted only as unfinished.
/// </summary>
public class OnlineRecordTests : HubTestBase
{
    private const int Alley = 1;
    /// <summary>
    /// Twelve strikes, 300; the sheet below is ten open frames of 7, 70.
    /// </summary>
    private const string Ada = "X|X|X|X|X|X|X|X|X|X,X,X";
    private const string Bo = "3,4|3,4|3,4|3,4|3,4|3,4|3,4|3,4|3,4|3,4";

    /// <summary>
    /// A finished game joins the earlier one: 2 games, best 300, and a new best for Ada. An
    /// unfinished one is still written, with flag 0, but the figures stay at 1 game and best 70 and
    /// the label stays empty.
    /// </summary>
    [Theory]
    [InlineData(true, 1L, "Games played: 2", "New best! Ada")]
    [InlineData(false, 0L, "Unfinished online games (not counted): 1", "")]
    public void AnOnlineGame_IsKeptWithItsOpponent_AndCountsForThisPlayerOnlyWhenFinished(bool finished, long finishedFlag, string figure, string newBest)
    {
        using var folder = new RecordsFolder();
        // An earlier game, so a better one is a new best; the opponent's lower total is none of it.
        Assert.True(folder.Store().Record(RecordsFolder.Game(2, DateTimeOffset.Now, RecordsFolder.Human(Bo, 70)), out _));
        var label = Build(folder);
        foreach (var (game, bowler) in new[] { (Ada, 0), (Bo, 1) })
        {
            foreach (var (frame, ball, pins, gutter) in ScoreboardTests.Balls(game))
                BaseGameManager.setScore(frame, ball, pins, gutter, bowler);
        }

        BaseGameManager.gameover(finished);

        // The earlier game was recorded on alley 2, so filtering on alley 1 leaves the online one.
        var kept = folder.Query("SELECT match_kind, opponent, finished FROM games WHERE alley = 1");
        Assert.Equal(new object?[] { "online", "Bo", finishedFlag }, Assert.Single(kept));
        var bowlers = folder.Query("SELECT kind, name, total FROM bowlers b JOIN games g ON g.id = b.game_id WHERE g.alley = 1 ORDER BY seat");
        Assert.Equal("human Ada 300, remote Bo 70", string.Join(", ", bowlers.Select(r => string.Join(" ", r))));
        var figures = RecordFigures.From(folder.Store().LoadHumanGames()!);
        Assert.Equal(finished ? 2 : 1, figures.Games);
        Assert.Equal(finished ? 300 : 70, figures.Best!.Total);
        Assert.Contains(figure, figures.Lines());
        Assert.Equal(newBest, label.Text);
    }

    /// <summary>
    /// The manager is made outside the alley scene, so it is kept across scenes to survive the
    /// load. goOnline comes before the load, so the names are already set when the scene's
    /// components start.
    /// </summary>
    private static TextLabel Build(RecordsFolder folder)
    {
        var runtime = new GameRuntime();
        runtime.Log.EchoToStandardError = false;
        var host = new HeadlessHost(runtime);
        RecordsKeeper.Add(runtime, new RecordsStore(folder.Path, runtime.Log));
        var manager = new GameObject(runtime, "ConnectManager").AddComponent<ConnectManager>();
        manager.GameObject.KeepAcrossScenes();
        manager.goOnline(1, "Ada", "Bo");
        TextLabel? label = null;
        runtime.Scenes.Register(Alley, rt =>
        {
            new GameObject(rt, "Game").AddComponent<GameScript>().nomPlayers = 2;
            new GameObject(rt, "Scoreboard").AddComponent<Scoreboard>();
            label = new GameObject(rt, "NewBest").AddComponent<TextLabel>();
            new GameObject(rt, "Recorder").AddComponent(new GameRecorder { newBestLabel = label });
        });
        runtime.Scenes.LoadImmediately(Alley);
        host.Step();
        return label!;
    }
}
