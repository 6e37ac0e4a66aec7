using static Lanewright.LaneDimensions;

namespace Lanewright;

/// <summary>
/// How the lane is oiled: a pattern along it (full oil from the foul line, then graded to the dry back end)
/// and across it (the share of the oil each board keeps, so a house pattern holds the middle and leaves the
/// outside boards drier). The ball and the aim guide read the lane's friction here every step; the
/// profile is sampled once, so a look-up allocates nothing.
/// </summary>
public sealed class LaneCondition
{
    /// <summary>The settings key of the condition chosen on the Play panel (an index into <see cref="All"/>).</summary>
    public const string SETTINGS_KEY = "LaneOil";

    /// <summary>Grip of a bare, dry board (the back end, the deck).</summary>
    public const float DryFriction = 0.35f;

    /// <summary>Grip under a full coat of oil.</summary>
    public const float OilFriction = 0.04f;

    private const float Foot = 0.3048f;

    /// <summary>Samples along the lane, one a foot, from the foul line past the deck.</summary>
    private const int FeetSampled = 64;

    /// <summary>Boards across the lane.</summary>
    public const int Boards = 39;

    private readonly float[] m_along = new float[FeetSampled + 1];
    private readonly float[] m_across = new float[Boards];

    /// <summary>
    /// A pattern of full oil up to <paramref name="fullFeet"/>, graded smoothly to none at
    /// <paramref name="endFeet"/>; at its thickest the oil leaves <paramref name="oilFriction"/>. Across,
    /// the middle <paramref name="insideBoards"/> boards carry it all and it falls to
    /// <paramref name="outsideShare"/> at the outermost board.
    /// </summary>
    public LaneCondition(string name, float fullFeet, float endFeet, float oilFriction, int insideBoards, float outsideShare)
    {
        this.name = name;
        this.endFeet = endFeet;
        this.oilFriction = oilFriction;
        for (var ft = 0; ft <= FeetSampled; ft++)
            m_along[ft] = 1f - SmoothStep((ft - fullFeet) / (endFeet - fullFeet));
        var centre = (Boards - 1) / 2f;
        var inside = insideBoards / 2f;
        for (var b = 0; b < Boards; b++)
        {
            var outBy = MathF.Max(0f, MathF.Abs(b - centre) - inside) / MathF.Max(centre - inside, 1f);
            m_across[b] = 1f - (1f - outsideShare) * SmoothStep(outBy);
        }
    }

    /// <summary>Long, graded gently, and more oil in the middle: a ball that drifts outside finds the drier boards and comes back.</summary>
    public static readonly LaneCondition House = new("HOUSE", 28f, 45f, OilFriction, 19, 0.7f);

    /// <summary>42 ft and flat across: every board the same, so a missed line is missed.</summary>
    public static readonly LaneCondition Sport = new("SPORT", 32f, 42f, OilFriction, Boards, 1f);

    /// <summary>32 ft: the ball finds the dry early and hooks early.</summary>
    public static readonly LaneCondition Short = new("SHORT", 16f, 32f, OilFriction, 19, 0.75f);

    /// <summary>Little oil, and thin where it lies: the ball grips almost from the line and hooks hard.</summary>
    public static readonly LaneCondition Dry = new("DRY", 8f, 26f, 0.1f, 19, 0.75f);

    /// <summary>Every condition, in the order the Play panel cycles them; the index is what the settings keep.</summary>
    public static readonly LaneCondition[] All = [House, Sport, Short, Dry];

    /// <summary>Upper-case name, as the Play panel and the records show it.</summary>
    public readonly string name;

    /// <summary>Where the oil ends, in feet from the foul line.</summary>
    public readonly float endFeet;

    /// <summary>Grip where the oil is thickest.</summary>
    public readonly float oilFriction;

    /// <summary>What the records call the house condition (and every game kept before the lane could be chosen).</summary>
    public const string HOUSE_RECORD_NAME = "house";

    /// <summary>The name the records keep: lower case ("house").</summary>
    public string recordName => name.ToLowerInvariant();

    /// <summary>This condition's place in <see cref="All"/>.</summary>
    public int index => Array.IndexOf(All, this);

    /// <summary>The condition stored under <paramref name="index"/>; anything outside the list is HOUSE.</summary>
    public static LaneCondition at(int index) => index >= 0 && index < All.Length ? All[index] : House;

    /// <summary>The condition named <paramref name="name"/> (any case), or null.</summary>
    public static LaneCondition? named(string? name)
    {
        foreach (var condition in All)
        {
            if (string.Equals(condition.name, name, StringComparison.OrdinalIgnoreCase))
                return condition;
        }
        return null;
    }

    /// <summary>Share of a full coat of oil at <paramref name="x"/> across and <paramref name="z"/> down the lane (0 dry, 1 full).</summary>
    public float oilAt(float x, float z)
    {
        if (z <= 0f)
            return m_along[0] * acrossAt(x);
        var ft = z / Foot;
        if (ft >= FeetSampled)
            return 0f;
        var i = (int)ft;
        var along = m_along[i] + (m_along[i + 1] - m_along[i]) * (ft - i);
        return along * acrossAt(x);
    }

    /// <summary>The lane's grip there, on the ball or a pin.</summary>
    public float frictionAt(float x, float z) => DryFriction - (DryFriction - oilFriction) * oilAt(x, z);

    private float acrossAt(float x)
    {
        var board = (int)((x + LaneHalfWidth) / LaneWidth * Boards);
        return m_across[Math.Clamp(board, 0, Boards - 1)];
    }

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
