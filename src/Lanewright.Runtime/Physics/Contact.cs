using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>One contact between two colliders, as seen from the object receiving the hook.</summary>
public readonly struct Contact
{
    public Contact(GameObject other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public GameObject Other { get; }

    public string OtherTag => Other.Tag;

    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other object towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>This object's velocity minus the other's, as they met in the step the contact was first seen.</summary>
    public Vector3 RelativeVelocity { get; }
}
