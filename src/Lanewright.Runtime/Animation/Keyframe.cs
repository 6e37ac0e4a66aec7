using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>A pose at a time: local position and rotation of one animated object.</summary>
public readonly record struct Keyframe(float Time, Vector3 LocalPosition, Quaternion LocalRotation);
