using System.Globalization;

namespace Lanewright;

/// <summary>
/// What the spare challenges add up to: the best score, the last ten scores, and how often each leave of
/// the challenge has been cleared over every challenge kept.
/// </summary>
public sealed class SpareFigures
{
    public const string NoChallenges = "no spare challenges yet";

    private SpareFigures(IReadOnlyList<SpareChallengeRecord> challenges)
    {
        Count = challenges.Count;
        var last = new List<int>();
        for (var i = Math.Max(0, challenges.Count - 10); i < challenges.Count; i++)
            last.Add(challenges[i].Cleared);
        LastScores = last;
        foreach (var c in challenges)
            Best = Best is int b && b >= c.Cleared ? b : c.Cleared;
        var rates = new List<(SpareLeave, int, int)>();
        foreach (var leave in SpareLeave.Challenge)
        {
            int tries = 0, made = 0;
            foreach (var c in challenges)
            {
                foreach (var (l, cleared) in c.Leaves)
                {
                    if (l != leave)
                        continue;
                    tries++;
                    if (cleared)
                        made++;
                }
            }
            rates.Add((leave, made, tries));
        }
        PerLeave = rates;
    }

    public int Count { get; }

    /// <summary>The most leaves cleared in one challenge; null before the first.</summary>
    public int? Best { get; }

    /// <summary>The last ten challenges' scores, oldest first.</summary>
    public IReadOnlyList<int> LastScores { get; }

    /// <summary>Each leave of the challenge: how often it was cleared, of how many tries.</summary>
    public IReadOnlyList<(SpareLeave Leave, int Cleared, int Tries)> PerLeave { get; }

    public static SpareFigures From(IReadOnlyList<SpareChallengeRecord> challenges) => new(challenges);

    /// <summary>The figures as lines of text, for the records panel and the command line.</summary>
    public IReadOnlyList<string> Lines()
    {
        if (Count == 0)
            return [NoChallenges];
        var total = SpareLeave.Challenge.Length;
        var lines = new List<string>
        {
            "Spare challenges: " + Count + "   best " + Best + " / " + total,
            "Last " + LastScores.Count + ": " + string.Join(" ", LastScores),
        };
        var rates = new List<string>();
        foreach (var (leave, cleared, tries) in PerLeave)
            rates.Add(leave.name + " " + percent(cleared, tries));
        lines.Add("Cleared: " + string.Join("   ", rates.Take(5)));
        lines.Add("         " + string.Join("   ", rates.Skip(5)));
        return lines;
    }

    private static string percent(int cleared, int tries) =>
        tries == 0 ? "-" : (100.0 * cleared / tries).ToString("0", CultureInfo.InvariantCulture) + "%";
}
