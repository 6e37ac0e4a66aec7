using System.Numerics;
using Jitter2.LinearMath;

namespace Lanewright.Runtime;

/// <summary>The one place where System.Numerics values and Jitter's become each other.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());

    /// <summary>Applies a body-space inverse inertia to a world-space vector, for a body turned by <paramref name="orientation"/>.</summary>
    public static Vector3 ApplyInverseInertia(in JSymmetricMatrix inverseInertia, Quaternion orientation, Vector3 world)
    {
        var local = Vector3.Transform(world, Quaternion.Conjugate(orientation));
        var m = inverseInertia;
        var turned = new Vector3(
            m.M11 * local.X + m.M12 * local.Y + m.M13 * local.Z,
            m.M12 * local.X + m.M22 * local.Y + m.M23 * local.Z,
            m.M13 * local.X + m.M23 * local.Y + m.M33 * local.Z);
        return Vector3.Transform(turned, orientation);
    }
}
