namespace Lanewright;

/// <summary>One game a human bowled, as the figures read it back: total, when it ended, alley, frames and the lane's oil.</summary>
public sealed record HumanGame(int Total, DateTimeOffset EndedAt, int Alley, IReadOnlyList<int[]> Frames, bool Finished = true,
    string LaneOil = LaneCondition.HOUSE_RECORD_NAME);
