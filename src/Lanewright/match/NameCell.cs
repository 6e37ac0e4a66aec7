using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// A bowler's name fitted to the name cell of a card or of the sheet: a name too wide for it (an online
/// player's sixteen letters and " (you)") is cut and ends in "...", where it would have run over the first
/// frames' marks. It remembers the last name it was given, so a card filled again after every throw
/// measures and allocates nothing.
/// </summary>
public sealed class NameCell
{
    /// <summary>The widest a name may be, in the screens' pixels: the cell less the name's margin on each side.</summary>
    public const float MaxWidth = ScoreCards.NameWidth - 2 * NameMargin;

    /// <summary>How far the name sits from the cell's left edge (and keeps from its right one).</summary>
    public const int NameMargin = 8;

    private const string Cut = "...";

    private string? m_name;
    private string m_shown = "";

    public string fit(GameRuntime runtime, FontResource font, string name)
    {
        if (name == m_name)
            return m_shown;
        m_name = name;
        var measure = runtime.Ui.MeasureText;
        if (measure(font, name) <= MaxWidth)
            return m_shown = name;
        var keep = name.Length - 1;
        var shown = string.Concat(name.AsSpan(0, keep).TrimEnd(), Cut);
        while (keep > 1 && measure(font, shown) > MaxWidth)
        {
            keep--;
            shown = string.Concat(name.AsSpan(0, keep).TrimEnd(), Cut);
        }
        return m_shown = shown;
    }
}
