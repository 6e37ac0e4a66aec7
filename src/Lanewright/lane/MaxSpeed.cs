using Lanewright.Runtime;

namespace Lanewright;

/// <summary>Caps the speed of the body on its object, keeping the direction.</summary>
public class MaxSpeed : Behaviour
{
    public float maxSpeed = 11f;

    private Rigidbody? m_rigidBody;

    protected override void OnStarted() => m_rigidBody = GameObject.GetComponent<Rigidbody>();

    protected override void OnPhysicsStep() => clampVelocity();

    private void clampVelocity()
    {
        if (m_rigidBody is null || m_rigidBody.IsKinematic)
            return;
        var v = m_rigidBody.Velocity;
        var s = v.Length();
        if (s > maxSpeed)
            m_rigidBody.Velocity = v / s * maxSpeed;
    }
}
