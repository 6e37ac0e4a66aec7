namespace Lanewright;

/// <summary>One finished game as the records keep it: when, on which alley, what kind of match, and its bowlers.</summary>
/// <param name="ComputerLevel">The computer bowler's level (0 easy to 2 hard) in a match against it, else null.</param>
/// <param name="Opponent">Online, the name of the bowler at the other machine; else null.</param>
/// <param name="Finished">False for an online game cut short (the opponent left): kept, but not counted in the figures.</param>
/// <param name="LaneOil">The lane's condition, as the records name it (<see cref="LaneCondition.recordName"/>).</param>
public sealed record GameRecord(
    DateTimeOffset StartedAt,
    DateTimeOffset EndedAt,
    int Alley,
    MatchKind Kind,
    int? ComputerLevel,
    IReadOnlyList<BowlerRecord> Bowlers,
    string? Opponent = null,
    bool Finished = true,
    string LaneOil = LaneCondition.HOUSE_RECORD_NAME);
