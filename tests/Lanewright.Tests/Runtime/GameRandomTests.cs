using Lanewright.Runtime;

namespace Lanewright.Tests;

public class GameRandomTests
{
    private static double[] Draws(int seed)
    {
        var random = new GameRandom(seed);
        return Enumerable.Range(0, 8).Select(_ => random.NextDouble()).ToArray();
    }

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(0, -2147483648)]
    [InlineData(5, 6)]
    public void EverySeed_HasItsOwnSequence_AndReplaysIt(int seed, int other)
    {
        Assert.Equal(Draws(seed), Draws(seed));
        Assert.NotEqual(Draws(seed), Draws(other));

        var reseeded = new GameRandom(other);
        reseeded.NextDouble();
        reseeded.Reseed(seed);
        Assert.Equal(Draws(seed)[0], reseeded.NextDouble());
    }

    [Fact]
    public void Draws_StayInTheirRanges_AndReachEveryValue()
    {
        var random = new GameRandom(42);
        var seen = new int[7];
        for (var i = 0; i < 7000; i++)
        {
            var d = random.NextDouble();
            Assert.InRange(d, 0.0, 0.9999999999);
            var f = random.Range(2f, -1f);
            Assert.InRange(f, -1f, 2f);
            seen[random.Range(-3, 4) + 3]++;
        }
        // About a thousand each; far off would mean a biased or stuck draw.
        Assert.All(seen, count => Assert.InRange(count, 850, 1150));
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(int.MaxValue - 1, new GameRandom(1).Range(int.MaxValue - 1, int.MaxValue));
        Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }
}
