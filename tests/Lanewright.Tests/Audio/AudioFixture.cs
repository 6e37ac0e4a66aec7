using Lanewright.Runtime;

namespace Lanewright.Tests.Audio;

/// <summary>A runtime with one object carrying a source, and clips of constant level that are easy to read back.</summary>
internal sealed class AudioFixture
{
    public const int Rate = AudioClip.StandardRate;

    public AudioFixture()
    {
        Runtime = new GameRuntime(log: new Log { EchoToStandardError = false });
        Speaker = new GameObject(Runtime, "Speaker");
        Source = Speaker.AddComponent<AudioSource>();
    }

    public GameRuntime Runtime { get; }

    public AudioMixer Mixer => Runtime.Audio;

    public GameObject Speaker { get; }

    public AudioSource Source { get; }

    public static AudioClip Constant(string name, float level, int samples, int rate = Rate)
    {
        var data = new float[samples];
        Array.Fill(data, level);
        return new AudioClip(name, data, rate);
    }

    /// <summary>Mixes the next <paramref name="frames"/> frames at the standard rate.</summary>
    public float[] Mix(int frames, int channels = 1)
    {
        var buffer = new float[frames * channels];
        Mixer.Mix(buffer, Rate, channels);
        return buffer;
    }
}
