namespace Lanewright;

/// <summary>Who played a recorded game: one human alone, a human against the computer, or two humans.</summary>
public enum MatchKind
{
    Solo,
    VersusComputer,
    TwoPlayers,

    /// <summary>Against a bowler at another machine.</summary>
    Online,
}
