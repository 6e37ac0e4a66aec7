using System.Numerics;

namespace Lanewright.Runtime;

/// <summary>
/// The keyframes of one object in a clip: the player's own object (empty path) or the descendant of
/// that name. Poses between keys are interpolated linearly (rotations by slerp).
/// </summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;

    public AnimationTrack(string targetName, params Keyframe[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException("Keyframes must be in time order.", nameof(keys));
        }
        TargetName = targetName;
        _keys = keys;
    }

    public string TargetName { get; }

    public float EndTime => _keys[^1].Time;

    public (Vector3 Position, Quaternion Rotation) Sample(float time)
    {
        if (time <= _keys[0].Time)
            return (_keys[0].LocalPosition, _keys[0].LocalRotation);
        for (var i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time > b.Time)
                continue;
            var a = _keys[i - 1];
            var span = b.Time - a.Time;
            var k = span <= 0f ? 1f : (time - a.Time) / span;
            return (Vector3.Lerp(a.LocalPosition, b.LocalPosition, k), Quaternion.Slerp(a.LocalRotation, b.LocalRotation, k));
        }
        return (_keys[^1].LocalPosition, _keys[^1].LocalRotation);
    }
}
