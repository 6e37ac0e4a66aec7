using System.Numerics;

namespace Lanewright;

/// <summary>One pin after a throw: whether it is down, where it lies and how it is turned.</summary>
public struct PinPose
{
    public bool down;
    public Vector3 position;
    public Quaternion rotation;
}
