namespace Lanewright.Runtime;

/// <summary>
/// Bends samples above a knee smoothly towards a ceiling instead of clipping them: below the knee nothing
/// changes, above it the level follows a tanh curve that meets the ceiling only in the limit. The curve
/// has the same slope as the straight line at the knee, so the bend itself adds no edge.
/// </summary>
public static class SoftLimiter
{
    public static void Apply(Span<float> samples, float knee, float ceiling)
    {
        if (!(knee > 0f) || !(ceiling > knee))
            throw new ArgumentOutOfRangeException(nameof(knee), "The knee must lie between 0 and the ceiling.");
        var headroom = ceiling - knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var magnitude = MathF.Abs(x);
            if (magnitude > knee)
                samples[i] = MathF.CopySign(knee + headroom * MathF.Tanh((magnitude - knee) / headroom), x);
        }
    }
}
