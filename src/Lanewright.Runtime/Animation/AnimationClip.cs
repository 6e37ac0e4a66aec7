namespace Lanewright.Runtime;

/// <summary>A named keyframed motion of an object and its descendants.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, params AnimationTrack[] tracks)
    {
        Name = name;
        Tracks = tracks;
        foreach (var t in tracks)
            Length = Math.Max(Length, t.EndTime);
    }

    public string Name { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }

    /// <summary>Seconds from the first to the last keyframe of any track.</summary>
    public float Length { get; }
}
