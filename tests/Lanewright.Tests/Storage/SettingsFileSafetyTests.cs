using System.Diagnostics;
using System.Text;
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>
/// Settings paths a careless or hostile user can hand the game: named pipes, devices, links, huge files,
/// private files, two games on one file. Real files in a temporary folder, no stand-ins (Unix: pipes, links, modes).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SettingsFileSafetyTests : IDisposable
{
    private const string Good = """{"version":1,"ints":{"Enemy":2},"floats":{}}""";

    private readonly string _folder = Directory.CreateTempSubdirectory("lanewright-safety-").FullName;
    private readonly Log _log = new() { EchoToStandardError = false };
    private readonly ZeroDevice _zero = new();

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        _zero.Dispose();
    }

    private string SettingsPath => Path.Combine(_folder, "settings.json");

    private string[] FolderEntries() =>
        Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]))!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Opens the store, failing (never hanging) if it blocks on a pipe: a writer is then opened to let it go.</summary>
    private KeyValueStore OpenWithin5s(string path, string? pipe = null)
    {
        var opening = Task.Run(() => new KeyValueStore(path, _log));
        if (!opening.Wait(TimeSpan.FromSeconds(5)))
        {
            if (pipe is not null)
            {
                using (new FileStream(pipe, FileMode.Open, FileAccess.Write))
                {
                }
            }
            opening.Wait(TimeSpan.FromSeconds(5));
            Assert.Fail("The store blocked opening " + path);
        }
        return opening.Result;
    }

    [Theory]
    [InlineData("named pipe", "a named pipe")]
    [InlineData("link to a named pipe", "a named pipe")]
    [InlineData("link to /dev/zero", "a device")]
    [InlineData("folder", "a folder")]
    public void NotARegularFile_IsNeverOpenedOrReplaced_TheGameRunsOnDefaultsInMemory(string what, string kind)
    {
        string pipe = Path.Combine(_folder, "pipe");
        switch (what)
        {
            case "named pipe":
                MakeFifo(SettingsPath);
                pipe = SettingsPath;
                break;
            case "link to a named pipe":
                MakeFifo(pipe);
                File.CreateSymbolicLink(SettingsPath, pipe);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(SettingsPath, _zero.Path);
                break;
            default:
                Directory.CreateDirectory(SettingsPath);
                break;
        }
        string[] before = FolderEntries();

        KeyValueStore store = OpenWithin5s(SettingsPath, pipe);
        store.SetInt("Enemy", 1);
        store.SetFloat("AudioVolume", 0f);

        Assert.Equal((1, 0f), (store.GetInt("Enemy", 0), store.GetFloat("AudioVolume", 1f)));
        string line = Assert.Single(_log.Lines);
        Assert.Contains(kind, line);
        Assert.Equal(before, FolderEntries());
        if (what.StartsWith("link", StringComparison.Ordinal))
            Assert.NotNull(new FileInfo(SettingsPath).LinkTarget);
    }

    [Theory]
    [InlineData(KeyValueStore.MaxFileBytes, true)]
    [InlineData(KeyValueStore.MaxFileBytes + 1, false)]
    [InlineData(50 * 1024 * 1024, false)]
    public void AFileOfValidJson_IsReadUpTo1MiB_ABiggerOneIsKeptAsideAndTheNextSaveIsSmall(int size, bool loads)
    {
        var padded = new StringBuilder(Good[..^1], size);
        padded.Append(' ', size - Good.Length).Append('}');
        File.WriteAllText(SettingsPath, padded.ToString());

        KeyValueStore store = new(SettingsPath, _log);
        store.SetInt("Alley", 1);

        Assert.Equal(loads ? 2 : 0, store.GetInt("Enemy", 0));
        Assert.Equal(loads ? 0 : 1, _log.Lines.Count);
        Assert.True(new FileInfo(SettingsPath).Length < 200);
        Assert.Equal(loads ? 1 : 2, FolderEntries().Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALinkedSettingsFile_IsReadAndWrittenWhereItLives_AndStaysALink(bool relative)
    {
        string real = Path.Combine(_folder, "dotfiles", "lanewright.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, Good);
        File.CreateSymbolicLink(SettingsPath, relative ? Path.Combine("dotfiles", "lanewright.json") : real);

        KeyValueStore store = new(SettingsPath, _log);
        store.SetInt("Alley", 2);

        Assert.Equal(2, store.GetInt("Enemy", 0));
        Assert.NotNull(new FileInfo(SettingsPath).LinkTarget);
        Assert.Contains("\"Alley\": 2", File.ReadAllText(real));
        Assert.Equal(["lanewright.json"], Directory.GetFileSystemEntries(Path.GetDirectoryName(real)!).Select(Path.GetFileName));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ALinkToADamagedFile_KeepsTheDamagedFileAsideBesideIt_AndTheLinkPointsAtTheFreshOne()
    {
        string real = Path.Combine(_folder, "real.json");
        File.WriteAllText(real, "{ broken");
        File.CreateSymbolicLink(SettingsPath, real);

        new KeyValueStore(SettingsPath, _log).SetInt("Alley", 1);

        Assert.Single(_log.Lines);
        Assert.Equal(1, new KeyValueStore(SettingsPath, _log).GetInt("Alley", 0));
        Assert.Equal(real, new FileInfo(SettingsPath).LinkTarget);
        Assert.Single(FolderEntries(), name => name.StartsWith("real.json.bad-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    public void ASave_KeepsTheFilesPermissions(UnixFileMode mode)
    {
        File.WriteAllText(SettingsPath, Good);
        File.SetUnixFileMode(SettingsPath, mode);

        new KeyValueStore(SettingsPath, _log).SetInt("Alley", 1);

        Assert.Equal(mode, File.GetUnixFileMode(SettingsPath));
        Assert.Contains("\"Alley\": 1", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public async Task TwoGamesOnOneFile_SaveUnderTheirOwnTemporaryNames_AndNeverFail()
    {
        var secondLog = new Log { EchoToStandardError = false };
        var first = new KeyValueStore(SettingsPath, _log);
        var second = new KeyValueStore(SettingsPath, secondLog);
        Assert.NotEqual(first.TemporaryPath, second.TemporaryPath);
        // Two games at once, each on its own thread as each game has one: neither save may trip over the other's.
        void Play(KeyValueStore store)
        {
            for (int i = 0; i < 150; i++)
                store.SetInt("Enemy", i % 3);
        }
        await Task.WhenAll(Task.Run(() => Play(first)), Task.Run(() => Play(second)));

        Assert.Empty(_log.Lines.Concat(secondLog.Lines));
        Assert.Equal(["settings.json"], FolderEntries());
        Assert.InRange(new KeyValueStore(SettingsPath, _log).GetInt("Enemy", -1), 0, 2);
    }

    [Fact]
    public void AFileThatTurnsIntoAPipeWhileTheGameRuns_IsNeverReplaced_AndSaidOnce()
    {
        var store = new KeyValueStore(SettingsPath, _log);
        store.SetInt("Enemy", 1);
        File.Delete(SettingsPath);
        MakeFifo(SettingsPath);

        store.SetInt("Enemy", 2);
        store.SetInt("Alley", 3);

        Assert.Equal((2, 3), (store.GetInt("Enemy", 0), store.GetInt("Alley", 0)));
        Assert.Contains("not a regular file", Assert.Single(_log.Lines));
        Assert.Equal(["settings.json"], FolderEntries());
        Assert.Equal((true, false, "a named pipe"), NativeFiles.Describe(SettingsPath) is var (exists, regular, _, kind) ? (exists, regular, kind) : default);
    }

    [Fact]
    public void EverySave_ReachesTheDisk_TheNewFileBeforeItsRename_AndTheFolderAfter()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The real program in a process of its own under strace: starting a match stores its choices.
        string trace = Path.Combine(_folder, "trace.log");
        var start = new ProcessStartInfo("strace") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in new[] { "-f", "--seccomp-bpf", "-y", "-e", "trace=fsync,fdatasync,rename,renameat,renameat2", "-o", trace,
            "dotnet", Path.Combine(AppContext.BaseDirectory, "Lanewright.dll"), "--headless", "--alley", "1", "--frames", "1", "--settings", SettingsPath })
            start.ArgumentList.Add(arg);
        using (var game = Process.Start(start)!)
        {
            string errors = game.StandardError.ReadToEnd();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.True(game.ExitCode == 0, errors);
        }

        // Each save: the temporary file synced, renamed over the settings file, then the folder synced.
        string[] steps = File.ReadAllLines(trace)
            .Select(line => line.Contains("fsync(", StringComparison.Ordinal) || line.Contains("fdatasync(", StringComparison.Ordinal)
                ? line.Contains(".tmp>", StringComparison.Ordinal) ? "sync file" : line.Contains($"<{_folder}>", StringComparison.Ordinal) ? "sync folder" : ""
                : line.Contains("rename", StringComparison.Ordinal) && line.Contains(".tmp", StringComparison.Ordinal) && line.Contains(SettingsPath + "\"", StringComparison.Ordinal) ? "rename" : "")
            .Where(step => step.Length > 0)
            .ToArray();
        Assert.NotEmpty(steps);
        Assert.Equal(Enumerable.Repeat(new[] { "sync file", "rename", "sync folder" }, steps.Length / 3).SelectMany(s => s), steps);
        Assert.Equal(["settings.json", "trace.log"], FolderEntries());
    }

    [Fact]
    public void OnlyTheThreeNewestDamagedCopies_StayOnDisk_TakingTheirTimeBeforeTheirNumber()
    {
        // Three in one second (numbered 1 to 3), then one a second: the third is newer than the first two.
        var clock = new SettingsClock();
        var start = clock.Now;
        string[] contents = ["first", "second", "third", "fourth", "fifth"];
        int[] seconds = [0, 0, 0, 1, 2];
        for (int i = 0; i < contents.Length; i++)
        {
            File.WriteAllText(SettingsPath, contents[i]);
            clock.Now = start.AddSeconds(seconds[i]);
            _ = new KeyValueStore(SettingsPath, _log, clock);
        }

        Assert.Equal(
            [("settings.json.bad-20260601T120000Z-3", "third"), ("settings.json.bad-20260601T120001Z", "fourth"), ("settings.json.bad-20260601T120002Z", "fifth")],
            FolderEntries().Select(name => (name, File.ReadAllText(Path.Combine(_folder, name)))));
        Assert.Equal(5, _log.Lines.Count);
    }
}
