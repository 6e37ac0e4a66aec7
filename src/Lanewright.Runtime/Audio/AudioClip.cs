namespace Lanewright.Runtime;

/// <summary>
/// A mono sound: samples in -1..1 at <see cref="StandardRate"/> or <see cref="HalfRate"/>. The clip keeps
/// its own copy of the samples and never changes, so one clip can play on any number of sources at once.
/// </summary>
public sealed class AudioClip
{
    public const int StandardRate = 44100;

    /// <summary>Half rate, for long, dull sounds where the upper octave carries nothing.</summary>
    public const int HalfRate = 22050;

    private readonly float[] _samples;

    /// <summary>A clip from float samples (copied).</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        Validate(name, samples.Length, sampleRate);
        _samples = samples.ToArray();
        foreach (var s in _samples)
        {
            if (!float.IsFinite(s))
                throw new ArgumentException($"Clip '{name}' holds a sample that is not a finite number.", nameof(samples));
        }
        Name = name;
        SampleRate = sampleRate;
    }

    /// <summary>A clip from signed 16-bit PCM samples (converted to floats).</summary>
    public AudioClip(string name, ReadOnlySpan<short> samples, int sampleRate)
    {
        Validate(name, samples.Length, sampleRate);
        _samples = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            _samples[i] = samples[i] / 32768f;
        Name = name;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public double Length => (double)_samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

    public override string ToString() => Name;

    private static void Validate(string name, int count, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (sampleRate is not (StandardRate or HalfRate))
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}': the sample rate must be {StandardRate} or {HalfRate}.");
        if (count == 0)
            throw new ArgumentException($"Clip '{name}' has no samples.", nameof(name));
    }
}
