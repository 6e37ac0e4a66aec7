using Jitter2.Collision.Shapes;

namespace Lanewright.Runtime;

/// <summary>A cylinder along the collider's y axis, <see cref="AxialCollider.Height"/> long, centred on the collider's centre.</summary>
public sealed class CylinderCollider : AxialCollider
{
    public CylinderCollider()
        : base(height: 1f)
    {
    }

    internal override RigidBodyShape? CreateShape() => new CylinderShape(Height, Radius);
}
