namespace Lanewright;

/// <summary>
/// The bowler at the other machine in an online match: it takes no input here, and bowls the releases
/// the online match hands it, as the other machine bowled them.
/// </summary>
public class RemotePlayer : BasePlayer
{
    /// <summary>Bowls <paramref name="release"/> if this bowler's ball is waiting for it; false if not.</summary>
    public bool bowl(in BallRelease release)
    {
        if (!isReadyToThrow || m_ball is null)
            return false;
        m_ball.fireRelease(release);
        if (!m_ball.isFired)
            return false;
        m_fired = true;
        return true;
    }
}
