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
/// atomically (a temporary file beside the target, flushed, then renamed over it), so the file on disk
/// is always either the previous one or the new one. Settings change rarely, so one small write per
/// change is the whole cost.</para>
/// <para>Each value keeps its type: a key set as an int reads as the default through
/// <see cref="GetFloat"/>, and the other way round.</para>
/// <para>The store never throws over the file. A file that cannot be read or parsed leaves the store
/// empty, is renamed to <c>&lt;name&gt;.bad-&lt;UTC time&gt;</c> so nothing is lost, and is reported in
/// one log line; the next change writes a fresh file. A failed write keeps the value in memory, leaves
/// the previous file as it was, and logs one line.</para>
/// <para>Any string is a key. Keys are stored as UTF-8, so a key holding an unpaired surrogate (not
/// valid text) comes back with U+FFFD in its place after a reload.</para>
/// <para>NaN and the infinities are stored as the JSON strings "NaN", "Infinity" and "-Infinity" and
/// read back as themselves; every other float is written in its shortest form that reads back to the
/// same bits.</para>
/// </remarks>
public sealed class KeyValueStore
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        // Keys stay readable in the file (quotes as \", letters as themselves); it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Log _log;
    private readonly Dictionary<string, int> _ints;
    private readonly Dictionary<string, float> _floats;

    /// <summary>Opens the store at <paramref name="path"/>, loading the file if it exists.</summary>
    /// <param name="path">The settings file; need not exist yet, nor its folder.</param>
    /// <param name="log">Receives one line for each file that could not be loaded or saved.</param>
    public KeyValueStore(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        SettingsDocument loaded = Load() ?? new SettingsDocument { Version = SettingsDocument.CurrentVersion };
        _ints = loaded.Ints;
        _floats = loaded.Floats;
    }

    /// <summary>The settings file, as a full path.</summary>
    public string Path { get; }

    /// <summary>Where the temporary file of a save is written before it replaces <see cref="Path"/>.</summary>
    internal string TemporaryPath => Path + ".tmp";

    /// <summary>
    /// <c>$XDG_CONFIG_HOME/lanewright/settings.json</c> when that variable holds an absolute path,
    /// else the user's ApplicationData folder on Windows and <c>~/.config</c> elsewhere.
    /// </summary>
    public static string DefaultPath()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        string configHome;
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathFullyQualified(xdg))
            configHome = xdg;
        else if (OperatingSystem.IsWindows())
            configHome = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else
            configHome = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return System.IO.Path.Combine(configHome, "lanewright", "settings.json");
    }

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
        _ints[key] = value;
        Save();
    }

    /// <summary>Stores a float under <paramref name="key"/> (replacing an int there) and saves.</summary>
    public void SetFloat(string key, float value)
    {
        _ints.Remove(key);
        _floats[key] = value;
        Save();
    }

    /// <summary>Whether <paramref name="key"/> holds a value of either type.</summary>
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    /// <summary>Removes <paramref name="key"/>, saving only if it held a value.</summary>
    public void DeleteKey(string key)
    {
        // Non-short-circuit: a key is in at most one section, but both must be cleared.
        if (_ints.Remove(key) | _floats.Remove(key))
            Save();
    }

    private SettingsDocument? Load()
    {
        if (!File.Exists(Path))
            return null;

        string problem;
        try
        {
            byte[] bytes = File.ReadAllBytes(Path);
            SettingsDocument? document = Parse(bytes, out problem);
            if (document != null)
                return document;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = e.Message;
        }

        _log.Write($"Settings file {Path} is unreadable ({problem}); {KeepAside()}; using defaults.");
        return null;
    }

    /// <summary>The document in <paramref name="bytes"/>, or null with the reason. Throws
    /// <see cref="JsonException"/> for text that is not a settings document.</summary>
    private static SettingsDocument? Parse(byte[] bytes, out string problem)
    {
        // Editors on Windows may save with a byte-order mark, which the JSON reader rejects.
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith(Encoding.UTF8.Preamble))
            json = json[Encoding.UTF8.Preamble.Length..];

        SettingsDocument? document = JsonSerializer.Deserialize<SettingsDocument>(json, JsonOptions);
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

    /// <summary>Renames the unreadable file to a name no earlier kept-aside file holds; says what happened.</summary>
    private string KeepAside()
    {
        string stem = $"{Path}.bad-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        string aside = stem;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{stem}-{n}";
        try
        {
            File.Move(Path, aside, overwrite: false);
            return $"kept aside as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not keep it aside ({e.Message})";
        }
    }

    private void Save()
    {
        byte[] json = JsonSerializer.SerializeToUtf8Bytes(
            new SettingsDocument { Version = SettingsDocument.CurrentVersion, Ints = _ints, Floats = _floats },
            JsonOptions);
        string temporary = TemporaryPath;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Settings file {Path} could not be saved ({e.Message}); the change is kept in memory only.");
            DeleteQuietly(temporary);
        }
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
