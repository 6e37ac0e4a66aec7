namespace Lanewright.Runtime;

/// <summary>
/// The game's one random source; a fixed seed makes a run repeatable. Every one of the 2^32 seeds gives
/// its own sequence (the framework's seeded generator folds a negative seed onto its absolute value, so
/// -1 would replay the match of 1): xoshiro256** with its state spread from the seed by SplitMix64, the
/// same on every platform and runtime version.
/// </summary>
public sealed class GameRandom
{
    private ulong _s0;
    private ulong _s1;
    private ulong _s2;
    private ulong _s3;

    public GameRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        var x = (ulong)(uint)seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    /// <summary>A uniform float in [min, max] (either order).</summary>
    public float Range(float min, float max) => min + (float)NextDouble() * (max - min);

    /// <summary>A uniform int in [minInclusive, maxExclusive); <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minInclusive, maxExclusive);
        var span = (ulong)((long)maxExclusive - minInclusive);
        if (span <= 1)
            return minInclusive;
        // Draws above the last whole multiple of the span are drawn again, so every value is equally likely.
        var limit = ulong.MaxValue - ulong.MaxValue % span;
        ulong x;
        do
            x = Next();
        while (x >= limit);
        return (int)(minInclusive + (long)(x % span));
    }

    /// <summary>A uniform double in [0, 1).</summary>
    public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

    private ulong Next()
    {
        var result = ulong.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 17;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = ulong.RotateLeft(_s3, 45);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
