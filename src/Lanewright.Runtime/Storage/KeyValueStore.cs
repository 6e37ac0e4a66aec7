using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanewright.Runtime;

/// <summary>
/// The player's settings: integers and floats under text keys, kept in a small JSON file.
/// </summary>
/// <remarks>
/// <para>Main thread only: nothing here is synchronised.</para>
/// <para>Reads are dictionary look-ups and never touch the disk. Every change is written at once,
/// atomically (a temporary file beside the target under a name unique to this store, flushed, renamed
/// over it, then the folder synced), so the file on disk is always either the previous one or the new
/// one, even with two games on one file. The new file keeps the old one's permissions, and a settings
/// path that is a link is written where the link points, so the link stays. Settings change rarely, so
/// one small write per change is the whole cost.</para>
/// <para>Each value keeps its type: a key set as an int reads as the default through
/// <see cref="GetFloat"/>, and the other way round.</para>
/// <para>The store never throws over the file. A file that cannot be read or parsed, or holds more than
/// <see cref="MaxFileBytes"/>, leaves the store empty, is renamed to <c>&lt;name&gt;.bad-&lt;UTC time&gt;</c>
/// (the newest <see cref="KeptAsideCopies"/> such copies are kept) and is reported in one log line; the
/// next change writes a fresh file. A path that is not a regular file (a named pipe, a device, a folder)
/// is never opened, moved or replaced: the store runs on defaults in memory and says so once. A failed
/// write keeps the value in memory, leaves the previous file as it was, and logs one line. A file the
/// player made read-only (no write permission for anyone) is read, never replaced: changes stay in memory,
/// said once. On opening, the temporary files of saves that a killed game never finished are removed, once
/// the game that wrote them is gone.</para>
/// <para>Any string is a key. Keys are stored as UTF-8, so a key holding an unpaired surrogate (not
/// valid text) comes back with U+FFFD in its place after a reload.</para>
/// <para>NaN and the infinities are stored as the JSON strings "NaN", "Infinity" and "-Infinity" and
/// read back as themselves; every other float is written in its shortest form that reads back to the
/// same bits.</para>
/// </remarks>
public sealed class KeyValueStore
{
    // The serializer's code for the document is generated at build time: no reflection, so a trimmed build
    // reads and writes settings exactly as this one does.
    private static readonly SettingsJsonContext Json = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        // Keys stay readable in the file (quotes as \", letters as themselves); it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    /// <summary>The largest settings file that is read; a bigger one is kept aside like a damaged one.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>How many kept-aside copies of damaged files stay on disk; older ones are deleted.</summary>
    public const int KeptAsideCopies = 3;

    private readonly Log _log;
    // Stamps the names of kept-aside copies.
    private readonly TimeProvider _clock;
    private readonly string _temporarySuffix = $".{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
    private readonly Dictionary<string, int> _ints;

    // Set once the settings path turned out not to be a regular file: it is never opened, replaced or moved.
    private bool _leftAlone;
    private readonly Dictionary<string, float> _floats;
    private readonly Dictionary<string, string> _strings;

    /// <summary>Opens the store at <paramref name="path"/>, loading the file if it exists.</summary>
    /// <param name="path">The settings file; need not exist yet, nor its folder.</param>
    /// <param name="log">Receives one line for each file that could not be loaded or saved.</param>
    /// <param name="clock">Gives the time in the names of kept-aside copies; the system's clock when null.</param>
    public KeyValueStore(string path, Log log, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        _clock = clock ?? TimeProvider.System;
        SettingsDocument loaded = Load() ?? new SettingsDocument { Version = SettingsDocument.CurrentVersion };
        _ints = loaded.Ints;
        _floats = loaded.Floats;
        _strings = loaded.Strings;
        if (!_leftAlone)
            SettingsFileChecks.RemoveAbandonedSaves(Target());
    }

    /// <summary>The settings file, as a full path.</summary>
    public string Path { get; }

    /// <summary>Where the temporary file of a save is written before it replaces the settings file: beside it,
    /// under a name no other store (in this or another running game) uses.</summary>
    internal string TemporaryPath => Target() + _temporarySuffix;

