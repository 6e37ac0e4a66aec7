namespace Lanewright;

/// <summary>What runs the balls of an alley (a match, or practice): whether a throw is in play now.</summary>
public interface IThrowInPlay
{
    /// <summary>Not paused, not over, not between balls: the keys and sticks belong to the bowler.</summary>
    bool throwInPlay { get; }
}
