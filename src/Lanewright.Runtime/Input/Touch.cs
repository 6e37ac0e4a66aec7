using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>One finger on the screen this frame. Positions are pixels, y upwards.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
