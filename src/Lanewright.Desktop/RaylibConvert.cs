using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Lanewright.Desktop;

/// <summary>Conversions between the runtime's types and Raylib's, in one place.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(this Runtime.Color c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));

    /// <summary>Raylib's matrices are column-major where System.Numerics is row-vector: transpose.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Raylib's pixels run downwards; ours run upwards.</summary>
    public static Vector2 FlipY(Vector2 p, int screenHeight) => new(p.X, screenHeight - p.Y);
}
