using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Lanewright.Runtime;

public sealed partial class PhysicsWorld
{
    private DynamicTree.RayCastFilterPre? _solidOnly;

    /// <summary>
    /// The nearest enabled collider along the ray within <paramref name="maxDistance"/>; triggers are passed
    /// through unless <paramref name="includeTriggers"/>. A ray starting inside a collider hits it at once.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, bool includeTriggers = false)
    {
        hit = default;
        var length = direction.Length();
        if (_engine is null || _bodies.Count == 0 || !(length > 0f) || !(maxDistance > 0f))
            return false;
        var unit = direction / length;
        _solidOnly ??= proxy => proxy is not RigidBodyShape shape || ColliderOf(shape.ShapeId) is not { IsTrigger: true };
        if (!_engine.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, includeTriggers ? null : _solidOnly,
                null, out var proxy, out var normal, out var lambda))
            return false;
        if (proxy is not RigidBodyShape hitShape || ColliderOf(hitShape.ShapeId) is not { } collider)
            return false;
        hit = new RayHit(collider, origin + unit * lambda, normal.ToNumerics(), lambda);
        return true;
    }
}
