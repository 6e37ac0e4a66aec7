using System.Globalization;
using System.Text;

namespace Lanewright.Runtime;

/// <summary>
/// The log's copy on disk, so a player can send it: each line with the time it was written, appended and
/// flushed at once (a crash keeps what came before it). The file is held to its last
/// <see cref="MaxBytes"/>: when a line would take it past that, the older half is dropped. A file that
/// cannot be opened or written costs the copy, never the game: the log goes on to standard error alone.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The most the file holds; when full it is cut back to its newest half.</summary>
    public const int MaxBytes = 1 << 20;

    // A longer line (a damaged file's contents quoted, say) is cut short so it cannot push out the rest.
    private const int MaxLineChars = 16 * 1024;

    private FileStream? _stream;

    private LogFile(string path, FileStream stream)
    {
        Path = path;
        _stream = stream;
    }

    /// <summary>The file, as a full path.</summary>
    public string Path { get; }

    /// <summary>
    /// <c>$XDG_STATE_HOME/lanewright/lanewright.log</c> when that variable holds an absolute path, else the
    /// user's LocalApplicationData folder on Windows and <c>~/.local/state</c> elsewhere.
    /// </summary>
    public static string DefaultPath() =>
        UserFolders.GameFile("XDG_STATE_HOME", Environment.SpecialFolder.LocalApplicationData, System.IO.Path.Combine(".local", "state"), "lanewright.log");

    /// <summary>Opens <paramref name="path"/> for appending (creating its folder), or gives null with the reason.</summary>
    public static LogFile? Open(string path, out string? problem)
    {
        var full = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            var (exists, regular, _, kind) = NativeFiles.Describe(full);
            if (exists && !regular)
            {
                problem = $"{full} is {kind}, not a regular file";
                return null;
            }
            // Another running game may append to the same file; either may cut it back.
            var stream = new FileStream(full, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            stream.Seek(0, SeekOrigin.End);
            problem = null;
            var file = new LogFile(full, stream);
            if (stream.Length > MaxBytes)
                file.CutBack();
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{full}: {e.Message}";
            return null;
        }
    }

    /// <summary>Appends one line stamped with <paramref name="time"/>; false (and the file closed) when it could not be written.</summary>
    public bool Append(string line, DateTimeOffset time)
    {
        if (_stream is null)
            return false;
        if (line.Length > MaxLineChars)
            line = line[..MaxLineChars] + "...";
        var bytes = Encoding.UTF8.GetBytes(time.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture) + line + "\n");
        try
        {
            if (_stream.Length + bytes.Length > MaxBytes)
                CutBack();
            _stream.Seek(0, SeekOrigin.End);
            _stream.Write(bytes);
            _stream.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Dispose();
            return false;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    /// <summary>Keeps the newest half of the file, from the start of a line.</summary>
    private void CutBack()
    {
        var stream = _stream!;
        var keep = (int)Math.Min(stream.Length, MaxBytes / 2);
        var tail = new byte[keep];
        stream.Seek(-keep, SeekOrigin.End);
        stream.ReadExactly(tail);
        var start = Array.IndexOf(tail, (byte)'\n') + 1;
        stream.SetLength(0);
        stream.Write(tail, start, keep - start);
    }
}
