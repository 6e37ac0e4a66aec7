using Jitter2.Collision.Shapes;

namespace Lanewright.Runtime;

/// <summary>A capsule along the collider's y axis: <see cref="AxialCollider.Height"/> from end to end, caps included.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    public CapsuleCollider()
        : base(height: 2f)
    {
    }

    internal override RigidBodyShape? CreateShape() => new CapsuleShape(Radius, MathF.Max(0f, Height - 2f * Radius));
}
