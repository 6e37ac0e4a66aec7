namespace Lanewright.Runtime;

/// <summary>
/// The game's diagnostic log: plain lines to standard error, with an in-memory copy that tests read.
/// Main thread only.
/// </summary>
public sealed class Log
{
    private readonly List<string> _lines = new();

    /// <summary>When false, lines are only kept in memory (tests keep their output quiet).</summary>
    public bool EchoToStandardError { get; set; } = true;

    /// <summary>Every line written since the last <see cref="Clear"/>, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line)
    {
        _lines.Add(line);
        if (EchoToStandardError)
            Console.Error.WriteLine(line);
    }

    public bool Contains(string line) => _lines.Contains(line);

    public void Clear() => _lines.Clear();
}
