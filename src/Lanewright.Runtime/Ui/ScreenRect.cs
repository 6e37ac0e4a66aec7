using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// A rectangle in screen pixels, y upwards: (<see cref="X"/>, <see cref="Y"/>) is its lower-left corner.
/// </summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Top => Y + Height;

    /// <summary>True for a point inside, the left and bottom edges included, the right and top excluded.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Top;
}