    /// <summary>
    /// <c>$XDG_CONFIG_HOME/lanewright/settings.json</c> when that variable holds an absolute path,
    /// else the user's ApplicationData folder on Windows and <c>~/.config</c> elsewhere.
    /// </summary>
    public static string DefaultPath() =>
        UserFolders.GameFile("XDG_CONFIG_HOME", Environment.SpecialFolder.ApplicationData, ".config", "settings.json");

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there
    /// is none or the key holds a float.</summary>
    public int GetInt(string key, int defaultValue) =>
        _ints.TryGetValue(key, out int value) ? value : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when
    /// there is none or the key holds an int.</summary>
    public float GetFloat(string key, float defaultValue) =>
        _floats.TryGetValue(key, out float value) ? value : defaultValue;

    /// <summary>Stores an int under <paramref name="key"/> (replacing a float there) and saves.</summary>
    public void SetInt(string key, int value)
    {
        _floats.Remove(key);
        _strings.Remove(key);
        _ints[key] = value;
        Save();
    }

    /// <summary>Stores a float under <paramref name="key"/> (replacing an int there) and saves.</summary>
    public void SetFloat(string key, float value)
    {
        _ints.Remove(key);
        _strings.Remove(key);
        _floats[key] = value;
        Save();
    }

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or the key holds a number.</summary>
    public string GetString(string key, string defaultValue) =>
        _strings.TryGetValue(key, out var value) && value is not null ? value : defaultValue;

