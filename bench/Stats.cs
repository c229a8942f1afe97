namespace HollowHouse.Bench;

/// <summary>Median, 95th percentile and mean of a list of timings.</summary>
static class Stats
{
    public static (double median, double p95, double mean, double min) Of(IReadOnlyList<double> samples)
    {
        var sorted = samples.OrderBy(x => x).ToArray();
        if (sorted.Length == 0) return (0, 0, 0, 0);
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return (At(0.5), At(0.95), sorted.Average(), sorted[0]);
    }
}
