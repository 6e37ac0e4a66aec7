using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>
/// The alley's recorder on a real records file: a game over writes exactly one game with its bowlers
/// (the computer marked as such), the results panel says "New best!" only when a human beats every
/// earlier human game, and a whole autoplay match on the real lane is kept as its sheet shows it.
/// </summary>
public class GameRecorderTests : HubTestBase
{
    private const int Alley = 2;
    private const string Open = "3,4|3,4|3,4|3,4|3,4|3,4|3,4|3,4|3,4|X,X,4";
    private const string Strikes = "X|X|X|X|X|1,1|4,4|0,0|0,0|0,0";

    public static TheoryData<int, bool, string, string, string> Matches => new()
    {
        // bowlers, second is the computer, games, match kind, bowlers as kind:name:total:won:frames
        { 1, false, Open, "solo", $"human:Player 1:87::{Frames(Open)}" },
        { 2, true, Open + " / " + Strikes, "cpu", $"human:Player 1:87:0:{Frames(Open)} cpu:CPU:133:1:{Frames(Strikes)}" },
        { 2, false, Strikes + " / " + Open, "two", $"human:Player 1:133:1:{Frames(Strikes)} human:Player 2:87:0:{Frames(Open)}" },
        // A tie is a win for neither.
        { 2, false, Open + " / " + Open, "two", $"human:Player 1:87:0:{Frames(Open)} human:Player 2:87:0:{Frames(Open)}" },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void GameOver_WritesOneGame_WithItsBowlers(int players, bool computer, string games, string kind, string bowlers)
    {
        using var folder = new RecordsFolder();
        var log = Build(folder, players, computer);
        Play(games);

        BaseGameManager.gameover(true);
        BaseGameManager.gameover(true);

        var game = Assert.Single(folder.Query("SELECT alley, match_kind, cpu_level, started_at <= ended_at FROM games"));
        Assert.Equal(new object?[] { (long)Alley, kind, computer ? 2L : null, 1L }, game);
        var rows = folder.Query("SELECT kind, name, total, won, frames FROM bowlers ORDER BY seat");
        Assert.Equal(bowlers, string.Join(" ", rows.Select(r => string.Join(":", r))));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData(86, "New best!")]
    [InlineData(87, "")]
    [InlineData(300, "")]
    public void NewBest_OnlyWhenAHumanBeatsEveryEarlierHumanGame(int? earlierBest, string shown)
    {
        using var folder = new RecordsFolder();
        var store = folder.Store();
        // The computer's higher total never stands in a human's way; a first game is no new best.
        if (earlierBest is int best)
            Assert.True(store.Record(RecordsFolder.Game(1, DateTimeOffset.Now, RecordsFolder.Human(Open, best), RecordsFolder.Computer(Open, 290)), out _));
        Build(folder, 1, computer: false);
        Play(Open);

        BaseGameManager.gameover(true);

        Assert.Equal(shown, Label!.Text);
    }

    [Theory]
    [InlineData(false, "New best! Player 2")]
    [InlineData(true, "New best! Player 1")]
    public void NewBest_BesideAnotherBowler_NamesWhoSetIt_AndTheComputersTotalIsNoneOfIt(bool computer, string shown)
    {
        using var folder = new RecordsFolder();
        Assert.True(folder.Store().Record(RecordsFolder.Game(1, DateTimeOffset.Now, RecordsFolder.Human(Open, 80)), out _));
        Build(folder, 2, computer);
        Play(Open + " / " + Strikes);

        BaseGameManager.gameover(true);

        Assert.Equal(shown, Label!.Text);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithoutAKeeperOrAMatchController_NothingIsWritten(bool keeper, bool controller)
    {
        using var folder = new RecordsFolder();
        Build(folder, 1, computer: false, keeper, controller);
        Play(Open);

        BaseGameManager.gameover(true);

        Assert.False(File.Exists(folder.Path));
        Assert.Equal("", Label!.Text);
    }

    [Fact]
    public void AutoplayMatchOnTheRealLane_IsKeptAsItsSheetShowsIt()
    {
        using var folder = new RecordsFolder();
        var runtime = new GameRuntime(21);
        runtime.Log.EchoToStandardError = false;
        using var host = new HeadlessHost(runtime);
        GameContent.Register(runtime);
        runtime.InputSource = new AutoplayInput(runtime, host.Input);
        RecordsKeeper.Add(runtime, new RecordsStore(folder.Path, runtime.Log));
        var report = new StringWriter();
        MatchLaunch.AddReport(runtime, quitDelay: -1f).output = report;
        var over = false;
        BaseGameManager.onGameOver += _ => over = true;
        // On a dry lane, which the game is kept with.
        runtime.Store.SetInt(LaneCondition.SETTINGS_KEY, 3);

        MatchLaunch.Start(runtime, 1, 1, 1, 0);
        Assert.True(host.RunUntil(() => over, 1200f));

        var board = runtime.FindObjectOfType<Scoreboard>()!;
        var rows = folder.Query("SELECT kind, total, frames FROM bowlers ORDER BY seat");
        Assert.Equal(2, rows.Count);
        Assert.Equal(["human", "cpu"], rows.Select(r => (string)r[0]!));
        for (var p = 0; p < 2; p++)
        {
            Assert.Equal((long)board.getPlayerScore(p)!.getScore(), rows[p][1]);
            Assert.Equal(10, ((string)rows[p][2]!).Split(' ').Length);
        }
        Assert.Equal(1, folder.Scalar("SELECT COUNT(*) FROM games WHERE lane_oil = 'dry'"));
        Assert.Equal(board.getPlayerScore(0)!.getScore(), Assert.Single(new RecordsStore(folder.Path, runtime.Log).LoadHumanGames()!).Total);
    }

    private TextLabel? Label { get; set; }

    private static string Frames(string game) => game.Replace('|', ' ').Replace("X", "10");

    private static void Play(string games)
    {
        var bowler = 0;
        foreach (var game in games.Split(" / "))
        {
            foreach (var (frame, ball, pins, gutter) in ScoreboardTests.Balls(game))
                BaseGameManager.setScore(frame, ball, pins, gutter, bowler);
            bowler++;
        }
    }

    private Log Build(RecordsFolder folder, int players, bool computer, bool keeper = true, bool controller = true)
    {
        var runtime = new GameRuntime();
        runtime.Log.EchoToStandardError = false;
        var host = new HeadlessHost(runtime);
        runtime.Store.SetInt("AIDifficultyX", 2);
        if (keeper)
            RecordsKeeper.Add(runtime, new RecordsStore(folder.Path, runtime.Log));
        runtime.Scenes.Register(0, static rt => new GameObject(rt, "Menu"));
        runtime.Scenes.Register(Alley, rt =>
        {
            new GameObject(rt, "Setup").AddComponent<ConnectManager>();
            if (controller)
                new GameObject(rt, "Game").AddComponent<GameScript>().nomPlayers = players;
            new GameObject(rt, "Scoreboard").AddComponent<Scoreboard>();
            if (computer)
                new GameObject(rt, "Computer").AddComponent(new AIPlayer { playerIndex = 1 });
            Label = new GameObject(rt, "NewBest").AddComponent<TextLabel>();
            new GameObject(rt, "Recorder").AddComponent(new GameRecorder { newBestLabel = Label });
        });
        runtime.Scenes.LoadImmediately(Alley);
        host.Step();
        return runtime.Log;
    }
}
