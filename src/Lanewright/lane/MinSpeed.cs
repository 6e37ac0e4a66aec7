using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Keeps the body on its object from slowing below a minimum until a "Slow" trigger switches the limit
/// off; the next player reset switches it on again.
/// </summary>
public class MinSpeed : Behaviour
{
    // The hub handlers, made once: the ball is put away and brought out at every turn.
    private OnBallHitBowlingPit? m_onPit;
    private OnResetPlayer? m_onReset;

    private const float NoDirection = 0.00001f;

    public float minSpeed = 8f;

    private Rigidbody? m_rigidBody;
    private bool m_on = true;

    public bool isOn => m_on;

    protected override void OnStarted() => m_rigidBody = GameObject.GetComponent<Rigidbody>();

    protected override void OnEnabled()
    {
        BaseGameManager.onBallHitBowlingPit += m_onPit ??= onBallHitBowlingPit;
        BaseGameManager.onResetPlayer += m_onReset ??= onResetPlayer;
    }

    protected override void OnDisabled()
    {
        BaseGameManager.onBallHitBowlingPit -= m_onPit;
        BaseGameManager.onResetPlayer -= m_onReset;
    }

    public void onBallHitBowlingPit(string id)
    {
        if (id.Contains("Slow", StringComparison.Ordinal))
            m_on = false;
    }

    public void onResetPlayer(int pi) => m_on = true;

    protected override void OnPhysicsStep()
    {
        if (m_on)
            clampVelocity();
    }

    private void clampVelocity()
    {
        if (m_rigidBody is null || m_rigidBody.IsKinematic)
            return;
        var v = m_rigidBody.Velocity;
        var s = v.Length();
        if (s >= minSpeed)
            return;
        m_rigidBody.Velocity = s <= NoDirection ? Vector3.Zero : v / s * minSpeed;
    }
}
