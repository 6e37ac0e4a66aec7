using System.Collections;
using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Throws a ball by itself once, for a lane with no bowler: announces the ball (so the view follows it),
/// waits, then throws it with a fixed force.
/// </summary>
public sealed class AutoThrow : Behaviour
{
    public Ball? ball;

    public float delay = 1f;

    /// <summary>The throw's force in the ball's own axes (continuous force for one step by default).</summary>
    public Vector3 force = new(0f, 0f, 3150f);

    protected override void OnStarted() => StartSequence(Throw());

    private IEnumerator Throw()
    {
        if (ball is null)
            yield break;
        BaseGameManager.setActiveBall(ball.Transform);
        yield return Wait.ForSeconds(delay);
        ball.fireBall(force);
    }
}
