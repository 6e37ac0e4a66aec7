using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lanewright.Runtime;

/// <summary>
/// The engine body behind one object: the shapes of its enabled colliders and, with an enabled
/// <see cref="Rigidbody"/>, its motion. Without one the body is static. The engine's body origin is the
/// centre of mass; the object's origin sits <see cref="CenterOfMass"/> away from it in the object's axes.
/// </summary>
internal sealed class PhysicsBody : ITransformListener
{
    private readonly PhysicsWorld _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<(RigidBodyShape Shape, Collider Collider)> _shapes = new();

    public PhysicsBody(PhysicsWorld world, GameObject owner)
    {
        _world = world;
        Owner = owner;
        Body = world.Engine.CreateRigidBody();
        Body.Tag = this;
        Body.MotionType = MotionType.Static;
        owner.Transform.Listener = this;
    }

    public GameObject Owner { get; }

    public RigidBody Body { get; }

    public Rigidbody? Rigidbody { get; private set; }

    public IReadOnlyList<Collider> Colliders => _colliders;

    public bool IsEmpty => _colliders.Count == 0 && Rigidbody is null;

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    public Vector3 CenterOfMass { get; private set; }

    public bool IsSleeping => !Body.IsActive;

    public Vector3 Velocity => IsDynamic ? Body.Velocity.ToNumerics() : Vector3.Zero;

    public Vector3 AngularVelocity => IsDynamic ? Body.AngularVelocity.ToNumerics() : Vector3.Zero;

    public void Add(Collider collider)
    {
        _colliders.Add(collider);
        collider.Body = this;
        Rebuild();
    }

    public void Remove(Collider collider)
    {
        _colliders.Remove(collider);
        collider.Body = null;
        Rebuild();
    }

    public void Add(Rigidbody rigidbody)
    {
        Rigidbody = rigidbody;
        rigidbody.Body = this;
        Rebuild();
        SetVelocity(rigidbody.StoredVelocity);
        SetAngularVelocity(rigidbody.StoredAngularVelocity);
    }

    public void RemoveRigidbody()
    {
        if (Rigidbody is null)
            return;
        Rigidbody.Body = null;
        Rigidbody = null;
        // The shapes stay where they are, about the centre of mass they had: the rigid body switched on
        // again (a pin taken off and stood again) finds them in place, and nothing is rebuilt.
        ApplyMotionType();
    }

    /// <summary>Detaches everything; the engine body is removed by the world.</summary>
    public void Release()
    {
        foreach (var collider in _colliders)
            collider.Body = null;
        _colliders.Clear();
        if (Rigidbody is not null)
            Rigidbody.Body = null;
        Rigidbody = null;
        // The colliders keep their shapes for a body made later: free them of this one.
        RemoveShapes();
        if (Owner.Transform.Listener == this)
            Owner.Transform.Listener = null;
    }

    /// <summary>Follows its object again, after a <see cref="Release"/> that kept it for the object.</summary>
    public void Restore() => Owner.Transform.Listener = this;

    /// <summary>Rebuilds shapes, mass and motion after a collider or the rigid body changed.</summary>
    public void Rebuild()
    {
        var centerOfMass = Rigidbody is null ? Vector3.Zero : ComputeCenterOfMass();
        if (!HasShapesFor(centerOfMass))
        {
            RemoveShapes();
            CenterOfMass = centerOfMass;
            foreach (var collider in _colliders)
            {
                var shape = collider.ShapeFor(collider.Center - CenterOfMass);
                if (shape is null)
                    continue;
                Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                _shapes.Add((shape, collider));
                _world.RegisterShape(shape, collider);
            }
        }
        ApplyMass();
        ApplyMotionType();
        ApplySettings();
        TransformMoved();
    }

    public void ApplyMotionType()
    {
        var wanted = Rigidbody is null ? MotionType.Static
            : Rigidbody.IsKinematic ? MotionType.Kinematic
            : MotionType.Dynamic;
        if (Body.MotionType == wanted)
            return;
        Body.MotionType = wanted;
        if (wanted != MotionType.Static)
        {
            // Kinematic bodies move only with their transform; a dynamic one starts from rest.
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            WakeUp();
        }
    }

    public void ApplySettings()
    {
        if (Rigidbody is null)
            return;
        Body.AffectedByGravity = Rigidbody.UseGravity;
        Body.DeactivationTime = TimeSpan.FromSeconds(_world.SleepAfterSeconds);
        var h = _world.WorldStepSeconds;
        Body.Damping = (DampingPerStep(Rigidbody.LinearDrag, h), DampingPerStep(Rigidbody.AngularDrag, h));
    }

    public void SetVelocity(Vector3 velocity)
    {
        if (!IsDynamic)
            return;
        Body.Velocity = velocity.ToJitter();
        WakeUp();
    }

    public void SetAngularVelocity(Vector3 angularVelocity)
    {
        if (!IsDynamic)
            return;
        Body.AngularVelocity = angularVelocity.ToJitter();
        WakeUp();
    }

    /// <summary>Wakes the body at the next engine step (the engine wakes bodies only as it steps).</summary>
    public void WakeUp()
    {
        Body.SetActivationState(true);
        _world.Stir();
    }

    /// <summary>Puts the body's island to sleep at once, still (velocities and pending forces cleared).</summary>
    public void Sleep() => _world.Engine.ForceSleepIsland(Body.Island);

