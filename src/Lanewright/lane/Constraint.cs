using System.Numerics;
using Lanewright.Runtime;

namespace Lanewright;

/// <summary>
/// Clamps its object's world position axis by axis after every frame. It moves the object only when a
/// clamp bites: a body moved to where it already is still costs the simulation a teleport, at whatever
/// moment of its steps the frame ends, and that would make a throw depend on the frame rate.
/// </summary>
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
        var was = Transform.Position;
        var p = was;
        if (constraintX)
            p.X = clamp(p.X, xAxis);
        if (constraintY)
            p.Y = clamp(p.Y, yAxis);
        if (constraintZ)
            p.Z = clamp(p.Z, zAxis);
        if (p != was)
            Transform.Position = p;
    }

    private static float clamp(float value, Vector2 bounds)
    {
        if (value < bounds.X)
            return bounds.X;
        return value > bounds.Y ? bounds.Y : value;
    }
}
