using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>A pointer (mouse or finger) pressing, dragging or releasing on an object's collider.</summary>
public readonly struct PointerEvent
{
    public PointerEvent(int pointerId, Vector2 screenPosition, Vector3 worldPoint)
    {
        PointerId = pointerId;
        ScreenPosition = screenPosition;
        WorldPoint = worldPoint;
    }

    /// <summary>-1 for the mouse, else the finger id.</summary>
    public int PointerId { get; }

    /// <summary>Pixels, x to the right, y upwards.</summary>
    public Vector2 ScreenPosition { get; }

    /// <summary>Where the pointer's ray met the collider (at press), or the pointer's ray at that depth.</summary>
    public Vector3 WorldPoint { get; }
}
