using Jitter2.Collision.Shapes;

namespace Lanewright.Runtime;

/// <summary>A cylinder along the collider's y axis, <see cref="Height"/> long, centred on the collider's centre.</summary>
public sealed class CylinderCollider : Collider
{
    private float _height = 1f;
    private float _radius = 0.5f;

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape? CreateShape() => new CylinderShape(_height, _radius);
}
