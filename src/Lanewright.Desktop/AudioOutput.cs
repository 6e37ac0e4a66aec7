using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanewright.Runtime;
using Raylib_cs;

namespace Lanewright.Desktop;

/// <summary>
/// Sends the runtime's mixer to the sound card through one Raylib audio stream. A thread of its own mixes
/// ahead of the device into a ring of samples, and the device's thread takes from the ring as it needs:
/// neither waits on the game's frames, so a slow frame, a scene loading or the game's thread being
/// pushed aside on a busy machine never leaves the device without sound. With no usable device (no sound
/// card, as under CI) it does nothing and the mixer stays silent.
/// </summary>
/// <remarks>
/// The mix is kept <see cref="LeadFrames"/> (70 ms) ahead of the device: enough to ride out the mixing
/// thread waiting for the game's thread to finish starting a sound, a collection, or being descheduled on
/// a machine loaded well past its cores (35 ms was not), and still inside what the eye takes as in step
/// with the picture (a sound up to about a tenth of a second late); no later than the old double buffer. On its way into the ring the mix passes a look-ahead limiter
/// that keeps the peaks under <see cref="Ceiling"/> (−1.4 dBFS), gliding the gain down over
/// <see cref="LookAheadFrames"/> (2.9 ms) before a loud crash and back up over about 80 ms, instead of
/// squaring the tops of the waves. Should the ring ever run dry the gap is counted and reported in the
/// log when the window closes. Create it after the window opens and dispose it before the window closes.
/// </remarks>
internal sealed class AudioOutput : IDisposable
{
    public const int SampleRate = AudioClip.StandardRate;
    public const float Ceiling = 0.85f;
    public const int LookAheadFrames = 128;
    public const int LeadFrames = 3072;
    private const float ReleaseFrames = 0.08f * SampleRate;
    private const int Channels = 2;
    private const int ChunkFrames = 256;
    private const int RingFrames = 4096;

    // Raylib's stream callback carries no state of its own: the one open output is found here.
    private static AudioOutput? s_open;

    private readonly AudioMixer _mixer;
    private readonly Log _log;
    private readonly LookAheadLimiter _limiter = new(Channels, Ceiling, LookAheadFrames, ReleaseFrames);
    private readonly float[] _chunk = new float[ChunkFrames * Channels];
    private readonly float[] _ring = new float[RingFrames * Channels];
    private AudioStream _stream;
    private Thread? _mixing;
    private volatile bool _running;
    private bool _open;

    // Frames put into the ring by the mixing thread and taken by the device's thread; each written by one.
    private long _written;
    private long _read;

    // On the device's thread: stretches the ring ran dry, and their frames.
    private int _underruns;
    private long _missingFrames;

    public unsafe AudioOutput(AudioMixer mixer, Log log)
    {
        _mixer = mixer;
        _log = log;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write("No audio device: playing without sound");
            return;
        }
        _stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            log.Write("Could not open an audio stream: playing without sound");
            Raylib.CloseAudioDevice();
            return;
        }
        mixer.HasOutput = true;
        _running = true;
        _mixing = new Thread(MixAhead) { IsBackground = true, Name = "Sound mixing", Priority = ThreadPriority.Highest };
        _mixing.Start();
        s_open = this;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        _open = true;
    }

    private void MixAhead()
    {
        while (_running)
        {
            if (_written - Volatile.Read(ref _read) > LeadFrames - ChunkFrames)
            {
                Thread.Sleep(1);
                continue;
            }
            _mixer.Mix(_chunk, SampleRate, Channels);
            _limiter.Process(_chunk);
            var at = (int)(_written % RingFrames) * Channels;
            var first = Math.Min(_chunk.Length, _ring.Length - at);
            _chunk.AsSpan(0, first).CopyTo(_ring.AsSpan(at));
            _chunk.AsSpan(first).CopyTo(_ring);
            Volatile.Write(ref _written, _written + ChunkFrames);
        }
    }

    // On the device's thread: the next stretch of sound, as many frames as the device asks for.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * Channels);
        if (s_open is { } output)
            output.Take(samples);
        else
            samples.Clear();
    }

    private void Take(Span<float> samples)
    {
        var written = Volatile.Read(ref _written);
        var frames = samples.Length / Channels;
        var taken = (int)Math.Min(frames, written - _read);
        var at = (int)(_read % RingFrames) * Channels;
        var length = taken * Channels;
        var first = Math.Min(length, _ring.Length - at);
        _ring.AsSpan(at, first).CopyTo(samples);
        _ring.AsSpan(0, length - first).CopyTo(samples[first..]);
        samples[length..].Clear();
        // Before the first mix the device is only starting.
        if (taken < frames && written > 0)
        {
            _underruns++;
            _missingFrames += frames - taken;
        }
        Volatile.Write(ref _read, _read + taken);
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        s_open = null;
        _running = false;
        _mixing?.Join();
        _mixer.HasOutput = false;
        if (_underruns > 0)
        {
            _log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Sound: the device ran short {_underruns} times, {_missingFrames * 1000.0 / SampleRate:F1} ms in all"));
        }
    }
}
