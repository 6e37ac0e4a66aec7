using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// Makes its object a simulated body: the physics step moves the object's transform, and a component that
/// sets the transform moves the body (a teleport; velocities are kept). The colliders on the same object
/// give it its shape; its centre of mass is theirs (uniform density). A kinematic body moves only when its
/// transform is set and pushes dynamic bodies without being pushed. Registered while enabled; the values
/// set before that are applied when it registers.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _linearDrag = 0.1f;
    private float _angularDrag = 0.25f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsBody? Body { get; set; }

    /// <summary>Velocity change waiting for the next physics step (forces and accelerations).</summary>
    internal Vector3 PendingVelocityChange { get; set; }

    /// <summary>Angular impulse waiting for the next physics step (torques).</summary>
    internal Vector3 PendingAngularImpulse { get; set; }

    /// <summary>Angular velocity change waiting for the next physics step (angular accelerations).</summary>
    internal Vector3 PendingAngularVelocityChange { get; set; }

    /// <summary>Mass in kilograms; the inertia follows the colliders' shape.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            _mass = value;
            Body?.Rebuild();
        }
    }

    /// <summary>Driven by its transform, not by forces, contacts or gravity. Becoming kinematic stops the body.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }
            Body?.ApplyMotionType();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Body?.ApplySettings(); }
    }

    /// <summary>Fraction of linear velocity lost per second to air and rolling losses (0.1 by default).</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set { _linearDrag = value; Body?.ApplySettings(); }
    }

    /// <summary>Fraction of angular velocity lost per second (0.25 by default).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = value; Body?.ApplySettings(); }
    }

    /// <summary>World velocity of the centre of mass, in units per second. Always zero for a kinematic body.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity;
        set
        {
            if (_isKinematic)
                return;
            _velocity = value;
            Body?.SetVelocity(value);
        }
    }

    /// <summary>World angular velocity in radians per second. Always zero for a kinematic body.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity;
        set
        {
            if (_isKinematic)
                return;
            _angularVelocity = value;
            Body?.SetAngularVelocity(value);
        }
    }

    /// <summary>The centre of mass in the object's own axes.</summary>
    public Vector3 CenterOfMass => Body?.CenterOfMass ?? Vector3.Zero;

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => Body is not null && Body.IsSleeping;

    public void WakeUp() => Body?.WakeUp();

    /// <summary>
    /// Puts the body to sleep where it is, still, until something touches it or it is woken. A wake asked
    /// for earlier (a velocity set, say) takes effect at the next step and undoes it, so call it a step later.
    /// </summary>
    public void Sleep() => Body?.Sleep();

    /// <summary>
    /// Adds a force at the centre of mass. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/>
    /// act over the next physics step (exactly one 0.02 s step); <see cref="ForceMode.Impulse"/> and
    /// <see cref="ForceMode.VelocityChange"/> change the velocity at once. Ignored while kinematic or not registered.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || Body is null)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingVelocityChange += force * (GameTime.FixedStep / _mass);
                break;
            case ForceMode.Acceleration:
                PendingVelocityChange += force * GameTime.FixedStep;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
        Body.WakeUp();
    }

    /// <summary>
    /// Adds a torque about the centre of mass, in world axes, with the same timing as <see cref="AddForce"/>.
    /// The accelerating modes ignore the inertia, as they ignore the mass.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || Body is null)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingAngularImpulse += torque * GameTime.FixedStep;
                break;
            case ForceMode.Acceleration:
                PendingAngularVelocityChange += torque * GameTime.FixedStep;
                break;
            case ForceMode.Impulse:
                AngularVelocity += Body.AngularVelocityChange(torque);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
        Body.WakeUp();
    }

    protected internal override void OnEnabled() => Runtime.Physics.Attach(this);

    protected internal override void OnDisabled()
    {
        // Keep what the body was doing, so re-enabling carries on.
        if (Body is not null)
        {
            _velocity = Body.Velocity;
            _angularVelocity = Body.AngularVelocity;
        }
        Runtime.Physics.Detach(this);
    }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;
}
