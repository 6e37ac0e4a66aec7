using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LaneLab;

/// <summary>
/// Gives each contact its pair's figures, evaluated at the contact point. Jitter would take the larger of the
/// two bodies' values and keep them for the contact's life; an existing contact is updated in place, a new one
/// picks the values up from its bodies as it is created (single-threaded steps only).
/// </summary>
public sealed class MaterialFilter(World world) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        var a = shapeA.RigidBody;
        var b = shapeB.RigidBody;
        if (a.Tag is not Material ma || b.Tag is not Material mb)
            return true;
        var friction = MathF.Max(ma.FrictionAtPoint(pointA), mb.FrictionAtPoint(pointB));
        var restitution = MathF.Min(ma.Restitution, mb.Restitution);
        var (k1, k2) = shapeA.ShapeId < shapeB.ShapeId ? (shapeA.ShapeId, shapeB.ShapeId) : (shapeB.ShapeId, shapeA.ShapeId);
        if (world.GetArbiter(k1, k2, out var arbiter))
        {
            ref var data = ref arbiter.Handle.Data;
            data.Friction = friction;
            data.Restitution = restitution;
        }
        else
        {
            a.Friction = friction;
            b.Friction = friction;
            a.Restitution = restitution;
            b.Restitution = restitution;
        }
        return true;
    }
}