    /// <summary>The angular velocity an angular impulse (world axes) gives this body.</summary>
    public Vector3 AngularVelocityChange(Vector3 angularImpulse) =>
        JitterMath.ApplyInverseInertia(Body.InverseInertia, Body.Orientation.ToNumerics(), angularImpulse);

    /// <summary>Applies the forces and torques added since the last step.</summary>
    public void ApplyPending()
    {
        var rb = Rigidbody;
        if (rb is null)
            return;
        if (IsDynamic)
        {
            if (rb.PendingVelocityChange != Vector3.Zero)
                Body.Velocity += rb.PendingVelocityChange.ToJitter();
            var spin = rb.PendingAngularVelocityChange;
            if (rb.PendingAngularImpulse != Vector3.Zero)
                spin += AngularVelocityChange(rb.PendingAngularImpulse);
            if (spin != Vector3.Zero)
                Body.AngularVelocity += spin.ToJitter();
        }
        rb.PendingVelocityChange = Vector3.Zero;
        rb.PendingAngularImpulse = Vector3.Zero;
        rb.PendingAngularVelocityChange = Vector3.Zero;
    }

    /// <summary>A component moved the object: the body jumps there.</summary>
    public void TransformMoved()
    {
        var transform = Owner.Transform;
        var rotation = transform.Rotation;
        // The engine's pose setters wake the body, at its next step.
        _world.Stir();
        Body.Orientation = rotation.ToJitter();
        Body.Position = (transform.Position + Vector3.Transform(CenterOfMass, rotation)).ToJitter();
    }

    /// <summary>
    /// The simulation moved the body: the object follows. A body the engine has just put to sleep keeps
    /// the small velocity it had then, which it would report while lying still and take up again when
    /// woken; asleep, it is still.
    /// </summary>
    public void PushPose()
    {
        if (!Body.IsActive)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        var rotation = Body.Orientation.ToNumerics();
        var position = Body.Position.ToNumerics() - Vector3.Transform(CenterOfMass, rotation);
        Owner.Transform.SetWorldPoseFromPhysics(position, rotation);
    }

    /// <summary>Turns a point in world space into the object's own axes, using the body's current pose.</summary>
    public Vector3 WorldToLocal(in JVector world)
    {
        var rotation = Body.Orientation.ToNumerics();
        var fromCentre = world.ToNumerics() - Body.Position.ToNumerics();
        return Vector3.Transform(fromCentre, Quaternion.Conjugate(rotation)) + CenterOfMass;
    }

    /// <summary>Whether the body holds the shapes of its colliders about this centre of mass already, in order.</summary>
    private bool HasShapesFor(Vector3 centerOfMass)
    {
        if (centerOfMass != CenterOfMass)
            return false;
        var i = 0;
        foreach (var collider in _colliders)
        {
            var shape = collider.ShapeFor(collider.Center - centerOfMass);
            if (shape is null)
                continue;
            if (i >= _shapes.Count || !ReferenceEquals(_shapes[i].Shape, shape) || _shapes[i].Collider != collider)
                return false;
            i++;
        }
        return i == _shapes.Count;
    }

    private Vector3 ComputeCenterOfMass()
    {
        var total = 0f;
        var weighted = Vector3.Zero;
        foreach (var collider in _colliders)
        {
            if (collider.IsTrigger || collider.Shape is not { } shape)
                continue;
            shape.CalculateMassInertia(out _, out var com, out var volume);
            total += volume;
            weighted += (collider.Center + Vector3.Transform(com.ToNumerics(), collider.Orientation)) * volume;
        }
        return total > 0f ? weighted / total : Vector3.Zero;
    }

    private void ApplyMass()
    {
        if (Rigidbody is null)
            return;
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var (shape, collider) in _shapes)
        {
            if (collider.IsTrigger)
                continue;
            shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
            inertia = Add(inertia, shapeInertia);
            volume += shapeVolume;
        }
        if (volume <= 0f)
        {
            Body.SetMassInertia(Rigidbody.Mass);
            return;
        }
        Body.SetMassInertia(Scale(inertia, Rigidbody.Mass / volume), Rigidbody.Mass, false);
    }

    // One at a time, last first as the engine clears them: its own clear makes a set of ids each call.
    private void RemoveShapes()
    {
        for (var i = _shapes.Count - 1; i >= 0; i--)
        {
            var shape = _shapes[i].Shape;
            Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            _world.UnregisterShape(shape);
        }
        _shapes.Clear();
    }

    private static JSymmetricMatrix Add(in JSymmetricMatrix a, in JSymmetricMatrix b) =>
        new(a.M11 + b.M11, a.M12 + b.M12, a.M13 + b.M13, a.M22 + b.M22, a.M23 + b.M23, a.M33 + b.M33);

    private static JSymmetricMatrix Scale(in JSymmetricMatrix a, float s) =>
        new(a.M11 * s, a.M12 * s, a.M13 * s, a.M22 * s, a.M23 * s, a.M33 * s);

    /// <summary>Jitter damps by a fraction per world step; a drag is a fraction per second.</summary>
    private static float DampingPerStep(float perSecond, float stepSeconds) =>
        Math.Clamp(1f - MathF.Exp(-MathF.Max(0f, perSecond) * stepSeconds), 0f, 1f);
}
