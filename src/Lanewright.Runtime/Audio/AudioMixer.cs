namespace Lanewright.Runtime;

/// <summary>
/// Plays what the game's audio sources start. Each sound is a voice in a fixed pool; <see cref="Mix"/>
/// sums the voices into a buffer and moves them on, and a voice that reaches the end of its clip frees
/// itself unless it loops.
/// </summary>
/// <remarks>
/// <para>A sound output (the desktop's audio device) calls <see cref="Mix"/> from a thread of its own, a
/// little ahead of the device, and sets <see cref="HasOutput"/>; without one (no device, headless) the
/// runtime moves the voices on by each frame's real time instead, so sounds still end on time, silently.
/// The voices are shared by the two threads under one lock, held only for a start, a cut, a query or one
/// buffer's mix; <see cref="Played"/> belongs to the game's thread.</para>
/// <para><see cref="Mix"/> allocates nothing. It costs one pass over the buffer per playing voice. It sums
/// without limiting: the output keeps the peaks down (a sum of several loud sounds may pass 1).
/// Volume, level, pitch and looping are read from the source on every call, so changing them affects a sound already
/// playing. A voice starts with a ramp of <see cref="RampFrames"/> output frames and a cut-off voice
/// (stop, disable, destroy) fades over as many, so neither clicks.</para>
/// <para>While the game is paused (time scale 0) every voice holds where it is and the output falls silent
/// over <see cref="RampFrames"/>; when play resumes the sounds go on from there, faded back in.</para>
/// <para>Every start is recorded in <see cref="Played"/>, which keeps the latest
/// <see cref="MaxRecords"/>, so tests can tell what played without a device.</para>
/// </remarks>
public sealed class AudioMixer
{
    /// <summary>Sounds that can play at once; a start beyond this takes over the oldest voice.</summary>
    public const int MaxVoices = 64;

    public const int MaxRecords = 256;

    /// <summary>Output frames of the fade in at a start and the fade out after a cut (1.5 ms at 44.1 kHz).</summary>
    public const int RampFrames = 64;

    private readonly AudioVoice[] _voices = new AudioVoice[MaxVoices];
    private readonly List<AudioPlayRecord> _played = new(MaxRecords);
    private readonly GameTime _time;
    private readonly Lock _gate = new();
    private long _serial;

    // The output's level while pausing and resuming: 1 playing, 0 paused, ramped between.
    private float _playGain = 1f;

    internal AudioMixer(GameTime time) => _time = time;

    /// <summary>True while a sound output pulls <see cref="Mix"/>; false means sounds advance silently.</summary>
    public bool HasOutput { get; set; }

    /// <summary>The latest starts, oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> Played => _played;

