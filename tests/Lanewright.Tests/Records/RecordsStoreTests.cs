using Microsoft.Data.Sqlite;

namespace Lanewright.Tests;

/// <summary>
/// The records file on a real SQLite database in a temporary folder: games in, figures out; an older
/// schema brought up to date with its games; and every way the file can be unusable, each costing one
/// log line and never the game.
/// </summary>
public class RecordsStoreTests
{
    private const string Nines = "9,0|9,0|9,0|9,0|9,0|9,0|9,0|9,0|9,0|9,0";
    private const string Spares = "5,5|5,5|5,5|5,5|5,5|5,5|5,5|5,5|5,5|5,5,5";
    private const string Perfect = "X|X|X|X|X|X|X|X|X|X,X,X";
    private const string AlmostPerfect = "X|X|X|X|X|X|X|X|X|X,X,9";

    private static readonly DateTimeOffset Day = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Figures_FromATableOfGames_CountHumansOnly()
    {
        using var folder = new RecordsFolder();
        var store = folder.Store();
        Record(store, RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)));
        // The computer outscores every human: its games must not reach their figures.
        Record(store, RecordsFolder.Game(2, Day.AddDays(1), RecordsFolder.Human(AlmostPerfect, 299, won: false), RecordsFolder.Computer(Perfect, 300, won: true)));
        // The two-player game on a sport lane.
        Record(store, RecordsFolder.Game(1, Day.AddDays(2),
            RecordsFolder.Human(Spares, 150, won: true), RecordsFolder.Human(Nines, 90, "Player 2", won: false)) with { LaneOil = "sport" });

        var figures = RecordFigures.From(store.LoadHumanGames()!);

        Assert.Equal(4, figures.Games);
        Assert.Equal(299, figures.Best!.Total);
        Assert.Equal(Day.AddDays(1), figures.Best.EndedAt);
        Assert.Equal(2, figures.Best.Alley);
        Assert.Equal(629 / 4.0, figures.AverageAll, 6);
        Assert.Equal(629 / 4.0, figures.AverageLast10, 6);
        // Full racks: 10 + 12 (two fresh racks in the tenth) + 11 (the fill ball after a spare) + 10.
        Assert.Equal(100.0 * 11 / 43, figures.StrikePercent!.Value, 6);
        // Chances: every open first ball with a ball after it; the tenth's fill ball has none.
        Assert.Equal(100.0 * 10 / 30, figures.SparePercent!.Value, 6);
        Assert.Equal(new Dictionary<int, int> { [1] = 150, [2] = 299 }, figures.BestPerAlley);
        Assert.Equal([90, 299, 150, 90], figures.LastTotals);
        Assert.Equal(
            [
                "Games played: 4",
                "Best game: 299 on " + Day.AddDays(1).ToLocalTime().ToString("yyyy-MM-dd"), // with its alley, below
                "Average, last 10: 157.3",
                "Average, all games: 157.3",
                "Strikes: 25.6 %",
                "Spares: 33.3 %",
                "Best per alley: #1 150, #2 299",
                "Average per lane: HOUSE 194.5 (2), SPORT 120.0 (2)",
            ],
            figures.Lines().Select(l => l.StartsWith("Best game", StringComparison.Ordinal) ? l[..l.LastIndexOf(',')] : l));
        Assert.EndsWith(", alley 2", figures.Lines()[1]);
    }

    [Fact]
    public void Figures_OfManyGames_AverageTheLastTen_AndPlotTheLastThirty()
    {
        using var folder = new RecordsFolder();
        var store = folder.Store();
        for (var i = 1; i <= 35; i++)
            Record(store, RecordsFolder.Game(1 + i % 3, Day.AddHours(i), RecordsFolder.Human(Nines, i * 5)));

        var figures = RecordFigures.From(store.LoadHumanGames()!);

        Assert.Equal(35, figures.Games);
        Assert.Equal(Enumerable.Range(26, 10).Average(i => i * 5), figures.AverageLast10, 6);
        Assert.Equal(90, figures.AverageAll, 6);
        Assert.Equal(Enumerable.Range(6, 30).Select(i => i * 5), figures.LastTotals);
        Assert.Equal(new Dictionary<int, int> { [1] = 165, [2] = 170, [3] = 175 }, figures.BestPerAlley);
    }

    [Theory]
    [InlineData(Perfect, 100.0, null)]
    [InlineData(Spares, 0.0, 100.0)]
    [InlineData("0,0|0,0|0,0|0,0|0,0|0,0|0,0|0,0|0,0|0,0", 0.0, 0.0)]
    [InlineData("X|X|X|X|X|X|X|X|X|7,3,X", 100.0 * 10 / 11, 100.0)]
    [InlineData("X|X|X|X|X|X|X|X|X|X,7,3", 100.0 * 10 / 11, 100.0)]
    [InlineData("X|X|X|X|X|X|X|X|X|X,7,2", 100.0 * 10 / 11, 0.0)]
    // A gutter first ball leaves all ten standing: the ball after it is still that rack's second, never a
    // fresh rack's first (a 0 then 10 is a spare, not a strike).
    [InlineData("X|0,7|X|7,0|X|X|9,0|X|9,0|8,0", 50.0, 0.0)]
    [InlineData("0,10|0,10|0,10|0,10|0,10|0,10|0,10|0,10|0,10|0,10,0", 0.0, 100.0)]
    public void StrikeAndSpareRates_CountFullRacksAndChancesInTheTenth(string game, double strikes, double? spares)
    {
        var figures = RecordFigures.From([new HumanGame(0, Day, 1, RecordsFolder.Frames(game))]);

        Assert.Equal(strikes, figures.StrikePercent!.Value, 6);
        Assert.Equal(spares, figures.SparePercent);
    }

    [Fact]
    public void TiedBestGames_ShowTheFirstToReachTheTotal()
    {
        var frames = RecordsFolder.Frames(Spares);
        var figures = RecordFigures.From(
            [new HumanGame(150, Day, 2, frames), new HumanGame(120, Day.AddDays(1), 1, frames), new HumanGame(150, Day.AddDays(9), 3, frames)]);

        Assert.Equal($"Best game: 150 on {Day.ToLocalTime():yyyy-MM-dd}, alley 2", figures.Lines()[1]);
    }

    [Fact]
    public void EmptyHistory_SaysNoGamesYet()
    {
        using var folder = new RecordsFolder();

        Assert.Equal(["no games yet"], RecordFigures.From(folder.Store().LoadHumanGames()!).Lines());
    }

    [Fact]
    public void Summary_PrintsThePanelsLines_NoGamesYetForAMissingFile_AndFailsOnAnUnusableOne()
    {
        using var folder = new RecordsFolder();
        var output = new StringWriter();

        Assert.Equal(0, RecordsSummary.Print(folder.Path, folder.Log, output));
        Assert.Equal("no games yet" + Environment.NewLine + "no spare challenges yet" + Environment.NewLine, output.ToString());
        Assert.False(File.Exists(folder.Path));

        Record(folder.Store(), RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)));
        output = new StringWriter();
        Assert.Equal(0, RecordsSummary.Print(folder.Path, folder.Log, output));
        Assert.StartsWith("Games played: 1" + Environment.NewLine + "Best game: 90 on ", output.ToString());
        SpareChallenges.Record(folder.Store(), new SpareChallengeRecord(Day, 2, SpareChallengeRecord.HouseCondition,
            SpareLeave.Challenge.Select((leave, i) => (leave, i < 6)).ToList()));
        output = new StringWriter();
        Assert.Equal(0, RecordsSummary.Print(folder.Path, folder.Log, output));
        Assert.Contains("Spare challenges: 1   best 6 / 10" + Environment.NewLine + "Last 1: 6" + Environment.NewLine, output.ToString());

        folder.Query("PRAGMA user_version = 99");
        Assert.Equal(1, RecordsSummary.Print(folder.Path, folder.Log, new StringWriter()));
        Assert.Single(folder.Log.Lines);
    }

    [Fact]
    public void Reset_ErasesEveryGame()
    {
        using var folder = new RecordsFolder();
        var store = folder.Store();
        Record(store, RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90), RecordsFolder.Computer(Nines, 90)));
        SpareChallenges.Record(store, new SpareChallengeRecord(Day, 1, SpareChallengeRecord.HouseCondition, [(SpareLeave.Of(10), true)]));

        Assert.True(store.Reset());

        Assert.Empty(store.LoadHumanGames()!);
        Assert.Equal(0, folder.Scalar("SELECT COUNT(*) FROM bowlers"));
        Assert.Equal(0, folder.Scalar("SELECT COUNT(*) FROM spare_challenges"));
        Assert.True(store.Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)), out var best));
        Assert.Null(best);
    }

    [Fact]
    public void OlderSchema_IsBroughtUpToDate_KeepingItsGames()
    {
        using var folder = new RecordsFolder();
        using (var connection = new SqliteConnection($"Data Source={folder.Path};Pooling=False"))
        {
            connection.Open();
            RecordsSchema.Migrate(connection, 0, 1);
            using var insert = connection.CreateCommand();
            insert.CommandText = """
                INSERT INTO games VALUES (7, '2025-01-02T10:00:00Z', '2025-01-02T10:10:00Z', 3, 'solo', NULL);
                INSERT INTO bowlers VALUES (1, 7, 0, 'human', 'Player 1', 123, NULL, '9,0 9,0');
                """;
            insert.ExecuteNonQuery();
        }

        var store = folder.Store();
        var games = store.LoadHumanGames()!;

        Assert.Equal(RecordsSchema.CurrentVersion, folder.Scalar("PRAGMA user_version"));
        Assert.Equal(123, Assert.Single(games).Total);
        Assert.Equal(3, games[0].Alley);
        Assert.Equal(2, folder.Scalar("SELECT COUNT(*) FROM sqlite_master WHERE type = 'index' AND name IN ('bowlers_by_kind', 'games_by_alley')"));
        // The old game was bowled before the lane could be chosen: on a house lane.
        Assert.Equal("house", games[0].LaneOil);
        // The old game has no version; a game kept from now on carries this build's.
        Record(store, RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)));
        Assert.Equal(1, folder.Scalar("SELECT COUNT(*) FROM games WHERE id = 7 AND game_version IS NULL"));
        Assert.Equal(1, folder.Scalar($"SELECT COUNT(*) FROM games WHERE id <> 7 AND game_version = '{GameVersion.Text}'"));
        Assert.Empty(folder.Log.Lines);
    }

    /// <summary>Sixty perfect games, then the file cut to half its length, as a full disk or a crash might leave it.</summary>
    private static void SixtyGamesCutShort(string path)
    {
        var store = new RecordsStore(path, new Runtime.Log { EchoToStandardError = false });
        for (var i = 0; i < 60; i++)
            Record(store, RecordsFolder.Game(1, Day, RecordsFolder.Human(Perfect, 300, new string('n', 200))));
        using var file = File.OpenWrite(path);
        file.SetLength(file.Length / 2);
    }

    /// <summary>Three games, then the file's last page cut off: the games' own pages survive.</summary>
    private static void ThreeGamesLastPageLost(string path)
    {
        var store = new RecordsStore(path, new Runtime.Log { EchoToStandardError = false });
        for (var i = 0; i < 3; i++)
            Record(store, RecordsFolder.Game(1, Day, RecordsFolder.Human(Perfect, 300)));
        using var file = File.OpenWrite(path);
        file.SetLength(file.Length - 4096);
    }

    public static TheoryData<string, Action<string>, int> DamagedFiles => new()
    {
        { "not a database", path => File.WriteAllText(path, new string('x', 5000)), 0 },
        // The games' pages were the last written, and are gone.
        { "cut to half", SixtyGamesCutShort, 0 },
        { "cut short by a page", ThreeGamesLastPageLost, 3 },
        { "an index page zeroed", ZeroAnIndexPage, 30 },
    };

    /// <summary>A file SQLite opens and reads its schema from, whose damage only the integrity check finds.</summary>
    private static void ZeroAnIndexPage(string path)
    {
        var store = new RecordsStore(path, new Runtime.Log { EchoToStandardError = false });
        for (var i = 0; i < 30; i++)
            Record(store, RecordsFolder.Game(1 + i % 3, Day, RecordsFolder.Human(Perfect, 300)));
        long page, pageSize;
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var query = connection.CreateCommand();
            query.CommandText = "PRAGMA journal_mode = DELETE; SELECT rootpage FROM sqlite_master WHERE name = 'games_by_alley'";
            using (var reader = query.ExecuteReader())
            {
                reader.NextResult();
                reader.Read();
                page = reader.GetInt64(0);
            }
            query.CommandText = "PRAGMA page_size";
            pageSize = (long)query.ExecuteScalar()!;
        }
        using var file = File.OpenWrite(path);
        file.Position = (page - 1) * pageSize;
        file.Write(new byte[pageSize]);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_IsKeptAside_AndAFreshOneStarted_WithTheGamesItStillHolds(string name, Action<string> damage, int readable)
    {
        using var folder = new RecordsFolder();
        damage(folder.Path);
        var damaged = File.ReadAllBytes(folder.Path);
        var store = folder.Store();

        Assert.True(store.Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)), out var best), name);

        var line = Assert.Single(folder.Log.Lines);
        Assert.Contains("kept aside", line);
        var aside = Assert.Single(Directory.GetFiles(folder.Folder, "records.db.bad-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var totals = store.LoadHumanGames()!.Select(g => g.Total).ToList();
        Assert.Equal(90, totals[^1]);
        Assert.Equal(readable + 1, totals.Count);
        Assert.All(totals.Take(readable), total => Assert.Equal(300, total));
        Assert.Equal(readable > 0 ? 300 : null, best);
        if (readable > 0)
            Assert.Contains($"started a fresh one with the {readable} games that could still be read", line);
        Assert.Single(folder.Log.Lines);
    }

    [Fact]
    public void DamagedFile_CarriesItsSpareChallengesIntoTheFreshOne()
    {
        using var folder = new RecordsFolder();
        var before = new RecordsStore(folder.Path, new Runtime.Log { EchoToStandardError = false });
        foreach (var cleared in new[] { 6, 9 })
        {
            SpareChallenges.Record(before, new SpareChallengeRecord(Day, 1, SpareChallengeRecord.HouseCondition,
                SpareLeave.Challenge.Select((leave, i) => (leave, i < cleared)).ToList()));
        }
        ZeroAnIndexPage(folder.Path);
        var store = folder.Store();

        Assert.True(store.Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)), out _));

        Assert.Equal([6, 9], SpareChallenges.Load(store)!.Select(c => c.Cleared));
        Assert.Contains("kept aside", Assert.Single(folder.Log.Lines));
    }

    [Fact]
    public void DamagedFile_IsKeptAsideWithItsJournal_WhereItsLatestGamesAre()
    {
        using var folder = new RecordsFolder();
        var store = folder.Store();
        Record(store, RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)));
        // Another program holds the file open, so the games after it stay in the journal.
        using var other = new SqliteConnection($"Data Source={folder.Path};Pooling=False");
        other.Open();
        using (var look = other.CreateCommand())
        {
            look.CommandText = "SELECT COUNT(*) FROM games";
            look.ExecuteScalar();
        }
        Record(store, RecordsFolder.Game(1, Day, RecordsFolder.Human(Spares, 150)));
        var journal = File.ReadAllBytes(folder.Path + "-wal");
        Assert.NotEmpty(journal);
        using (var file = File.OpenWrite(folder.Path))
            file.Write(new byte[100]);

        var fresh = folder.Store();
        Assert.True(fresh.Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Perfect, 300)), out _));

        var aside = Assert.Single(Directory.GetFiles(folder.Folder, "records.db.bad-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal));
        Assert.Equal(journal, File.ReadAllBytes(aside + "-wal"));
        Assert.Equal(300, Assert.Single(fresh.LoadHumanGames()!).Total);
    }

    [Fact]
    public void DamageFoundAfterTheFirstOpen_StartsAFreshFile_WhereThatGameIsKept()
    {
        using var folder = new RecordsFolder();
        var store = folder.Store();
        Record(store, RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)));
        // Another program overwrites the file while the game runs.
        File.WriteAllText(folder.Path, new string('x', 5000));

        Assert.True(store.Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 100)), out _));
        Assert.Contains("damaged", Assert.Single(folder.Log.Lines));
        Assert.Equal(new string('x', 5000), File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Folder, "records.db.bad-*"))));

        Assert.True(store.Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 110)), out var best));
        Assert.Equal(100, best);
        Assert.Equal([100, 110], store.LoadHumanGames()!.Select(g => g.Total));
        Assert.Single(folder.Log.Lines);
    }

    [Fact]
    public void FileLockedByAnotherProgram_OnTheFirstOpen_IsNotTakenForDamage()
    {
        using var folder = new RecordsFolder();
        Record(new RecordsStore(folder.Path, new Runtime.Log { EchoToStandardError = false }), RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)));
        // Another SQLite tool put the file back in its default journal mode, where a writer shuts readers out.
        folder.Query("PRAGMA journal_mode = DELETE");
        var store = folder.Store();
        using (var other = new SqliteConnection($"Data Source={folder.Path};Pooling=False"))
        {
            other.Open();
            using var write = other.CreateCommand();
            write.CommandText = "BEGIN EXCLUSIVE; DELETE FROM games WHERE 0";
            write.ExecuteNonQuery();

            Assert.False(store.Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 100)), out _));
            Assert.Null(store.LoadHumanGames());

            Assert.Empty(Directory.GetFiles(folder.Folder, "records.db.bad-*"));
            Assert.All(folder.Log.Lines, l => Assert.Contains("locked", l));
            using var end = other.CreateCommand();
            end.CommandText = "ROLLBACK";
            end.ExecuteNonQuery();
        }

        Assert.True(store.Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 110)), out var best));
        Assert.Equal(90, best);
        Assert.Equal([90, 110], store.LoadHumanGames()!.Select(g => g.Total));
        Assert.True(store.IsAvailable);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/data")]
    [InlineData("/xdg/data")]
    public void DefaultPath_UsesAnAbsoluteXdgDataHome_ElseTheHomeDataFolder(string? xdgDataHome)
    {
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgDataHome);

            var expectedFolder = xdgDataHome == "/xdg/data" && !OperatingSystem.IsWindows()
                ? xdgDataHome
                : OperatingSystem.IsWindows()
                    ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                    : Path.Combine(Environment.GetEnvironmentVariable("HOME")!, ".local", "share");
            Assert.Equal(Path.Combine(expectedFolder, "lanewright", "records.db"), RecordsStore.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void FileDamagedWhileInUse_KeepsTheGameBeingSaved_AndTheEarlierOnes()
    {
        using var folder = new RecordsFolder();
        var store = folder.Store();
        for (var i = 0; i < 3; i++)
            Record(store, RecordsFolder.Game(1, Day, RecordsFolder.Human(Perfect, 300)));
        using (var file = File.OpenWrite(folder.Path))
            file.SetLength(file.Length - 4096);

        Assert.True(store.Record(RecordsFolder.Game(2, Day, RecordsFolder.Human(Nines, 90)), out _));

        var line = Assert.Single(folder.Log.Lines);
        Assert.Contains("found on trying to save the game", line);
        Assert.Contains("started a fresh one with the 3 games that could still be read", line);
        Assert.Equal([(300, 1), (300, 1), (300, 1), (90, 2)], store.LoadHumanGames()!.Select(g => (g.Total, g.Alley)));
    }

    [Fact]
    public void DamagedFile_InAFolderThatCannotBeWritten_SaysTheGameGoesOnWithoutRecords()
    {
        using var folder = new RecordsFolder();
        File.WriteAllText(folder.Path, new string('x', 5000));
        folder.MakeReadOnly(folder.Folder);
        var store = folder.Store();

        Assert.False(store.Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)), out _));
        Assert.Null(store.LoadHumanGames());

        var line = Assert.Single(folder.Log.Lines);
        Assert.Contains("could not keep it aside", line);
        Assert.EndsWith("the game goes on without records.", line);
        Assert.DoesNotContain("fresh", line);
        Assert.False(store.IsAvailable);
    }

    [Fact]
    public void NewerSchema_IsLeftAsItIs_AndNothingIsRecorded()
    {
        using var folder = new RecordsFolder();
        Record(folder.Store(), RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)));
        folder.Query("PRAGMA user_version = 99");
        var before = File.ReadAllBytes(folder.Path);
        var store = folder.Store();

        Assert.False(store.Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)), out _));
        Assert.Null(store.LoadHumanGames());

        Assert.Contains("newer", Assert.Single(folder.Log.Lines));
        Assert.False(store.IsAvailable);
        Assert.Equal(before, File.ReadAllBytes(folder.Path));
        Assert.Empty(Directory.GetFiles(folder.Folder, "*.bad-*"));
    }

    [Fact]
    public void LockedFile_CostsThatGame_AndTheNextOneIsKept()
    {
        using var folder = new RecordsFolder();
        var store = folder.Store();
        Record(store, RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)));
        using (var other = new SqliteConnection($"Data Source={folder.Path};Pooling=False"))
        {
            other.Open();
            using var transaction = other.BeginTransaction(deferred: false);
            using var write = other.CreateCommand();
            write.Transaction = transaction;
            write.CommandText = "DELETE FROM games WHERE 0";
            write.ExecuteNonQuery();

            Assert.False(store.Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 100)), out _));
            Assert.Contains("locked", Assert.Single(folder.Log.Lines));
            // Reading goes on beside another program's write.
            Assert.Single(store.LoadHumanGames()!);
        }

        Assert.True(store.Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 110)), out var best));
        Assert.Equal(90, best);
        Assert.Equal([90, 110], store.LoadHumanGames()!.Select(g => g.Total));
        Assert.Single(folder.Log.Lines);
    }

    [Fact]
    public void ReadOnlyFile_CostsTheGame_WithOneLogLine()
    {
        using var folder = new RecordsFolder();
        Record(folder.Store(), RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)));
        folder.MakeReadOnly(folder.Path);
        var store = folder.Store();

        Assert.False(store.Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 100)), out _));

        Assert.Single(folder.Log.Lines);
        Assert.Equal(90, folder.Scalar("SELECT MAX(total) FROM bowlers"));
    }

    [Fact]
    public void MissingFolder_IsMade()
    {
        using var folder = new RecordsFolder();
        var path = Path.Combine(folder.Folder, "data", "lanewright", "records.db");

        Assert.True(new RecordsStore(path, folder.Log).Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)), out _));

        Assert.True(File.Exists(path));
        Assert.Empty(folder.Log.Lines);
    }

    [Fact]
    public void FolderThatCannotBeMade_MeansNoRecords_WithOneLogLine()
    {
        using var folder = new RecordsFolder();
        var blocker = Path.Combine(folder.Folder, "data");
        File.WriteAllText(blocker, "a file where the folder would go");
        var store = new RecordsStore(Path.Combine(blocker, "records.db"), folder.Log);

        Assert.False(store.Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)), out _));
        Assert.Null(store.LoadHumanGames());

        Assert.Single(folder.Log.Lines);
        Assert.False(store.IsAvailable);
    }

    [Fact]
    public void KilledWhileWritingAGame_TheFileHoldsTheGamesBefore_AndIsSound()
    {
        using var folder = new RecordsFolder();
        var store = folder.Store();
        Record(store, RecordsFolder.Game(1, Day, RecordsFolder.Human(Nines, 90)));
        var crashed = Path.Combine(folder.Folder, "crashed.db");
        // A reader left open keeps the next game in the write-ahead log, as a running program would have it.
        using (var reader = new SqliteConnection($"Data Source={folder.Path};Pooling=False"))
        {
            reader.Open();
            using (var look = reader.CreateCommand())
            {
                look.CommandText = "SELECT COUNT(*) FROM games";
                look.ExecuteScalar();
            }
            Record(store, RecordsFolder.Game(1, Day, RecordsFolder.Human(Perfect, 300)));
            File.Copy(folder.Path, crashed);
            var log = File.ReadAllBytes(folder.Path + "-wal");
            // The program dies before the log's last frame, the one that commits the game, is written whole.
            File.WriteAllBytes(crashed + "-wal", log[..^100]);
        }

        var after = new RecordsStore(crashed, folder.Log);

        Assert.Equal(90, Assert.Single(after.LoadHumanGames()!).Total);
        Assert.True(after.Record(RecordsFolder.Game(1, Day, RecordsFolder.Human(Spares, 150)), out var best));
        Assert.Equal(90, best);
        Assert.Empty(folder.Log.Lines);
    }

    private static void Record(RecordsStore store, GameRecord game) => Assert.True(store.Record(game, out _));
}
