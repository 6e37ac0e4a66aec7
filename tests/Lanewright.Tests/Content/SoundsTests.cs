using Lanewright.Runtime;

namespace Lanewright.Tests.Content;

public class SoundsTests
{
    public static TheoryData<string> Names => new(Sounds.Clips.Select(c => c.Name));

    private static float Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s)
            sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Clip_IsAudible_WithinFullScale_AndStartsAndEndsWithoutAClick(string name)
    {
        var clip = Sounds.Clips.Single(c => c.Name == name);
        var s = clip.Samples;
        var peak = s.ToArray().Max(MathF.Abs);

        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.InRange(Rms(s), 0.03f, 0.3f);
        if (name == Sounds.RollingBall)
        {
            // A loop's seam is a step from its last sample to its first: no bigger than its steps inside.
            var largestStep = 0f;
            for (var i = 1; i < s.Length; i++)
                largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep);
        }
        else
        {
            Assert.Equal(0f, s[0], 1e-4f);
            Assert.Equal(0f, s[^1], 1e-4f);
        }
    }

    [Fact]
    public void PinCounts_AreElevenClips_InCountOrder_GettingLouderWithTheCount()
    {
        var resources = new Resources();
        Sounds.Register(resources);

        var counts = Sounds.LoadPinCounts(resources);

        Assert.Equal(11, counts.Length);
        Assert.Equal(Enumerable.Range(0, 11).Select(i => "PinCount" + i), counts.Select(c => c!.Name));
        for (var pins = 2; pins <= 10; pins++)
            Assert.True(Rms(counts[pins]!.Samples) > Rms(counts[pins - 1]!.Samples), $"{pins} pins louder than {pins - 1}");
    }

    [Fact]
    public void Register_PutsEveryClipInTheResourcesByName()
    {
        var resources = new Resources();

        Sounds.Register(resources);

        Assert.All(Sounds.Clips, c => Assert.Same(c, resources.Load<AudioClip>(c.Name)));
        Assert.NotNull(resources.Load<AudioClip>(Sounds.RollingBall));
    }
}
