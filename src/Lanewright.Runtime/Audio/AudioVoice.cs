namespace Lanewright.Runtime;

/// <summary>One clip playing in the mixer. An empty slot has no clip.</summary>
internal struct AudioVoice
{
    /// <summary>The source it plays for; null once cut off and fading out.</summary>
    public AudioSource? Source;

    public AudioClip? Clip;

    /// <summary>Read position in the clip's samples (fractional when rates differ).</summary>
    public double Position;

    /// <summary>The one-shot's volume scale (1 for the source's own sound).</summary>
    public float Scale;

    /// <summary>The one-shot's own playback speed, on top of the source's (1 for the source's own sound).</summary>
    public float PitchScale;

    /// <summary>The source's own sound (from Play) rather than a one-shot.</summary>
    public bool IsMain;

    /// <summary>Start order, so the oldest voice is the one given up when every slot is taken.</summary>
    public long Serial;

    /// <summary>Volume and looping as last read from the source; kept for the fade after a cut.</summary>
    public float Gain;

    public bool Loop;

    /// <summary>Playback speed as last read from the source.</summary>
    public float Pitch;

    /// <summary>Output frames played, up to the length of the start ramp.</summary>
    public int Age;

    /// <summary>Output frames left of the fade after a cut; 0 while playing normally.</summary>
    public int ReleaseLeft;

    public readonly bool IsFree => Clip is null;

    public readonly bool IsReleasing => ReleaseLeft > 0;
}
