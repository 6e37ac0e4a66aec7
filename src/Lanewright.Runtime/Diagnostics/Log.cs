namespace Lanewright.Runtime;

/// <summary>
/// The game's diagnostic log: plain lines to standard error, with an in-memory copy that tests read and,
/// when the program gives it one, a <see cref="LogFile"/> on disk. Main thread only.
/// </summary>
public sealed class Log
{
    private readonly List<string> _lines = new();

    /// <summary>When false, lines are only kept in memory (tests keep their output quiet).</summary>
    public bool EchoToStandardError { get; set; } = true;

    /// <summary>Where lines are also kept on disk; null for none. A file that fails is dropped with one line.</summary>
    public LogFile? File { get; set; }

    /// <summary>Every line written since the last <see cref="Clear"/>, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line)
    {
        _lines.Add(line);
        if (EchoToStandardError)
            Console.Error.WriteLine(line);
        if (File is { } file && !file.Append(line, DateTimeOffset.UtcNow))
        {
            File = null;
            Write($"Could not write the log file {file.Path}; logging to standard error only");
        }
    }

    public bool Contains(string line) => _lines.Contains(line);

    public void Clear() => _lines.Clear();
}
