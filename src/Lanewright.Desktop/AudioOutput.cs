using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanewright.Runtime;
using Raylib_cs;

namespace Lanewright.Desktop;

/// <summary>
/// Sends the runtime's mixer to the sound card through one Raylib audio stream. The device's own thread
/// pulls the sound as it needs it, so a slow frame, a scene loading or a collection pause on the game's
/// thread never leaves the device without sound: the voices keep playing through it. With no usable device
/// (no sound card, as under CI) it does nothing and the mixer stays silent.
/// </summary>
/// <remarks>
/// The mix passes a look-ahead limiter on its way out, which keeps the peaks under <see cref="Ceiling"/>
/// (−1.4 dBFS) by gliding the gain down over <see cref="LookAheadFrames"/> (2.9 ms) before a loud
/// crash and back up over about 80 ms, instead of squaring the tops of the waves.
/// Create it after the window opens and dispose it before the window closes.
/// </remarks>
internal sealed class AudioOutput : IDisposable
{
    public const int SampleRate = AudioClip.StandardRate;
    public const float Ceiling = 0.85f;
    public const int LookAheadFrames = 128;
    private const float ReleaseFrames = 0.08f * SampleRate;
    private const int Channels = 2;

    // Raylib's stream callback carries no state of its own: the one open output is found here.
    private static AudioOutput? s_open;

    private readonly AudioMixer _mixer;
    private readonly LookAheadLimiter _limiter = new(Channels, Ceiling, LookAheadFrames, ReleaseFrames);
    private AudioStream _stream;
    private bool _open;

    public unsafe AudioOutput(AudioMixer mixer, Log log)
    {
        _mixer = mixer;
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
        s_open = this;
        mixer.HasOutput = true;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        _open = true;
    }

    // On the device's thread: the next stretch of sound, as many frames as the device asks for.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * Channels);
        if (s_open is not { } output)
        {
            samples.Clear();
            return;
        }
        output._mixer.Mix(samples, SampleRate, Channels);
        output._limiter.Process(samples);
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
        _mixer.HasOutput = false;
    }
}
