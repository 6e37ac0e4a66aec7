using Jitter2.Collision.Shapes;

namespace Lanewright.Runtime;

/// <summary>A sphere of <see cref="Radius"/> around the collider's centre.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape? CreateShape() => new SphereShape(_radius);
}
