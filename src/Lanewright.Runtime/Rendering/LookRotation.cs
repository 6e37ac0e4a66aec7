using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>Orientations that point an object's forward (+z) axis somewhere.</summary>
public static class LookRotation
{
    /// <summary>The rotation that turns +z onto <paramref name="forward"/> and +y as near to
    /// <paramref name="up"/> as it can; +x then lies to the right, as a camera sees it.</summary>
    public static Quaternion Create(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-12f)
            right = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
