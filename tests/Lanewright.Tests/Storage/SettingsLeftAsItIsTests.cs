using System.Diagnostics;
using Lanewright.Runtime;

namespace Lanewright.Tests;

/// <summary>
/// The settings file as a player may leave it: made read-only (kept as it is, changes in memory), or
/// with temporary files beside it from a game killed while saving (gone on the next start, unless that
/// game still runs).
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SettingsLeftAsItIsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lanewright-settings-").FullName;
    private readonly Log _log = new() { EchoToStandardError = false };

    private string SettingsPath => Path.Combine(_folder, "settings.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ReadOnlyFile_IsLeftAsItIs_ChangesKeptInMemory_SaidOnce()
    {
        new KeyValueStore(SettingsPath, _log).SetInt("Alley", 2);
        const UnixFileMode readOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        File.SetUnixFileMode(SettingsPath, readOnly);
        var before = File.ReadAllBytes(SettingsPath);
        var store = new KeyValueStore(SettingsPath, _log);

        store.SetInt("Alley", 0);
        store.SetFloat("AudioVolume", 0f);

        Assert.Equal(0, store.GetInt("Alley", -1));
        Assert.Equal(0f, store.GetFloat("AudioVolume", 1f));
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Assert.Equal(readOnly, File.GetUnixFileMode(SettingsPath));
        Assert.Contains("read-only", Assert.Single(_log.Lines));
        Assert.Equal(2, new KeyValueStore(SettingsPath, _log).GetInt("Alley", -1));
        Assert.Single(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void SaveTemporaries_OfGamesNoLongerRunning_AreRemovedOnStart_OthersStay()
    {
        new KeyValueStore(SettingsPath, _log).SetInt("Alley", 1);
        using var running = Process.Start(new ProcessStartInfo("sleep", "30"))!;
        using var ended = Process.Start(new ProcessStartInfo("true"))!;
        ended.WaitForExit();
        var guid = Guid.NewGuid().ToString("N");
        string Beside(string suffix)
        {
            var file = SettingsPath + suffix;
            File.WriteAllText(file, "{\"ver");
            return file;
        }
        var abandoned = Beside($".{ended.Id}-{guid}.tmp");
        var stillSaving = Beside($".{running.Id}-{guid}.tmp");
        var notOurs = new[] { Beside(".notes.tmp"), Beside($".{ended.Id}-short.tmp"), Beside($".{ended.Id}-{guid}.tmp.keep") };

        var store = new KeyValueStore(SettingsPath, _log);
        running.Kill();

        Assert.False(File.Exists(abandoned));
        Assert.True(File.Exists(stillSaving));
        Assert.All(notOurs, file => Assert.True(File.Exists(file), file));
        Assert.Equal(1, store.GetInt("Alley", -1));
        Assert.Empty(_log.Lines);
    }
}
