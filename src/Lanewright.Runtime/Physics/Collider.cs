using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lanewright.Runtime;

/// <summary>
/// A collision shape on its object, placed by <see cref="Center"/> and <see cref="Orientation"/> in the
/// object's own axes. Sizes are in world units: the object's scale does not resize a collider. With a
/// <see cref="Rigidbody"/> on the same object the colliders move with it; without one they are static
/// (and follow their object when a component moves it). A contact takes the larger friction and the
/// smaller restitution of its two colliders. Registered with the physics world while enabled.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int s_lastId;
    private bool _isTrigger;
    private Vector3 _center;
    private Quaternion _orientation = Quaternion.Identity;

    internal PhysicsBody? Body { get; set; }

    /// <summary>Orders the colliders of a contact pair.</summary>
    internal int PhysicsId { get; } = Interlocked.Increment(ref s_lastId);

    /// <summary>Reports bodies passing through instead of stopping them (see <see cref="Behaviour.OnTriggerEntered"/>).</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Coulomb friction of the surface; 0.2 by default.</summary>
    public float Friction { get; set; } = 0.2f;

    /// <summary>Bounciness from 0 (none, the default) to 1.</summary>
    public float Restitution { get; set; }

    /// <summary>
    /// Friction that varies over the surface (an oil pattern on a lane), given the contact point in the
    /// object's own axes; when set, it replaces <see cref="Friction"/>. Called for each contact of each
    /// physics sub-step: keep it cheap and free of allocations.
    /// </summary>
    public Func<Vector3, float>? FrictionAt { get; set; }

    /// <summary>Position of the shape in the object's own axes.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Turn of the shape in the object's own axes.</summary>
    public Quaternion Orientation
    {
        get => _orientation;
        set { _orientation = Quaternion.Normalize(value); ShapeChanged(); }
    }

    /// <summary>The enabled rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>The shape in its own axes, or null while the collider has no geometry yet.</summary>
    internal abstract RigidBodyShape? CreateShape();

    internal float FrictionAtLocal(Vector3 localPoint) => FrictionAt is null ? Friction : FrictionAt(localPoint);

    // The engine shape, made once and kept while the geometry stays: a body rebuilt (a pin taken off and
    // stood again, a ball put away between turns) takes the same shape back instead of a new one. With
    // its placement on the body when it is set off its centre of mass.
    private RigidBodyShape? _shape;
    private bool _shapeStale = true;
    private TransformedShape? _placed;
    private Vector3 _placedOffset;

    /// <summary>The engine shape in the collider's own axes, or null without geometry: the same instance while nothing changes.</summary>
    internal RigidBodyShape? Shape
    {
        get
        {
            if (_shapeStale)
            {
                _shape = CreateShape();
                _placed = null;
                _shapeStale = false;
            }
            return _shape;
        }
    }

    /// <summary>The engine shape for a body whose centre of mass lies <paramref name="offset"/> from the
    /// collider's centre in the body's axes (placed off the centre when it is not there, or turned); null
    /// without geometry. The same instance while nothing changes.</summary>
    internal RigidBodyShape? ShapeFor(Vector3 offset)
    {
        var shape = Shape;
        if (shape is null || (offset == Vector3.Zero && Orientation.IsIdentity))
            return shape;
        if (_placed is null || _placedOffset != offset)
        {
            _placed = new TransformedShape(shape, offset.ToJitter(), Orientation.ToJitterMatrix());
            _placedOffset = offset;
        }
        return _placed;
    }

    /// <summary>Rebuilds the body's shapes after a change of geometry.</summary>
    protected void ShapeChanged()
    {
        _shapeStale = true;
        Body?.Rebuild();
    }

    protected internal override void OnEnabled() => Runtime.Physics.Attach(this);

    protected internal override void OnDisabled() => Runtime.Physics.Detach(this);
}
