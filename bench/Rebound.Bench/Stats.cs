namespace Rebound.Bench;

/// <summary>Order statistics of measured samples.</summary>
internal static class Stats
{
    /// <summary>The upper of the two middle samples when the count is even.</summary>
    public static double Median(IEnumerable<double> samples) => Percentile(samples, 0.5);

    /// <summary>The sample at fraction p of the sorted samples (nearest rank).</summary>
    public static double Percentile(IEnumerable<double> samples, double p)
    {
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1), MidpointRounding.AwayFromZero))];
    }
}
