namespace Lanewright;

/// <summary>One finished spare challenge: when, where, and each leave with whether it was cleared, in the order bowled.</summary>
public sealed record SpareChallengeRecord(DateTimeOffset EndedAt, int Alley, string LaneCondition, IReadOnlyList<(SpareLeave Leave, bool Cleared)> Leaves)
{
    /// <summary>The house condition, as the records call it.</summary>
    public const string HouseCondition = Lanewright.LaneCondition.HOUSE_RECORD_NAME;

    public int Cleared
    {
        get
        {
            var n = 0;
            foreach (var (_, cleared) in Leaves)
            {
                if (cleared)
                    n++;
            }
            return n;
        }
    }

    /// <summary>The leaves as kept in the file: "10:1 7:0 2-4-5-8:1".</summary>
    public string LeavesText => string.Join(' ', Leaves.Select(l => Pins(l.Leave) + ":" + (l.Cleared ? "1" : "0")));

    /// <summary>Reads <see cref="LeavesText"/>; null for text that is not a list of valid leaves.</summary>
    public static List<(SpareLeave Leave, bool Cleared)>? ParseLeaves(string text)
    {
        var list = new List<(SpareLeave, bool)>();
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = part.IndexOf(':');
            if (colon < 0 || !SpareLeave.tryParse(part[..colon], out var leave) || part[(colon + 1)..] is not ("0" or "1"))
                return null;
            list.Add((leave, part[^1] == '1'));
        }
        return list;
    }

    private static string Pins(SpareLeave leave)
    {
        var numbers = new List<string>();
        for (var n = 1; n <= SpareLeave.PinCount; n++)
        {
            if (leave.has(n))
                numbers.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return string.Join('-', numbers);
    }
}
