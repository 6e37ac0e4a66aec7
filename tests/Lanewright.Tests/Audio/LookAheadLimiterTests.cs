using Lanewright.Runtime;

namespace Lanewright.Tests.Audio;

public class LookAheadLimiterTests
{
    private const float Ceiling = 0.85f;
    private const int LookAhead = 128;
    private const int Rate = AudioClip.StandardRate;

    private static LookAheadLimiter Limiter() => new(2, Ceiling, LookAhead, 0.08f * Rate);

    // Stereo frames of a sine of the given amplitude; a burst louder than the rest from frame 'burstAt'.
    private static float[] Signal(float amplitude, int frames, float burst = 0f, int burstAt = int.MaxValue)
    {
        var samples = new float[frames * 2];
        for (var f = 0; f < frames; f++)
        {
            var a = f >= burstAt && burst > 0f ? burst : amplitude;
            var x = a * MathF.Sin(2f * MathF.PI * 440f * f / Rate);
            samples[2 * f] = x;
            samples[2 * f + 1] = -0.5f * x;
        }
        return samples;
    }

    public static TheoryData<string, float, float> Loud => new()
    {
        { "steady, twice full scale", 2f, 0f },
        { "quiet, then a crash eight times the ceiling", 0.3f, 7f },
        { "just over the ceiling", 0.9f, 0f },
    };

    [Theory]
    [MemberData(nameof(Loud))]
    public void Peaks_StayUnderTheCeiling_WithTheirTopsRound(string what, float amplitude, float burst)
    {
        var samples = Signal(amplitude, Rate / 2, burst, burstAt: Rate / 4);

        Limiter().Process(samples);

        var left = Enumerable.Range(0, samples.Length / 2).Select(f => MathF.Abs(samples[2 * f])).ToArray();
        Assert.True(left.Max() <= Ceiling, $"{what}: peak {left.Max()}");
        // A sine spends a tenth of its time within 1 % of its peak; squared off by a clipper, most of it.
        var loudest = left.Skip(Rate / 4 + 4 * LookAhead).Take(Rate / 8).ToArray();
        var top = loudest.Max();
        Assert.InRange(top, 0.7f * Ceiling, Ceiling);
        Assert.True(loudest.Count(x => x > 0.99f * top) < 0.15f * loudest.Length, what);
    }

    [Fact]
    public void QuietSound_PassesUnchanged_OnlyLate()
    {
        var input = Signal(0.8f, 4000);
        var output = (float[])input.Clone();
        var limiter = Limiter();

        limiter.Process(output);

        Assert.Equal(LookAhead - 1, limiter.Latency);
        Assert.All(output.Take(2 * limiter.Latency), x => Assert.Equal(0f, x));
        for (var i = 2 * limiter.Latency; i < output.Length; i++)
            Assert.Equal(input[i - 2 * limiter.Latency], output[i]);
    }

    [Fact]
    public void Buffers_OfAnySize_GiveTheSameStream()
    {
        var whole = Signal(0.3f, 20000, 5f, burstAt: 7000);
        var pieces = (float[])whole.Clone();
        Limiter().Process(whole);

        var limiter = Limiter();
        var at = 0;
        foreach (var frames in Enumerable.Repeat(new[] { 1, 441, 37, 2048, 128, 4000 }, 10).SelectMany(x => x))
        {
            var length = Math.Min(2 * frames, pieces.Length - at);
            limiter.Process(pieces.AsSpan(at, length));
            at += length;
        }

        Assert.Equal(whole, pieces);
    }
}
