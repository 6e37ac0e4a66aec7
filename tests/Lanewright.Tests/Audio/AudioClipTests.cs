using Lanewright.Runtime;

namespace Lanewright.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Pcm16_IsReadAsFloatsInMinusOneToOne()
    {
        var clip = new AudioClip("pcm", new short[] { short.MinValue, 0, 16384, short.MaxValue }, AudioClip.HalfRate);

        Assert.Equal([-1f, 0f, 0.5f, 32767f / 32768f], clip.Samples.ToArray());
        Assert.Equal(4.0 / 22050, clip.Length, 12);
    }

    [Theory]
    [InlineData(48000)]
    [InlineData(0)]
    public void SampleRate_OtherThanTheTwoSupported_IsRefused(int rate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("odd", new float[10], rate));
    }

    [Fact]
    public void EmptyOrNonFiniteSamples_AreRefused()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("empty", Array.Empty<float>(), AudioClip.StandardRate));
        Assert.Throws<ArgumentException>(() => new AudioClip("nan", new[] { 0f, float.NaN }, AudioClip.StandardRate));
    }
}
