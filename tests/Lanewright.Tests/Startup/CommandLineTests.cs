namespace Lanewright.Tests.Startup;

public class CommandLineTests
{
    [Theory]
    [InlineData("--settings", "", "Option --settings wants a file path, not an empty one.")]
    [InlineData("--settings", "/tmp", "Option --settings wants a file path, not '/tmp'.")]
    [InlineData("--screenshot", "", "Option --screenshot wants a file path, not an empty one.")]
    [InlineData("--difficulty", "7", "Option --difficulty wants a whole number from 0 to 2, not '7'.")]
    [InlineData("--difficulty", "-1", "Option --difficulty wants a whole number from 0 to 2, not '-1'.")]
    [InlineData("--alley", "90", "Option --alley wants a whole number from 1 to 3, not '90'.")]
    [InlineData("--alley", "0", "Option --alley wants a whole number from 1 to 3, not '0'.")]
    [InlineData("--alley", "1.5", "Option --alley wants a whole number from 1 to 3, not '1.5'.")]
    [InlineData("--frames", "0", "Option --frames wants a whole number of at least 1, not '0'.")]
    [InlineData("--frames", "99999999999", "Option --frames wants a whole number of at least 1, not '99999999999'.")]
    [InlineData("--frames", " 5", "Option --frames wants a whole number of at least 1, not ' 5'.")]
    [InlineData("--seed", "x", "Option --seed wants a whole number, not 'x'.")]
    [InlineData("--scene", "-3", "Option --scene wants a whole number of at least 0, not '-3'.")]
    [InlineData("--opponent", "bot", "Option --opponent wants solo, cpu or human, not 'bot'.")]
    [InlineData("--opponent", "", "Option --opponent wants solo, cpu or human, not ''.")]
    [InlineData("--oil", "wet", "Option --oil wants house, sport, short or dry, not 'wet'.")]
    [InlineData("--quality", "3", "Option --quality wants a whole number from 0 to 2, not '3'.")]
    [InlineData("--quality", "high", "Option --quality wants a whole number from 0 to 2, not 'high'.")]
    [InlineData("--host", "65536", "Option --host wants a port from 0 to 65535, not '65536'.")]
    [InlineData("--host", "-1", "Option --host wants a port from 0 to 65535, not '-1'.")]
    [InlineData("--discover", "0", "Option --discover wants a port from 1 to 65535, not '0'.")]
    [InlineData("--discover", "65536", "Option --discover wants a port from 1 to 65535, not '65536'.")]
    [InlineData("--join", "127.0.0.1", "Option --join wants HOST:PORT (a port from 1 to 65535), not '127.0.0.1'.")]
    [InlineData("--join", "127.0.0.1:0", "Option --join wants HOST:PORT (a port from 1 to 65535), not '127.0.0.1:0'.")]
    [InlineData("--code", "AB1D", "Option --code wants four letters, not 'AB1D'.")]
    [InlineData("--code", "ABCDE", "Option --code wants four letters, not 'ABCDE'.")]
    [InlineData("--name", "\u0007", "Option --name wants a name of printable characters, not '\u0007'.")]
    [InlineData("--bind", "::1", "Option --bind wants an IPv4 address, not '::1'.")]
    [InlineData("--discovery-address", "localhost", "Option --discovery-address wants an IPv4 address, not 'localhost'.")]
    [InlineData("--lobby-port", "0", "Option --lobby-port wants a whole number from 1 to 65535, not '0'.")]
    [InlineData("--simulate-loss", "101", "Option --simulate-loss wants a whole number from 0 to 100, not '101'.")]
    [InlineData("--frames", null, "Option --frames needs a value (N).")]
    [InlineData("--bogus", null, "Unknown option '--bogus'.")]
    public void BadValues_GiveOneLineNamingTheOption(string option, string? value, string error)
    {
        var result = CommandLine.Parse(value is null ? [option] : [option, value]);

        Assert.Equal(error, result.Error);
    }

    [Theory]
    [InlineData("house", 0)]
    [InlineData("dry", 3)]
    public void Oil_IsTheConditionsPlaceOnThePlayPanel(string word, int index)
    {
        var result = CommandLine.Parse(["--oil", word]);

        Assert.Null(result.Error);
        Assert.Equal(index, result.Oil);
        Assert.Equal(word, LaneCondition.at(index).name.ToLowerInvariant());
    }