    /// <summary>Voices sounding now, fading ones included.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            lock (_gate)
            {
                var count = 0;
                foreach (ref readonly var v in _voices.AsSpan())
                {
                    if (!v.IsFree)
                        count++;
                }
                return count;
            }
        }
    }

    public void ClearPlayed() => _played.Clear();

    /// <summary>Voices playing for <paramref name="source"/>: its own sound and its one-shots.</summary>
    public int VoiceCount(AudioSource source)
    {
        lock (_gate)
        {
            var count = 0;
            foreach (ref readonly var v in _voices.AsSpan())
            {
                if (v.Source == source)
                    count++;
            }
            return count;
        }
    }

    /// <summary>
    /// Fills <paramref name="buffer"/> with the next stretch of sound and moves every voice on by it.
    /// </summary>
    /// <param name="buffer">Interleaved frames of <paramref name="channels"/> samples; overwritten.</param>
    /// <param name="sampleRate">Output rate; clips at other rates are resampled linearly.</param>
    /// <param name="channels">1 (mono) or 2 (stereo, the mono voices centred).</param>
    public void Mix(Span<float> buffer, int sampleRate, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Mono or stereo only.");
        if (buffer.Length % channels != 0)
            throw new ArgumentException("The buffer must hold whole frames.", nameof(buffer));
        buffer.Clear();
        lock (_gate)
            MixVoices(buffer, sampleRate, channels);
    }

    private void MixVoices(Span<float> buffer, int sampleRate, int channels)
    {
        var frames = buffer.Length / channels;
        var paused = _time.TimeScale == 0f;
        if (paused)
        {
            // Only the fade out is played: the voices move on by that much and then hold.
            if (_playGain <= 0f)
                return;
            frames = Math.Min(frames, (int)MathF.Ceiling(_playGain * RampFrames));
        }
        var live = buffer[..(frames * channels)];
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.IsFree)
                Render(ref v, live, frames, channels, sampleRate);
        }
        RampPlayGain(live, channels, paused ? 0f : 1f);
    }

    // Fades the output out on a pause and in on the resume, so neither clicks.
    private void RampPlayGain(Span<float> buffer, int channels, float target)
    {
        if (_playGain == target)
            return;
        const float step = 1f / RampFrames;
        for (var f = 0; f < buffer.Length; f += channels)
        {
            _playGain = target > _playGain ? Math.Min(target, _playGain + step) : Math.Max(target, _playGain - step);
            for (var c = 0; c < channels; c++)
                buffer[f + c] *= _playGain;
        }
    }

    /// <summary>With no output, moves every voice on by <paramref name="seconds"/> without making sound.</summary>
    internal void AdvanceSilently(float seconds)
    {
        if (HasOutput || !(seconds > 0f) || _time.TimeScale == 0f)
            return;
        lock (_gate)
            Advance(seconds);
    }

    private void Advance(float seconds)
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.IsFree)
                continue;
            if (v.IsReleasing)
            {
                v = default;
                continue;
            }
            ReadSource(ref v);
            var length = v.Clip!.SampleCount;
            v.Position += seconds * v.Clip.SampleRate * v.Pitch;
            v.Age = RampFrames;
            if (v.Position < length)
                continue;
            if (v.Loop)
                v.Position %= length;
            else
                v = default;
        }
    }

    internal void Start(AudioSource source, AudioClip clip, float scale, bool main, float delay = 0f, float pitch = 1f)
    {
        lock (_gate)
            StartVoice(source, clip, scale, main, delay, pitch);
    }

    private void StartVoice(AudioSource source, AudioClip clip, float scale, bool main, float delay, float pitch)
    {
        if (main)
            CutVoices(source, mainOnly: true);
        ref var slot = ref TakeSlot();
        slot = new AudioVoice { Source = source, Clip = clip, Scale = scale, PitchScale = pitch, IsMain = main, Serial = ++_serial, Pitch = pitch };
        // A held-back voice starts before its clip and plays nothing until it reaches it.
        slot.Position = -delay * clip.SampleRate;
        ReadSource(ref slot);
        if (_played.Count == MaxRecords)
            _played.RemoveAt(0);
        _played.Add(new AudioPlayRecord(clip.Name, source.GameObject, _time.RealTimeSinceStartup, _time.FrameCount, !main, slot.Gain));
    }

    /// <summary>Cuts the source's sounds (only its own sound when <paramref name="mainOnly"/>); they fade out.</summary>
    internal void Cut(AudioSource source, bool mainOnly)
    {
        lock (_gate)
            CutVoices(source, mainOnly);
    }

    private void CutVoices(AudioSource source, bool mainOnly)
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Source != source || (mainOnly && !v.IsMain))
                continue;
            ReadSource(ref v);
            v.Source = null;
            v.IsMain = false;
            v.ReleaseLeft = RampFrames;
        }
    }

    internal bool IsPlayingMain(AudioSource source)
    {
        lock (_gate)
        {
            foreach (ref readonly var v in _voices.AsSpan())
            {
                if (v.Source == source && v.IsMain)
                    return true;
            }
            return false;
        }
    }

    private static void ReadSource(ref AudioVoice v)
    {
        if (v.Source is not { } source)
            return;
        v.Gain = source.Volume * source.Level * v.Scale;
        v.Loop = v.IsMain && source.Loop;
        v.Pitch = Math.Clamp(source.Pitch * v.PitchScale, AudioSource.MinPitch, AudioSource.MaxPitch);
    }

    private static void Render(ref AudioVoice v, Span<float> buffer, int frames, int channels, int sampleRate)
    {
        ReadSource(ref v);
        var data = v.Clip!.Data;
        var length = data.Length;
        var step = (double)v.Clip.SampleRate * v.Pitch / sampleRate;
        var pos = v.Position;
        for (var f = 0; f < frames; f++)
        {
            if (pos < 0)
            {
                // Not begun: cut before it began, it never sounds.
                if (v.IsReleasing)
                {
                    v = default;
                    return;
                }
                pos += step;
                continue;
            }
            while (pos >= length)
            {
                if (!v.Loop)
                {
                    v = default;
                    return;
                }
                pos -= length;
            }
            var envelope = 1f;
            if (v.Age < RampFrames)
            {
                v.Age++;
                envelope = v.Age / (float)(RampFrames + 1);
            }
            if (v.IsReleasing)
            {
                envelope *= v.ReleaseLeft / (float)(RampFrames + 1);
                if (--v.ReleaseLeft == 0)
                {
                    v = default;
                    return;
                }
            }
            var index = (int)pos;
            var a = data[index];
            var b = index + 1 < length ? data[index + 1] : v.Loop ? data[0] : 0f;
            var sample = (a + (b - a) * (float)(pos - index)) * v.Gain * envelope;
            var o = f * channels;
            buffer[o] += sample;
            if (channels == 2)
                buffer[o + 1] += sample;
            pos += step;
        }
        v.Position = pos;
    }

    /// <summary>A free slot, else the oldest fading voice, else the oldest one-shot, else the oldest voice.</summary>
    private ref AudioVoice TakeSlot()
    {
        var best = 0;
        var bestRank = int.MaxValue;
        var bestSerial = long.MaxValue;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref readonly var v = ref _voices[i];
            if (v.IsFree)
                return ref _voices[i];
            var rank = v.IsReleasing ? 0 : v.IsMain ? 2 : 1;
            if (rank < bestRank || (rank == bestRank && v.Serial < bestSerial))
            {
                best = i;
                bestRank = rank;
                bestSerial = v.Serial;
            }
        }
        return ref _voices[best];
    }
}
