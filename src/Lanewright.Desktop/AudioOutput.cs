using Lanewright.Runtime;
using Raylib_cs;

namespace Lanewright.Desktop;

/// <summary>
/// Sends the runtime's mixer to the sound card through one Raylib audio stream, refilled from the frame
/// loop. With no usable device (no sound card, as under CI) it does nothing and the mixer stays silent.
/// </summary>
/// <remarks>
/// Each of the stream's two buffers holds <see cref="FramesPerBuffer"/> frames (46 ms): long enough that a
/// slow frame does not starve the device, short enough that a pin's clack follows its fall closely.
/// Create it after the window opens and dispose it before the window closes.
/// </remarks>
internal sealed class AudioOutput : IDisposable
{
    public const int SampleRate = AudioClip.StandardRate;
    public const int FramesPerBuffer = 2048;
    private const int Channels = 2;
    private const int StreamBuffers = 2;

    private readonly AudioMixer _mixer;
    private readonly float[] _buffer = new float[FramesPerBuffer * Channels];
    private AudioStream _stream;
    private bool _open;

    public AudioOutput(AudioMixer mixer, Log log)
    {
        _mixer = mixer;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Write("No audio device: playing without sound");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            log.Write("Could not open an audio stream: playing without sound");
            Raylib.CloseAudioDevice();
            return;
        }
        Raylib.PlayAudioStream(_stream);
        _open = true;
        mixer.HasOutput = true;
    }

    /// <summary>Refills whichever of the stream's buffers the device has finished with. Once a frame.</summary>
    public unsafe void Update()
    {
        if (!_open)
            return;
        // At most both buffers: a device that swallows sound faster than real time must not hold the frame.
        for (var refill = 0; refill < StreamBuffers && Raylib.IsAudioStreamProcessed(_stream); refill++)
        {
            _mixer.Mix(_buffer, SampleRate, Channels);
            fixed (float* samples = _buffer)
                Raylib.UpdateAudioStream(_stream, samples, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        _mixer.HasOutput = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
