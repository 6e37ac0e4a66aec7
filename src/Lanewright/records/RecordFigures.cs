using System.Globalization;
using System.Text;

namespace Lanewright;

/// <summary>
/// The figures of the human bowlers' games: how many, the best (with its date and alley), the average of
/// the last ten and of all, the strike rate (strikes over first balls at a full rack, the tenth frame's
/// fresh racks included), the spare rate (racks cleared by the second ball over racks left standing by
/// the first), the best on each alley, the average on each lane condition, and the last totals for the plot. The computer's games and the
/// other machine's bowler's never count here, nor online games left unfinished (only how many there are).
/// </summary>
public sealed class RecordFigures
{
    /// <summary>How many totals the plot shows.</summary>
    public const int PlotLength = 30;

    /// <summary>What the figures say of an empty history.</summary>
    public const string NoGames = "no games yet";

    private RecordFigures(IReadOnlyList<HumanGame> all)
    {
        // An online game the opponent left is kept but counts for nothing here.
        var games = all.Where(g => g.Finished).ToList();
        Unfinished = all.Count - games.Count;
        Games = games.Count;
        if (Games == 0)
            return;
        var best = games[0];
        long sum = 0;
        var alleys = new SortedDictionary<int, int>();
        int strikes = 0, fullRacks = 0, spares = 0, chances = 0;
        foreach (var game in games)
        {
            if (game.Total > best.Total)
                best = game;
            sum += game.Total;
            alleys[game.Alley] = alleys.TryGetValue(game.Alley, out var top) ? Math.Max(top, game.Total) : game.Total;
            foreach (var frame in game.Frames)
                CountFrame(frame, ref strikes, ref fullRacks, ref spares, ref chances);
        }
        Best = best;
        AverageAll = (double)sum / Games;
        var recent = Math.Min(10, Games);
        long recentSum = 0;
        for (var i = Games - recent; i < Games; i++)
            recentSum += games[i].Total;
        AverageLast10 = (double)recentSum / recent;
        StrikePercent = fullRacks > 0 ? 100.0 * strikes / fullRacks : null;
        SparePercent = chances > 0 ? 100.0 * spares / chances : null;
        BestPerAlley = alleys;
        var perLane = new List<(string, double, int)>();
        foreach (var condition in LaneCondition.All)
        {
            var on = games.Where(g => g.LaneOil == condition.recordName).ToList();
            if (on.Count > 0)
                perLane.Add((condition.name, on.Average(g => g.Total), on.Count));
        }
        AveragePerLane = perLane;
        var shown = Math.Min(PlotLength, Games);
        var totals = new int[shown];
        for (var i = 0; i < shown; i++)
            totals[i] = games[Games - shown + i].Total;
        LastTotals = totals;
    }

    public int Games { get; }

    /// <summary>Online games left unfinished (the opponent left), not counted in any figure.</summary>
    public int Unfinished { get; }

    /// <summary>The highest total, the first game to reach it; null with no games.</summary>
    public HumanGame? Best { get; }

    public double AverageAll { get; }

    /// <summary>Average of the last ten games, or of all when there are fewer.</summary>
    public double AverageLast10 { get; }

    /// <summary>Null when no ball was ever bowled at a full rack.</summary>
    public double? StrikePercent { get; }

    /// <summary>Null when no first ball ever left pins standing.</summary>
    public double? SparePercent { get; }

    /// <summary>Alley scene index to its best total.</summary>
    public IReadOnlyDictionary<int, int> BestPerAlley { get; } = new SortedDictionary<int, int>();

    /// <summary>For each lane condition played on (in the Play panel's order): its name, the average total there and how many games.</summary>
    public IReadOnlyList<(string Lane, double Average, int Games)> AveragePerLane { get; } = [];

    /// <summary>Up to <see cref="PlotLength"/> totals, oldest first.</summary>
    public IReadOnlyList<int> LastTotals { get; } = [];

    public static RecordFigures From(IReadOnlyList<HumanGame> games) => new(games);

    /// <summary>The figures as lines of plain text, the same on the records panel and the command line.</summary>
    public IReadOnlyList<string> Lines()
    {
        var unfinished = "Unfinished online games (not counted): " + Unfinished;
        if (Games == 0)
            return Unfinished == 0 ? [NoGames] : [NoGames, unfinished];
        var lines = new List<string>
        {
            "Games played: " + Games,
            $"Best game: {Best!.Total} on {Best.EndedAt.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}, {AlleyName(Best.Alley)}",
            "Average, last 10: " + OneDecimal(AverageLast10),
            "Average, all games: " + OneDecimal(AverageAll),
            "Strikes: " + Percent(StrikePercent),
            "Spares: " + Percent(SparePercent),
        };
        var perAlley = new StringBuilder("Best per alley:");
        foreach (var (alley, best) in BestPerAlley)
            perAlley.Append(" #").Append(alley).Append(' ').Append(best).Append(',');
        perAlley.Length--;
        lines.Add(perAlley.ToString());
        var perLane = new StringBuilder("Average per lane:");
        foreach (var (lane, average, games) in AveragePerLane)
            perLane.Append(' ').Append(lane).Append(' ').Append(OneDecimal(average)).Append(" (").Append(games).Append("),");
        perLane.Length--;
        lines.Add(perLane.ToString());
        if (Unfinished > 0)
            lines.Add(unfinished);
        return lines;
    }

    public static string AlleyName(int alley) => "alley " + alley.ToString(CultureInfo.InvariantCulture);

    /// <summary>Counts one frame's full racks and strikes, and its spare chances and spares.</summary>
    private static void CountFrame(int[] balls, ref int strikes, ref int fullRacks, ref int spares, ref int chances)
    {
        // Whether the ball meets a fresh rack: by its place in the frame, not by the pins standing, since a
        // gutter first ball leaves all ten up for the rack's second.
        var fresh = true;
        var standing = 10;
        for (var i = 0; i < balls.Length; i++)
        {
            var pins = balls[i];
            if (fresh)
            {
                fullRacks++;
                if (pins >= 10)
                {
                    strikes++;
                    continue;
                }
                // The tenth frame's last ball has no ball after it: no spare to be had.
                if (i + 1 < balls.Length)
                    chances++;
                standing = 10 - pins;
                fresh = false;
            }
            else
            {
                if (pins >= standing)
                    spares++;
                // After a spare or an open ball the tenth frame's next ball, if any, meets a fresh rack.
                fresh = true;
            }
        }
    }

    private static string OneDecimal(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Percent(double? value) => value is double v ? OneDecimal(v) + " %" : "-";
}