    [Fact]
    public void GoodValues_AreTaken_AtTheEdgesOfTheirRanges()
    {
        var result = CommandLine.Parse(["--alley", "3", "--difficulty", "0", "--opponent", "cpu", "--seed", "-7",
            "--frames", "2147483647", "--settings", "s.json", "--fixed-step", "--autoplay", "-h"]);

        Assert.Null(result.Error);
        Assert.Equal((3, 0, (1, 1), -7, int.MaxValue, "s.json"),
            (result.Alley, result.Difficulty, result.Opponent, result.Seed, result.Frames, result.SettingsPath));
        Assert.True(result.FixedStep && result.Autoplay && result.Help);
    }

    public static TheoryData<string[], Func<CommandLine, object?>, object?> GoodCommandLines => new()
    {
        // Every word of a word option is taken, the first (the default) as much as the others.
        { ["--opponent", "solo"], c => c.Opponent, (1, 0) },
        { ["--opponent", "cpu"], c => c.Opponent, (1, 1) },
        { ["--opponent", "human"], c => c.Opponent, (2, 0) },
        { ["--scene", "90"], c => c.Scene, 90 },
        { ["--scene", "0"], c => c.Scene, 0 },
        { ["--records", "games.db"], c => c.RecordsPath, "games.db" },
        { ["--records-summary"], c => c.RecordsSummary, true },
        { [], c => (c.RecordsPath, c.RecordsSummary, c.Scene, c.Alley, c.Opponent), (null as string, false, null as int?, null as int?, (1, 0)) },
        // A port that may be left out: the default when the next word is another option or nothing.
        { ["--host"], c => (c.HostPort, c.Online), (47800 as int?, true) },
        { ["--host", "--seed", "3"], c => (c.HostPort, c.Seed), (47800 as int?, 3) },
        { ["--host", "0"], c => c.HostPort, 0 },
        { ["--host", "65535"], c => c.HostPort, 65535 },
        { ["--discover"], c => c.DiscoverPort, 47800 },
        { ["--discover", "1"], c => c.DiscoverPort, 1 },
        { ["--discover", "65535"], c => c.DiscoverPort, 65535 },
        { ["--discover", "48001", "--discovery-address", "127.0.0.1"], c => (c.DiscoverPort, c.DiscoveryAddress.ToString()), (48001 as int?, "127.0.0.1") },
        { ["--join", "127.0.0.1:48000", "--code", "abcd"], c => (c.JoinAddress, c.RoomCode, c.Online), (("127.0.0.1", 48000) as (string, int)?, "ABCD", true) },
        // The host chooses the online match's lane.
        { ["--host", "0", "--oil", "sport"], c => (c.HostPort, c.Oil), (0 as int?, 1 as int?) },
        { ["--bind", "127.0.0.1"], c => c.BindAddress.ToString(), "127.0.0.1" },
        { ["--name", "  Ann  "], c => c.BowlerName, "Ann" },
        { ["--version"], c => c.Version, true },
        { [], c => (c.HostPort, c.JoinAddress, c.Online, c.Version), (null as int?, null as (string, int)?, false, false) },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void GoodCommandLines_SetWhatTheyName(string[] args, Func<CommandLine, object?> read, object? expected)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Error);
        Assert.Equal(expected, read(result));
    }

    [Theory]
    [InlineData("--scene", "1", "--alley", "2")]
    [InlineData("--alley", "2", "--scene", "1")]
    public void SceneAndAlley_TogetherAreRefused(params string[] args)
    {
        Assert.Equal("Choose either --scene or --alley.", CommandLine.Parse(args).Error);
    }

    [Theory]
    [InlineData("Choose either --host or --join.", "--host", "--join", "127.0.0.1:48000", "--code", "ABCD")]
    [InlineData("--join needs the host's --code.", "--join", "127.0.0.1:48000")]
    [InlineData("The host chooses the lane of an online match: leave out --oil when you --join.", "--join", "127.0.0.1:48000", "--code", "ABCD", "--oil", "dry")]
    [InlineData("The host chooses the lane of an online match: leave out --oil when you --join.", "--oil", "house", "--join", "127.0.0.1:48000", "--code", "ABCD")]
    [InlineData("An online match is played by the two of you: leave out --scene and --opponent.", "--host", "--opponent", "cpu")]
    [InlineData("An online match is played by the two of you: leave out --scene and --opponent.", "--join", "127.0.0.1:48000", "--code", "ABCD", "--scene", "1")]
    [InlineData("--practice bowls alone on an alley: leave out --scene, --opponent and --difficulty.", "--practice", "spares", "--opponent", "human")]
    [InlineData("--practice bowls alone on an alley: leave out --scene, --opponent and --difficulty.", "--practice", "free", "--difficulty", "1")]
    [InlineData("--practice bowls alone on an alley: leave out --scene, --opponent and --difficulty.", "--scene", "2", "--practice", "free")]
    [InlineData("--screenshot needs the window: leave out --headless.", "--headless", "--screenshot", "a.png")]
    public void OptionsThatCannotGoTogether_AreRefusedWithTheirLine(string error, params string[] args)
    {
        Assert.Equal(error, CommandLine.Parse(args).Error);
    }

    [Fact]
    public void WriteIcons_WantsAFolder_NotAFile()
    {
        using var folder = new RecordsFolder();
        var file = Path.Combine(folder.Folder, "not-a-folder");
        File.WriteAllText(file, "x");

        Assert.Equal($"Option --write-icons wants a folder, not '{file}'.", CommandLine.Parse(["--write-icons", file]).Error);
        Assert.Equal("Option --write-icons wants a folder, not ''.", CommandLine.Parse(["--write-icons", ""]).Error);
        var icons = Path.Combine(folder.Folder, "icons");
        Assert.Equal(icons, CommandLine.Parse(["--write-icons", icons]).IconsFolder);
    }

    [Fact]
    public void RecordsSummary_ReadsTheFileNamedByRecords_AndFailsOnOneItCannotRead()
    {
        using var folder = new RecordsFolder();
        Assert.True(folder.Store().Record(RecordsFolder.Game(1, DateTimeOffset.UnixEpoch, RecordsFolder.Human("9,0", 9)), out _));
        folder.Query("PRAGMA user_version = 99");
        var before = File.ReadAllBytes(folder.Path);

        // Without the summary this would run the game for a frame and exit 0; without --records it would read the user's file.
        Assert.Equal(1, Program.Main(["--headless", "--frames", "1", "--records-summary", "--records", folder.Path]));

        Assert.Equal(before, File.ReadAllBytes(folder.Path));
    }

    [Fact]
    public void QualityAndPerf_AreTaken_AndPerfWantsTheWindow()
    {
        var result = CommandLine.Parse(["--quality", "0", "--perf", "--frames", "600"]);

        Assert.Null(result.Error);
        Assert.Equal((0, true), (result.Quality, result.Perf));
        Assert.Null(CommandLine.Parse([]).Quality);
        Assert.Equal("--perf measures the window: leave out --headless.", CommandLine.Parse(["--perf", "--headless"]).Error);
    }

    [Fact]
    public void TheHelp_ListsEveryOption()
    {
        foreach (var option in new[] { "--frames N", "--screenshot PATH", "--headless", "--fixed-step", "--seed N",
            "--settings PATH", "--scene N", "--alley N", "--opponent WHO", "--difficulty N", "--autoplay", "--records PATH", "--records-summary", "--quality N", "--perf", "--version", "--help" })
            Assert.Contains("  " + option + " ", CommandLine.Usage);
    }

    [Fact]
    public void TheHelp_LinesUpEveryOptionsText_InOneColumn_ContinuedLinesToo()
    {
        const string column = "                       ";
        var lines = CommandLine.Usage.Split('\n');

        Assert.Equal(["Usage: Lanewright [options]", ""], lines[..2]);
        foreach (var line in lines[2..])
        {
            // An option's name and value, then its text from the column on (or, for a name too long for it,
            // on the next line); or more of the text, in the column.
            var textInColumn = line.Length > column.Length && line[column.Length - 1] == ' ' && line[column.Length] != ' ';
            var option = line.StartsWith("  --", StringComparison.Ordinal)
                && (textInColumn ? line[..column.Length].TrimEnd().Length < column.Length : line.Length >= column.Length - 2 && line.Trim().Count(c => c == ' ') <= 1);
            Assert.True(option || line.StartsWith(column, StringComparison.Ordinal) && textInColumn, $"out of line: '{line}'");
        }
        Assert.Contains("  --fixed-step         in the window too, every frame is 1/60 s of game time, so\n"
            + column + "--frames N always stops at the same moment (for screenshots)\n", CommandLine.Usage);
    }

    [Theory]
    [InlineData("--difficulty", "7")]
    [InlineData("--alley", "90")]
    [InlineData("--scene", "12345")]
    [InlineData("--settings", "")]
    public void TheProgram_ExitsWith2_OnABadValue_AndLeavesTheSettingsAlone(string option, string value)
    {
        var folder = Directory.CreateTempSubdirectory("lanewright-cli-");
        try
        {
            var settings = Path.Combine(folder.FullName, "settings.json");
            const string stored = """{"version":1,"ints":{"AIDifficultyX":2,"Alley":1},"floats":{}}""";
            File.WriteAllText(settings, stored);
            string[] args = option == "--settings" ? ["--headless", option, value] : ["--headless", "--settings", settings, option, value];

            Assert.Equal(2, Program.Main(args));

            Assert.Equal(stored, File.ReadAllText(settings));
            Assert.Single(Directory.GetFiles(folder.FullName));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    [InlineData("out of range")]
    public async Task TheProgram_RunsOnDefaults_WithASettingsFileItCannotUse_AndLeavesItAsItWas(string what)
    {
        if (OperatingSystem.IsWindows())
            return;
        var folder = Directory.CreateTempSubdirectory("lanewright-cli-");
        using var zero = new ZeroDevice();
        try
        {
            var settings = Path.Combine(folder.FullName, "settings.json");
            const string outOfRange = """{"version":1,"ints":{"AIDifficultyX":7,"Alley":2147483647,"Enemy":-9},"floats":{}}""";
            switch (what)
            {
                case "pipe":
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [settings]))
                        mkfifo.WaitForExit();
                    break;
                case "/dev/zero":
                    File.CreateSymbolicLink(settings, zero.Path);
                    break;
                default:
                    File.WriteAllText(settings, outOfRange);
                    break;
            }
            var run = Task.Run(() => Program.Main(["--headless", "--frames", "30", "--settings", settings]));

            if (await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))) != run)
            {
                // Blocked on the pipe: a writer lets it go, so the test fails instead of hanging.
                if (what == "pipe")
                    new FileStream(settings, FileMode.Open, FileAccess.Write).Dispose();
                Assert.Fail("the game did not get past its settings");
            }
            Assert.Equal(0, await run);
            Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(folder.FullName).Select(Path.GetFileName));
            if (what == "out of range")
                Assert.Equal(outOfRange, File.ReadAllText(settings));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(0, null, 0)]
    [InlineData(0, 2, 2)]
    [InlineData(7, null, 2)]    // a level that does not exist: the default
    [InlineData(null, null, 2)]
    public void TheStoredGraphicsLevel_IsTheStartingOne_UnlessTheCommandLineNamesOne(int? stored, int? commandLine, int expected)
    {
        var runtime = new Runtime.GameRuntime();
        if (stored is int level)
            runtime.Store.SetInt(MainMenuState.QUALITY_KEY, level);

        Assert.Equal(expected, Program.StartingQuality(commandLine, runtime.Store, runtime.Rendering.Settings));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":987")]
    public void WithoutADisplay_TheGameSaysSoInOneLine_AndExitsWith1(string? display)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var game = new GameProcess();

        var (exitCode, _, errors) = game.Run(new Dictionary<string, string?> { ["DISPLAY"] = display }, "--frames", "5");

        Assert.Equal(1, exitCode);
        Assert.Equal(["Could not open a window: no display; try xvfb-run -a"], errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Version_PrintsTheBuildsOneNumber_AndExits()
    {
        using var game = new GameProcess();

        var (exitCode, output, errors) = game.Run(null, "--version");

        Assert.Equal(0, exitCode);
        Assert.Equal("", errors);
        // Three numbers, nothing after them: no commit suffix slips in from the build.
        Assert.Matches(@"^Lanewright \d+\.\d+\.\d+\n$", output.Replace("\r", "", StringComparison.Ordinal));
        Assert.Equal(GameVersion.Line + "\n", output.Replace("\r", "", StringComparison.Ordinal));
    }
}
