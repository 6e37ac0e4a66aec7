namespace Lanewright;

/// <summary>
/// One bowler's part of a recorded game: a human or the computer, the name shown on the sheet, the final
/// total, whether they won (null when they bowled alone) and the pins of every ball, frame by frame.
/// Online the other machine's bowler is kept as <see cref="IsRemote"/>: the figures are this player's own.
/// </summary>
public sealed record BowlerRecord(bool IsComputer, string Name, int Total, bool? Won, IReadOnlyList<int[]> Frames, bool IsRemote = false)
{
    /// <summary>The bowler at this machine: a human who is not the other side's.</summary>
    public bool IsLocalHuman => !IsComputer && !IsRemote;

    /// <summary>The frames as stored: balls separated by commas, frames by spaces ("10 7,3 9,0 ...").</summary>
    public string FramesText => string.Join(' ', Frames.Select(f => string.Join(',', f)));

    /// <summary>Reads <see cref="FramesText"/> back; a frame that does not read as pins is left out.</summary>
    public static IReadOnlyList<int[]> ParseFrames(string text)
    {
        var frames = new List<int[]>();
        foreach (var frame in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var balls = frame.Split(',');
            var pins = new int[balls.Length];
            var ok = true;
            for (var i = 0; i < balls.Length && ok; i++)
                ok = int.TryParse(balls[i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out pins[i]) && pins[i] <= 10;
            if (ok)
                frames.Add(pins);
        }
        return frames;
    }
}
