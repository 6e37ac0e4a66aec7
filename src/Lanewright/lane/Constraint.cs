using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>Clamps its object's world position axis by axis after every frame.</summary>
public class Constraint : Behaviour
{
    public bool constraintX;
    public bool constraintY;
    public bool constraintZ;
    public Vector2 xAxis = new(-10f, 10f);
    public Vector2 yAxis = new(0f, 40f);
    public Vector2 zAxis = new(0f, 40f);

    protected override void OnAfterFrame()
    {
        var p = Transform.Position;
        if (constraintX)
            p.X = clamp(p.X, xAxis);
        if (constraintY)
            p.Y = clamp(p.Y, yAxis);
        if (constraintZ)
            p.Z = clamp(p.Z, zAxis);
        Transform.Position = p;
    }

    private static float clamp(float value, Vector2 bounds)
    {
        if (value < bounds.X)
            return bounds.X;
        return value > bounds.Y ? bounds.Y : value;
    }
}
