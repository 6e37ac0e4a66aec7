namespace Lanewright.Runtime;

/// <summary>
/// Plays clips from its object: its own sound (<see cref="Play"/>, optionally looping) and any number of
/// one-shots layered over it. It sounds only while enabled on an active object; disabling it,
/// deactivating its object or destroying it stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public const float MinPitch = 0.25f;
    public const float MaxPitch = 4f;

    /// <summary>The longest a one-shot may be held back, in seconds.</summary>
    public const float MaxDelay = 1f;

    private float _volume = 1f;
    private float _level = 1f;
    private float _pitch = 1f;

    /// <summary>The source's own sound; a change takes effect at the next <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1, applied to everything the source plays, including what is already playing.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>0..1, the game's own shaping of the source's loudness (a roll following the ball's speed), on top
    /// of <see cref="Volume"/>, which stays the player's setting. Applied like it, to what already plays.</summary>
    public float Level
    {
        get => _level;
        set => _level = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed of everything the source plays, <see cref="MinPitch"/>..<see cref="MaxPitch"/>
    /// (1 as recorded, 2 an octave up); applied to what already plays.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f;
    }

    /// <summary>Whether the source's own sound starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Start <see cref="Clip"/> when the component is created.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>True while the source's own sound plays (one-shots do not count).</summary>
    public bool IsPlaying => Runtime.Audio.IsPlayingMain(this);

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing the source's own sound if it was playing.
    /// Does nothing without a clip or while the source cannot sound.</summary>
    public void Play()
    {
        if (Clip is not null && CanSound)
            Runtime.Audio.Start(this, Clip, 1f, main: true);
    }

    /// <summary>Stops the source's own sound and its one-shots.</summary>
    public void Stop() => Runtime.Audio.Cut(this, mainOnly: false);

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume
    /// times <paramref name="volumeScale"/>, starting <paramref name="delay"/> seconds from now (up to
    /// <see cref="MaxDelay"/>, so sounds begun in one frame need not all begin on the same sample), at the
    /// source's pitch times <paramref name="pitchScale"/> (the whole range kept within <see cref="MinPitch"/>..<see cref="MaxPitch"/>).</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f, float delay = 0f, float pitchScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanSound)
            return;
        var pitch = float.IsFinite(pitchScale) ? Math.Clamp(pitchScale, MinPitch, MaxPitch) : 1f;
        Runtime.Audio.Start(this, clip, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f, main: false,
            float.IsFinite(delay) ? Math.Clamp(delay, 0f, MaxDelay) : 0f, pitch);
    }

    protected internal override void OnCreated()
    {
        if (PlayOnCreate)
            Play();
    }

    protected internal override void OnDisabled() => Stop();

    // Creation runs before enabling, so a source playing on creation checks the flags, not the enabled signal.
    private bool CanSound => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed;
}
