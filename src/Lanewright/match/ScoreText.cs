using System.Globalization;

namespace Lanewright;

/// <summary>
/// The strings the score sheets are written with, made once: the numbers a card shows (0 to 300) and the
/// keys the sheet files its marks under ("f3t2", "f3t2player1", "f3s"). A throw recorded and shown on the
/// sheet and the standings then allocates nothing. Out of the range made, each is made when asked.
/// </summary>
public static class ScoreText
{
    private const int Numbers = 301;
    private const int Frames = 12;
    private const int Throws = 3;
    private const int Players = 4;

    private static readonly string[] s_numbers = Enumerable.Range(0, Numbers).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] s_cells = new string[Frames * Throws];
    private static readonly string[] s_marks = new string[Frames * Throws * Players];
    private static readonly string[] s_totals = new string[Frames];

    static ScoreText()
    {
        for (var f = 0; f < Frames; f++)
        {
            s_totals[f] = makeTotalKey(f);
            for (var t = 1; t <= Throws; t++)
            {
                s_cells[f * Throws + t - 1] = makeCellKey(f, t);
                for (var p = 0; p < Players; p++)
                    s_marks[(f * Throws + t - 1) * Players + p] = makeMarkKey(f, t, p);
            }
        }
    }

    /// <summary>The number as the cards write it.</summary>
    public static string number(int n) => n is >= 0 and < Numbers ? s_numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The sheet's cell of a throw (frame from 0, throw from 1): "f3t2".</summary>
    public static string cellKey(int frameIndex, int throwIndex) =>
        inRange(frameIndex, throwIndex, 0) ? s_cells[frameIndex * Throws + throwIndex - 1] : makeCellKey(frameIndex, throwIndex);

    /// <summary>Where a bowler's mark of a throw is kept: "f3t2player1".</summary>
    public static string markKey(int frameIndex, int throwIndex, int playerIndex) =>
        inRange(frameIndex, throwIndex, playerIndex)
            ? s_marks[(frameIndex * Throws + throwIndex - 1) * Players + playerIndex]
            : makeMarkKey(frameIndex, throwIndex, playerIndex);

    /// <summary>The sheet's running total of a frame: "f3s".</summary>
    public static string totalKey(int frameIndex) =>
        frameIndex is >= 0 and < Frames ? s_totals[frameIndex] : makeTotalKey(frameIndex);

    private static bool inRange(int frameIndex, int throwIndex, int playerIndex) =>
        frameIndex is >= 0 and < Frames && throwIndex is >= 1 and <= Throws && playerIndex is >= 0 and < Players;

    private static string makeCellKey(int frameIndex, int throwIndex) => "f" + frameIndex + "t" + throwIndex;

    private static string makeMarkKey(int frameIndex, int throwIndex, int playerIndex) =>
        makeCellKey(frameIndex, throwIndex) + "player" + playerIndex;

    private static string makeTotalKey(int frameIndex) => "f" + frameIndex + "s";
}
