using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lanewright.Runtime;

/// <summary>
/// The convex hull of <see cref="Points"/> (in the collider's axes; inner points are allowed). Best kept to a
/// few hundred points. A turned, concave outline (a pin) is several hulls, one collider each.
/// </summary>
public sealed class ConvexHullCollider : Collider
{
    private JVector[] _points = Array.Empty<JVector>();

    public IReadOnlyList<Vector3> Points
    {
        get
        {
            var points = new Vector3[_points.Length];
            for (var i = 0; i < points.Length; i++)
                points[i] = _points[i].ToNumerics();
            return points;
        }
        set
        {
            var points = new JVector[value.Count];
            for (var i = 0; i < points.Length; i++)
                points[i] = value[i].ToJitter();
            _points = points;
            ShapeChanged();
        }
    }

    /// <summary>No shape until there are points enough for a volume.</summary>
    internal override RigidBodyShape? CreateShape() => _points.Length < 4 ? null : new PointCloudShape(_points);
}
