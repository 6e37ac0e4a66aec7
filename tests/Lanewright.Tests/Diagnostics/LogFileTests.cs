/*
 * Exercises LogFile at three levels: through Log, directly through Open and Append, and in the
 * whole program run as a separate process. The in-process tests write first and read the file only
 * after its using block has closed it. Sizes are checked against LogFile.MaxBytes, and a file that
 * can't be opened must yield a reason and leave the program running.
 */
using System.Text;
using Lanewright.Runtime;
using Lanewright.Tests.Startup;

namespace Lanewright.Tests.Diagnostics;

/// <summary>The log's copy on disk: stamped lines, held to its last mebibyte, and never a reason to stop the game.</summary>
public class LogFileTests : IDisposable
{
    /// <summary>
    /// A fixed time passed to Append, so the stamp it writes can be compared exactly.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder, which Dispose
    /// deletes afterwards.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("lanewright-log-");

    /// <summary>
    /// The "state" folder doesn't exist at first, so the first test also needs Open to create it.
    /// </summary>
    private string LogPath => Path.Combine(_folder.FullName, "state", "lanewright.log");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void Lines_AreStampedAndKept_AndALongRun_StaysWithinItsLimit_EndingOnTheNewest()
    {
        var log = new Log { EchoToStandardError = false };
        using (log.File = LogFile.Open(LogPath, out var problem))
        {
            Assert.Null(problem);
            log.Write("first line");
            Assert.Equal("2026-06-01 12:00:00.000Z hello\n", Stamped("hello"));
            // With its stamp a line takes up to 77 bytes, so the loop writes about 3 MB, enough to
            // force the file to be cut back while it is open.
            for (var i = 0; i < 40_000; i++)
                log.Write($"line {i} " + new string('x', 40));
        }

        var bytes = File.ReadAllBytes(LogPath);
        // The lower bound catches a cut that throws away too much: at least half the limit must
        // survive.
        Assert.InRange(bytes.Length, LogFile.MaxBytes / 2, LogFile.MaxBytes);
        var lines = Encoding.UTF8.GetString(bytes).Split('\n');
        // The text ends in a newline, so Split leaves an empty last element and the newest line is
        // at [^2].
        Assert.Equal("", lines[^1]);
        // Cut back on a line's start: every line kept is whole, stamp first.
        Assert.All(lines[..^1], l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z line \d+ x{40}$", l));
        Assert.EndsWith("line 39999 " + new string('x', 40), lines[^2]);
        Assert.DoesNotContain("first line", Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void AFileOverTheLimit_IsCutBackOnOpening_AndAnEnormousLineIsCutShort()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        // Each line is 36 bytes, 2,160,000 in all, which the next assertion confirms is more than
        // twice the limit.
        File.WriteAllText(LogPath, string.Concat(Enumerable.Range(0, 60_000).Select(i => $"old {i:D6} ........................\n")));
        Assert.True(new FileInfo(LogPath).Length > 2 * LogFile.MaxBytes);

        using (var file = LogFile.Open(LogPath, out _)!)
        {
            // Opening alone must bring the file down to half the limit, before anything is
            // appended.
            Assert.True(new FileInfo(LogPath).Length <= LogFile.MaxBytes / 2);
            // Three times the limit can't fit whole, yet Append must still report success. The
            // checks below want old lines kept ahead of it and "..." where it was cut.
            Assert.True(file.Append(new string('y', 3 * LogFile.MaxBytes), Noon));
        }

        var text = File.ReadAllText(LogPath);
        Assert.True(text.Length <= LogFile.MaxBytes);
        Assert.StartsWith("old ", text);
        Assert.Contains("old 059999", text);
        Assert.EndsWith("y...\n", text);
    }

    [Fact]
    public void AFolderWhereTheFileShouldBe_GivesAReason_AndTheLogGoesOn()
    {
        // A directory at the file's own path makes opening fail, so Open must return null and name
        // the path in its reason.
        Directory.CreateDirectory(LogPath);

        Assert.Null(LogFile.Open(LogPath, out var problem));
        Assert.Contains(LogPath, problem);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheProgram_KeepsItsLinesInTheStateFolder_OrGoesOnWithoutOne(bool stateFolderIsAFile)
    {
        using var game = new GameProcess();
        var state = Path.Combine(game.Home, "state");
        // A plain file in the state folder's place means no folder can be created beneath it.
        if (stateFolderIsAFile)
            File.WriteAllText(state, "not a folder");
        var settings = Path.Combine(game.Home, "settings.json");
        // Broken JSON makes the program log a line about its settings, which gives the test a
        // known line to look for.
        File.WriteAllText(settings, "{ damaged");

        var (exitCode, _, errors) = game.Run(new Dictionary<string, string?> { ["XDG_STATE_HOME"] = state },
            "--headless", "--frames", "5", "--settings", settings);

        Assert.Equal(0, exitCode);
        var settingsLine = Assert.Single(errors.Split('\n'), l => l.Contains("settings.json", StringComparison.Ordinal));
        if (stateFolderIsAFile)
        {
            Assert.Contains("Could not open the log file " + Path.Combine(state, "lanewright", "lanewright.log"), errors);
            return;
        }
        var kept = File.ReadAllLines(Path.Combine(state, "lanewright", "lanewright.log"));
        // The file's only line is the one from standard error with a stamp and a space before it,
        // hence EndsWith.
        Assert.EndsWith(" " + settingsLine, Assert.Single(kept));
        // With no state folder named, the log lives under the home's .local/state.
        game.Run(null, "--headless", "--frames", "5", "--settings", settings);
        Assert.True(File.Exists(Path.Combine(game.Home, ".local", "state", "lanewright", "lanewright.log")));
    }

    /// <summary>
    /// Writes one line at Noon to a temporary file of its own and returns the whole content,
    /// leaving the caller's open log alone. The file is closed before it is read, and deleted even
    /// if a step throws.
    /// </summary>
    private static string Stamped(string line)
    {
        var path = Path.Combine(Path.GetTempPath(), $"lanewright-stamp-{Guid.NewGuid():N}.log");
        try
        {
            using (var file = LogFile.Open(path, out _)!)
                file.Append(line, Noon);
            return File.ReadAllText(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
