using Jitter2.Collision.Shapes;

namespace Lanewright.Runtime;

/// <summary>A capsule along the collider's y axis: <see cref="Height"/> from end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _height = 2f;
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

    internal override RigidBodyShape? CreateShape() => new CapsuleShape(_radius, MathF.Max(0f, _height - 2f * _radius));
}