    /// <summary>Stores a text under <paramref name="key"/> (replacing a number there) and saves.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _ints.Remove(key);
        _floats.Remove(key);
        _strings[key] = value;
        Save();
    }

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    /// <summary>Removes <paramref name="key"/>, saving only if it held a value.</summary>
    public void DeleteKey(string key)
    {
        // Non-short-circuit: a key is in at most one section, but both must be cleared.
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key))
            Save();
    }

    private SettingsDocument? Load()
    {
        string target;
        try
        {
            target = Target();
        }
        catch (IOException e)
        {
            _leftAlone = true;
            _log.Write($"Settings file {Path} cannot be followed ({e.Message}); using defaults and leaving it alone; changes are kept in memory only.");
            return null;
        }
        var (exists, regular, size, kind) = NativeFiles.Describe(target);
        if (!exists)
            return null;
        if (!regular)
        {
            // Never opened: a named pipe would block the game and a device would never end.
            _leftAlone = true;
            _log.Write($"Settings file {Path} is {kind}, not a regular file; using defaults and leaving it alone; changes are kept in memory only.");
            return null;
        }

        string problem;
        try
        {
            byte[]? bytes = size > MaxFileBytes ? null : ReadAtMost(target, MaxFileBytes);
            if (bytes == null)
            {
                problem = $"larger than the {MaxFileBytes / 1024} KiB a settings file may hold";
            }
            else
            {
                SettingsDocument? document = Parse(bytes, out problem);
                if (document != null)
                    return document;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = e.Message;
        }

        _log.Write($"Settings file {Path} is unreadable ({problem}); {KeepAside(target)}; using defaults.");
        return null;
    }

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/> (it may have grown
    /// since its size was taken).</summary>
    private static byte[]? ReadAtMost(string file, int limit)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        var buffer = new byte[limit + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
                break;
            total += read;
        }
        return total > limit ? null : buffer[..total];
    }

    /// <summary>The file the settings live in: <see cref="Path"/>, or the file a link there points to, so that a
    /// linked settings file is read and written where it lives and the link stays a link. Throws
    /// <see cref="IOException"/> for a loop of links.</summary>
    private string Target()
    {
        try
        {
            return File.ResolveLinkTarget(Path, returnFinalTarget: true)?.FullName ?? Path;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Path;
        }
    }

    /// <summary>The document in <paramref name="bytes"/>, or null with the reason. Throws
    /// <see cref="JsonException"/> for text that is not a settings document.</summary>
    private static SettingsDocument? Parse(byte[] bytes, out string problem)
    {
        // Editors on Windows may save with a byte-order mark, which the JSON reader rejects.
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith(Encoding.UTF8.Preamble))
            json = json[Encoding.UTF8.Preamble.Length..];

        SettingsDocument? document = JsonSerializer.Deserialize(json, Json.SettingsDocument);
        if (document == null)
        {
            problem = "null instead of an object";
            return null;
        }
        if (document.Version != SettingsDocument.CurrentVersion)
        {
            problem = $"version {document.Version}, expected {SettingsDocument.CurrentVersion}";
            return null;
        }
        foreach (string key in document.Ints.Keys)
        {
            if (document.Floats.ContainsKey(key))
            {
                problem = $"key \"{key}\" is both an int and a float";
                return null;
            }
        }
        problem = "";
        return document;
    }

    /// <summary>Renames the unreadable file to a name after every earlier kept-aside copy, then drops all but
    /// the newest <see cref="KeptAsideCopies"/>; says what happened.</summary>
    private string KeepAside(string target)
    {
        string time = $"{_clock.GetUtcNow().UtcDateTime:yyyyMMdd'T'HHmmss'Z'}";
        string stem = $"{target}.bad-{time}";
        List<(string Time, int Number, string File)> copies = KeptCopies(target);
        int number = 1;
        foreach (var copy in copies)
        {
            if (copy.Time == time)
                number = Math.Max(number, copy.Number + 1);
        }
        string aside = number == 1 ? stem : $"{stem}-{number}";
        while (File.Exists(aside) || Directory.Exists(aside))
            aside = $"{stem}-{++number}";
        try
        {
            File.Move(target, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not keep it aside ({e.Message})";
        }
        try
        {
            for (int i = 0; i < copies.Count - (KeptAsideCopies - 1); i++)
                File.Delete(copies[i].File);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An old copy that cannot go stays; the new one is kept all the same.
        }
        return $"kept aside as {aside}";
    }

    /// <summary>The kept-aside copies beside <paramref name="target"/>, oldest first: by their time, then by
    /// the number added when two fell in the same second.</summary>
    private static List<(string Time, int Number, string File)> KeptCopies(string target)
    {
        string prefix = System.IO.Path.GetFileName(target) + ".bad-";
        var copies = new List<(string Time, int Number, string File)>();
        try
        {
            foreach (string file in Directory.EnumerateFiles(System.IO.Path.GetDirectoryName(target)!, prefix + "*"))
            {
                string rest = System.IO.Path.GetFileName(file)[prefix.Length..];
                if (rest.Length < 16 || !(rest.Length == 16 || rest[16] == '-'))
                    continue;
                int number = 1;
                if (rest.Length > 16 && !int.TryParse(rest.AsSpan(17), System.Globalization.NumberStyles.None, null, out number))
                    continue;
                copies.Add((rest[..16], number, file));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps whatever it holds.
        }
        copies.Sort((a, b) => a.Time != b.Time ? string.CompareOrdinal(a.Time, b.Time) : a.Number.CompareTo(b.Number));
        return copies;
    }

    private void Save()
    {
        string target;
        try
        {
            target = Target();
        }
        catch (IOException e)
        {
            ReportLeftAlone($"cannot be followed ({e.Message})");
            return;
        }
        var (exists, regular, _, kind) = NativeFiles.Describe(target);
        if (_leftAlone || (exists && !regular))
        {
            ReportLeftAlone($"is {kind}, not a regular file");
            return;
        }
        if (exists && SettingsFileChecks.IsReadOnly(target))
        {
            // The player made it read-only: it stays as it is.
            ReportLeftAlone("is read-only");
            return;
        }

        byte[] json = JsonSerializer.SerializeToUtf8Bytes(
            new SettingsDocument { Version = SettingsDocument.CurrentVersion, Ints = _ints, Floats = _floats, Strings = _strings },
            Json.SettingsDocument);
        string temporary = target + _temporarySuffix;
        string folder = System.IO.Path.GetDirectoryName(target)!;
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                // The new file takes the old one's permissions (a private 600 file stays private).
                if (exists && regular && !OperatingSystem.IsWindows())
                    File.SetUnixFileMode(stream.SafeFileHandle, File.GetUnixFileMode(target));
                stream.Write(json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
            NativeFiles.SyncFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Settings file {Path} could not be saved ({e.Message}); the change is kept in memory only.");
            DeleteQuietly(temporary);
        }
    }

    private void ReportLeftAlone(string why)
    {
        if (!_leftAlone)
            _log.Write($"Settings file {Path} {why}; leaving it alone; changes are kept in memory only.");
        _leftAlone = true;
    }

    private static void DeleteQuietly(string file)
    {
        try
        {
            // A directory in the temporary file's place is not ours to remove.
            if (File.Exists(file))
                File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the save has already been reported.
        }
    }
}
