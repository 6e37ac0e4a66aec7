namespace Lanewright.Runtime;

/// <summary>
/// Plays a keyframed clip on its object and descendants in scaled time (it stands still while paused).
/// <see cref="Play()"/> starts the default clip from its beginning; the last pose holds when it ends.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    private Transform?[] _targets = [];
    private AnimationClip? _bound;
    private float _time;

    public AnimationClip? DefaultClip { get; set; }

    public AnimationClip? Playing { get; private set; }

    public bool IsPlaying => Playing is not null;

    /// <summary>Seconds into the clip on show.</summary>
    public float PlayTime => _time;

    /// <summary>Plays the default clip from the start; nothing without one.</summary>
    public void Play()
    {
        if (DefaultClip is { } clip)
            Play(clip);
    }

    public void Play(AnimationClip clip)
    {
        Playing = clip;
        _time = 0f;
        Bind(clip);
        Apply(clip, 0f);
    }

    public void Stop() => Playing = null;

    protected internal override void OnFrame()
    {
        if (Playing is not { } clip)
            return;
        _time += Time.DeltaTime;
        Apply(clip, Math.Min(_time, clip.Length));
        if (_time >= clip.Length)
            Playing = null;
    }

    private void Bind(AnimationClip clip)
    {
        if (_bound == clip)
            return;
        _bound = clip;
        _targets = new Transform?[clip.Tracks.Count];
        for (var i = 0; i < _targets.Length; i++)
        {
            var name = clip.Tracks[i].TargetName;
            _targets[i] = name.Length == 0 ? Transform : Transform.FindDescendant(name);
        }
    }

    private void Apply(AnimationClip clip, float time)
    {
        for (var i = 0; i < _targets.Length; i++)
        {
            if (_targets[i] is not { } target)
                continue;
            var (position, rotation) = clip.Tracks[i].Sample(time);
            target.LocalPosition = position;
            target.LocalRotation = rotation;
        }
    }
}
