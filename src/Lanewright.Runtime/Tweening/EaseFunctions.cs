namespace Lanewright.Runtime;

public static class EaseFunctions
{
    /// <summary>Eased progress for linear progress <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InOut => t * t * (3f - 2f * t),
            _ => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        };
    }
}
