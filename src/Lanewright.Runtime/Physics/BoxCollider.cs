using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Lanewright.Runtime;

/// <summary>A box of <see cref="Size"/> (full extents) around the collider's centre.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape? CreateShape() => new BoxShape(_size.ToJitter());
}
