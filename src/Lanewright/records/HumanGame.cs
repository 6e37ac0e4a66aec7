namespace Lanewright;

/// <summary>One game a human bowled, as the figures read it back: total, when it ended, alley and frames.</summary>
public sealed record HumanGame(int Total, DateTimeOffset EndedAt, int Alley, IReadOnlyList<int[]> Frames, bool Finished = true);
