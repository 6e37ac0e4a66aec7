using System.Text;

namespace Lanewright;

/// <summary>
/// The pins left standing for a ball, as a set of pin numbers 1 (the head pin) to 10, one bit each; its
/// name is how bowlers say it: "10 pin" for one pin, "2-4-5-8" for several.
/// </summary>
public readonly record struct SpareLeave(int pins)
{
    public const int PinCount = 10;

    /// <summary>All ten pins: the full rack.</summary>
    public static readonly SpareLeave FullRack = new((1 << PinCount) - 1);

    /// <summary>The spare challenge's leaves, easiest first: the single pins, then clusters, then splits.</summary>
    public static readonly SpareLeave[] Challenge =
    [
        Of(10), Of(7), Of(5), Of(2, 4, 5, 8), Of(3, 6, 10), Of(1, 2, 4, 7), Of(3, 10), Of(4, 7, 10), Of(6, 7, 10), Of(7, 10),
    ];

    public static SpareLeave Of(params int[] numbers)
    {
        var bits = 0;
        foreach (var n in numbers)
            bits |= bit(n);
        return new SpareLeave(bits);
    }

    private static int bit(int number) => number is >= 1 and <= PinCount ? 1 << (number - 1) : 0;

    /// <summary>A leave stands at least one pin and only pins 1 to 10.</summary>
    public bool isValid => pins != 0 && (pins & ~FullRack.pins) == 0;

    public bool has(int number) => (pins & bit(number)) != 0;

    public int count => System.Numerics.BitOperations.PopCount((uint)pins);

    /// <summary>The same leave with pin <paramref name="number"/> stood if it was down, or down if it stood.</summary>
    public SpareLeave toggled(int number) => new(pins ^ bit(number));

    public string name
    {
        get
        {
            if (count == 1)
                return lowest() + " pin";
            var text = new StringBuilder();
            for (var n = 1; n <= PinCount; n++)
            {
                if (!has(n))
                    continue;
                if (text.Length > 0)
                    text.Append('-');
                text.Append(n);
            }
            return text.ToString();
        }
    }

    private int lowest()
    {
        for (var n = 1; n <= PinCount; n++)
        {
            if (has(n))
                return n;
        }
        return 0;
    }

    /// <summary>
    /// Reads a leave written as pin numbers joined by '-' ("2-4-5-8", "10"); false for anything else: no
    /// pins, a pin outside 1 to 10, a pin named twice, or other characters.
    /// </summary>
    public static bool tryParse(string? text, out SpareLeave leave)
    {
        leave = default;
        if (string.IsNullOrEmpty(text) || text.Length > 32)
            return false;
        var bits = 0;
        foreach (var part in text.Split('-'))
        {
            if (part.Length is 0 or > 2 || !int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
                return false;
            var b = bit(n);
            if (b == 0 || (bits & b) != 0)
                return false;
            bits |= b;
        }
        leave = new SpareLeave(bits);
        return true;
    }

    public override string ToString() => name;
}
