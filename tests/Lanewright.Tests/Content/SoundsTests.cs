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
        if (name is Sounds.RollingBall or Sounds.HallAmbience)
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
    public void PinClacks_AreSixClips_NoTwoAlike()
    {
        var resources = new Resources();
        Sounds.Register(resources);

        var clacks = Sounds.LoadPinClacks(resources);

        Assert.Equal(Enumerable.Range(0, 6).Select(i => "PinClack" + i), clacks.Select(c => c.Name));
        // An impact picks among them so that neighbouring clacks differ: identical ones would ratchet.
        for (var i = 0; i < clacks.Length; i++)
        {
            for (var j = i + 1; j < clacks.Length; j++)
                Assert.False(clacks[i].Samples.SequenceEqual(clacks[j].Samples), $"clacks {i} and {j}");
        }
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
