using System.Text;
using System.Text.Json;
using Lanewright.Runtime;

namespace Lanewright.Tests;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lanewright-storage-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new() { EchoToStandardError = false };

    public KeyValueStoreTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SettingsPath => Path.Combine(_folder, "settings.json");

    private KeyValueStore Open(string? path = null) => new(path ?? SettingsPath, _log);

    /// <summary>A store on the same file with a log of its own, as the next run of the game sees it.</summary>
    private KeyValueStore Reopen(string? path = null) =>
        new(path ?? SettingsPath, new Log { EchoToStandardError = false });

    private string[] FolderEntries() =>
        Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Values_SurviveReopening_InAFolderCreatedByTheFirstWrite()
    {
        string path = Path.Combine(_folder, "config", "lanewright", "settings.json");
        KeyValueStore store = Open(path);
        store.SetInt("Enemy", 2);
        store.SetInt("AIDifficultyX", -7);
        store.SetFloat("AudioVolume", 0.25f);
        store.SetInt("Enemy", 1);
        store.SetString("PlayerName", "Ada \"Lane\" \u00e9");
        store.SetString("Gone", "x");
        store.SetInt("Gone", 3);

        KeyValueStore reopened = Reopen(path);

        Assert.Equal("Ada \"Lane\" \u00e9", reopened.GetString("PlayerName", ""));
        Assert.Equal(("-", 3), (reopened.GetString("Gone", "-"), reopened.GetInt("Gone", 0)));

        Assert.Equal(1, reopened.GetInt("Enemy", 0));
        Assert.Equal(-7, reopened.GetInt("AIDifficultyX", 0));
        Assert.Equal(0.25f, reopened.GetFloat("AudioVolume", 1f));
        Assert.Equal(9, reopened.GetInt("Alley", 9));
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void File_IsTheDocumentedJsonObject()
    {
        KeyValueStore store = Open();
        store.SetInt("Enemy", 1);
        store.SetFloat("AudioVolume", 0f);

        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        JsonElement root = file.RootElement;

        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(1, root.GetProperty("ints").GetProperty("Enemy").GetInt32());
        Assert.Equal(0f, root.GetProperty("floats").GetProperty("AudioVolume").GetSingle());
    }

    [Fact]
    public void HandWrittenFile_WithByteOrderMarkAndOneSection_Loads()
    {
        File.WriteAllText(SettingsPath, "{\n  \"version\": 1,\n  \"floats\": { \"AudioVolume\": 0.5 }\n}\n",
            new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        KeyValueStore store = Open();

        Assert.Equal(0.5f, store.GetFloat("AudioVolume", 1f));
        Assert.False(store.HasKey("Enemy"));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_RoundTripBitForBit(float value)
    {
        Open().SetFloat("AudioVolume", value);

        KeyValueStore reopened = Reopen();

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("AudioVolume", 1f)));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("say \"hi\"")]
    [InlineData("back\\slash")]
    [InlineData("line\nbreak\ttab\u0001")]
    [InlineData("Ünïcödé 日本 🎳")]
    [InlineData("{\"version\":2}")]
    public void AnyTextKey_RoundTrips(string key)
    {
        KeyValueStore store = Open();
        store.SetInt("Enemy", 1);
        store.SetInt(key, 42);

        KeyValueStore reopened = Reopen();

        Assert.Equal(42, reopened.GetInt(key, 0));
        Assert.Equal(1, reopened.GetInt("Enemy", 0));
    }

    [Fact]
    public void ValueOfTheOtherType_ReadsAsTheDefault_BeforeAndAfterReopening()
    {
        KeyValueStore store = Open();
        store.SetInt("Enemy", 2);
        store.SetFloat("AudioVolume", 0f);
        store.SetInt("Rank", 3);
        store.SetFloat("Rank", 0.5f); // a set of the other type replaces the value and its type

        foreach (KeyValueStore s in new[] { store, Reopen() })
        {
            Assert.Equal(5f, s.GetFloat("Enemy", 5f));
            Assert.Equal(7, s.GetInt("AudioVolume", 7));
            Assert.Equal(7, s.GetInt("Rank", 7));
            Assert.Equal(0.5f, s.GetFloat("Rank", 1f));
            Assert.True(s.HasKey("Enemy"));
            Assert.True(s.HasKey("AudioVolume"));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneTypeSetOverTheOther_LeavesOnlyTheNewValue_SoTheNextStartKeepsEverySetting(bool intOverFloat)
    {
        KeyValueStore store = Open();
        store.SetInt("Enemy", 2);
        if (intOverFloat)
        {
            store.SetFloat("Rank", 0.5f);
            store.SetInt("Rank", 3);
        }
        else
        {
            store.SetInt("Rank", 3);
            store.SetFloat("Rank", 0.5f);
        }

        KeyValueStore next = Reopen();
        Assert.Equal(2, next.GetInt("Enemy", 0));
        Assert.Equal(intOverFloat ? 3 : 7, next.GetInt("Rank", 7));
        Assert.Equal(intOverFloat ? 9f : 0.5f, next.GetFloat("Rank", 9f));
        Assert.Equal(["settings.json"], FolderEntries());
    }

    [Fact]
    public void DeleteKey_RemovesEitherType_AndPersists()
    {
        KeyValueStore store = Open();
        store.SetInt("Enemy", 2);
        store.SetFloat("AudioVolume", 0f);
        store.SetInt("Alley", 1);

        store.DeleteKey("Enemy");
        store.DeleteKey("AudioVolume");

        KeyValueStore reopened = Reopen();
        Assert.False(reopened.HasKey("Enemy"));
        Assert.False(reopened.HasKey("AudioVolume"));
        Assert.Equal(3, reopened.GetInt("Enemy", 3));
        Assert.Equal(1, reopened.GetInt("Alley", 0));
    }

    [Fact]
    public void OpeningAndDeletingAMissingKey_WritesNothing()
    {
        KeyValueStore store = Open();
        store.DeleteKey("Enemy");

        Assert.False(store.HasKey("Enemy"));
        Assert.Empty(FolderEntries());
        Assert.Empty(_log.Lines);
    }

    public static TheoryData<string, byte[]> MalformedFiles()
    {
        var cases = new TheoryData<string, byte[]>
        {
            { "garbage bytes", [0xFF, 0xD8, 0x00, 0x9C, 0x13, 0x37, 0x7B] },
            { "empty file", [] },
            { "invalid UTF-8 in a key", [.. "{\"version\":1,\"ints\":{\""u8, 0xC3, 0x28, .. "\":1}}"u8] },
        };
        string[] texts =
        [
            "{\"version\":1,\"ints\":{\"Enemy\":1",
            "[1,2,3]",
            "null",
            "{\"ints\":{\"Enemy\":1}}",
            "{\"version\":2,\"ints\":{\"Enemy\":1}}",
            "{\"version\":1,\"colours\":{}}",
            "{\"version\":1,\"ints\":[1]}",
            "{\"version\":1,\"floats\":null}",
            "{\"version\":1,\"ints\":{\"Enemy\":1.5}}",
            "{\"version\":1,\"ints\":{\"Enemy\":\"1\"}}",
            "{\"version\":1,\"ints\":{\"Enemy\":4294967296}}",
            "{\"version\":1,\"floats\":{\"AudioVolume\":\"loud\"}}",
            "{\"version\":1,\"floats\":{\"AudioVolume\":null}}",
            "{\"version\":1,\"ints\":{\"Enemy\":1},\"floats\":{\"Enemy\":1}}",
            "{\"version\":1,\"ints\":{\"Enemy\":1}} {\"version\":1}",
        ];
        foreach (string text in texts)
            cases.Add(text, Encoding.UTF8.GetBytes(text));
        return cases;
    }

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void MalformedFile_LeavesDefaults_IsKeptAside_IsLoggedOnce_AndTheNextWriteIsGood(string label, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);

        KeyValueStore store = Open();

        Assert.False(store.HasKey("Enemy"), label);
        Assert.Equal(7, store.GetInt("Enemy", 7));
        string line = Assert.Single(_log.Lines);
        Assert.Contains(SettingsPath, line);
        string aside = Assert.Single(FolderEntries());
        Assert.Matches(@"^settings\.json\.bad-\d{8}T\d{6}Z$", aside);
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(_folder, aside)));

        store.SetInt("Alley", 2);

        var nextLog = new Log { EchoToStandardError = false };
        Assert.Equal(2, new KeyValueStore(SettingsPath, nextLog).GetInt("Alley", 0));
        Assert.Empty(nextLog.Lines);
        Assert.Equal(["settings.json", aside], FolderEntries());
    }

    [Fact]
    public void KeptAsideFiles_InOneSecond_AreNumbered_AndNeverOverwritten()
    {
        var clock = new SettingsClock();
        foreach (string content in new[] { "first", "second", "third" })
        {
            File.WriteAllText(SettingsPath, content);
            _ = new KeyValueStore(SettingsPath, _log, clock);
        }

        Assert.Equal(
            [("settings.json.bad-20260601T120000Z", "first"), ("settings.json.bad-20260601T120000Z-2", "second"), ("settings.json.bad-20260601T120000Z-3", "third")],
            FolderEntries().Select(name => (name, File.ReadAllText(Path.Combine(_folder, name)))));
        Assert.Equal(3, _log.Lines.Count);
    }

    // What already lies beside the file in the same second ("/" ends a folder), and the name the next copy takes.
    [Theory]
    [InlineData("settings.json.bad-20260601T120000Z settings.json.bad-20260601T120000Z-3", "settings.json.bad-20260601T120000Z-4")]
    [InlineData("settings.json.bad-20260601T120000Z/", "settings.json.bad-20260601T120000Z-2")]
    public void AKeptAsideCopy_IsNumberedAfterTheHighestOfItsSecond_AndNeverTakesAFoldersName(string present, string expected)
    {
        foreach (string name in present.Split(' '))
        {
            if (name.EndsWith('/'))
                Directory.CreateDirectory(Path.Combine(_folder, name));
            else
                File.WriteAllText(Path.Combine(_folder, name), "older");
        }
        File.WriteAllText(SettingsPath, "damaged");

        _ = new KeyValueStore(SettingsPath, _log, new SettingsClock());

        Assert.Equal("damaged", File.ReadAllText(Path.Combine(_folder, expected)));
        Assert.False(File.Exists(SettingsPath));
        Assert.Contains("kept aside as " + Path.Combine(_folder, expected), Assert.Single(_log.Lines));
    }

    [Fact]
    public void StrayFilesNamedLikeKeptAsideCopies_AreNeitherCountedNorDeleted()
    {
        string[] strays = ["settings.json.bad-", "settings.json.bad-old", "settings.json.bad-20260601T115959Zjunk",
            "settings.json.bad-20260601T115959Z-", "settings.json.bad-20260601T115959Z-x", "settings.json.bad-20260601T115959Z-+2"];
        foreach (string stray in strays)
            File.WriteAllText(Path.Combine(_folder, stray), "not ours");
        var clock = new SettingsClock();

        for (int i = 0; i < 4; i++)
        {
            File.WriteAllText(SettingsPath, "damaged " + i);
            clock.Now = clock.Now.AddSeconds(1);
            Assert.Equal(5, new KeyValueStore(SettingsPath, _log, clock).GetInt("Enemy", 5));
        }

        Assert.Equal(strays.Concat(["settings.json.bad-20260601T120002Z", "settings.json.bad-20260601T120003Z", "settings.json.bad-20260601T120004Z"])
            .Order(StringComparer.Ordinal), FolderEntries());
        Assert.All(strays, stray => Assert.Equal("not ours", File.ReadAllText(Path.Combine(_folder, stray))));
        Assert.Equal(4, _log.Lines.Count);
    }

    [Fact]
    public void FailedRename_AfterTheTemporaryFileIsWritten_LeavesNoTemporaryFile_AndThePreviousFileAsItWas()
    {
        // Only root can mark a file immutable; it is what makes the last step of a save fail for root too.
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
            return;
        KeyValueStore store = Open();
        store.SetInt("Enemy", 1);
        byte[] before = File.ReadAllBytes(SettingsPath);
        Chattr("+i", SettingsPath);
        try
        {
            store.SetInt("Enemy", 2);

            Assert.Equal(2, store.GetInt("Enemy", 0));
            Assert.Contains("could not be saved", Assert.Single(_log.Lines));
            Assert.Equal(before, File.ReadAllBytes(SettingsPath));
            Assert.Equal(["settings.json"], FolderEntries());
        }
        finally
        {
            Chattr("-i", SettingsPath);
        }
    }

    private static void Chattr(string flag, string file)
    {
        using var chattr = System.Diagnostics.Process.Start("chattr", [flag, file]);
        chattr.WaitForExit();
        Assert.Equal(0, chattr.ExitCode);
    }

    [Fact]
    public void FailedWrite_WhenTheFolderIsAFile_KeepsTheValueInMemory_AndLogsOnce()
    {
        string blocker = Path.Combine(_folder, "lanewright");
        File.WriteAllText(blocker, "not a folder");
        KeyValueStore store = Open(Path.Combine(blocker, "settings.json"));

        store.SetInt("Enemy", 2);

        Assert.Equal(2, store.GetInt("Enemy", 0));
        Assert.Single(_log.Lines);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
        Assert.Equal(["lanewright"], FolderEntries());
    }

    [Fact]
    public void FailedWrite_WhenTheTargetIsADirectory_LeavesNoTemporaryFile()
    {
        Directory.CreateDirectory(SettingsPath);
        KeyValueStore store = Open();

        store.SetFloat("AudioVolume", 0f);

        Assert.Equal(0f, store.GetFloat("AudioVolume", 1f));
        Assert.Single(_log.Lines);
        Assert.Equal(["settings.json"], FolderEntries());
        Assert.Empty(Directory.GetFileSystemEntries(SettingsPath));
    }

    [Fact]
    public void FailedWrite_KeepsThePreviousFile_AndTheNextGoodWriteSavesEverything()
    {
        KeyValueStore store = Open();
        store.SetInt("Enemy", 1);
        byte[] before = File.ReadAllBytes(SettingsPath);
        // A directory where the temporary file goes makes the save fail even for a user who may write anywhere.
        Directory.CreateDirectory(store.TemporaryPath);

        store.SetInt("Enemy", 2);

        Assert.Equal(2, store.GetInt("Enemy", 0));
        Assert.Single(_log.Lines);
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));

        Directory.Delete(store.TemporaryPath);
        store.SetInt("Alley", 1);

        KeyValueStore reopened = Reopen();
        Assert.Equal(2, reopened.GetInt("Enemy", 0));
        Assert.Equal(1, reopened.GetInt("Alley", 0));
        Assert.Equal(["settings.json"], FolderEntries());
        Assert.Single(_log.Lines);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/config")]
    [InlineData("/xdg/config")]
    public void DefaultPath_UsesAnAbsoluteXdgConfigHome_ElseTheHomeConfigFolder(string? xdgConfigHome)
    {
        string? saved = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdgConfigHome);

            string expectedFolder = xdgConfigHome == "/xdg/config" && !OperatingSystem.IsWindows()
                ? xdgConfigHome
                : OperatingSystem.IsWindows()
                    ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)
                    : Path.Combine(Environment.GetEnvironmentVariable("HOME")!, ".config");
            Assert.Equal(Path.Combine(expectedFolder, "lanewright", "settings.json"), KeyValueStore.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", saved);
        }
    }
}
