using System.Numerics;

namespace Lanewright;

/// <summary>
/// Everything that decides a throw once the ball leaves the hand: where the ball stands, which way it
/// faces, its release velocity in its own axes (x sideways, z forward) and its hook.
/// </summary>
public readonly record struct BallRelease(Vector3 position, Quaternion rotation, Vector3 velocity, float hook);
