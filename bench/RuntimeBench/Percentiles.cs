namespace Lanewright.Bench;

/// <summary>Median and 95th percentile of a set of samples (sorts them in place).</summary>
public static class Percentiles
{
    public static (double Median, double P95) Of(double[] samples)
    {
        Array.Sort(samples);
        return (At(samples, 0.5), At(samples, 0.95));
    }

    private static double At(double[] sorted, double fraction)
        => sorted[Math.Min(sorted.Length - 1, (int)Math.Round(fraction * (sorted.Length - 1)))];
}
