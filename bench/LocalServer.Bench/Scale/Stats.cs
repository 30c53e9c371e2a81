namespace Tidewake.LocalServer.Bench.Scale;

static class Stats
{
    /// <summary>The value at a percentile of the samples (nearest rank); NaN for none.</summary>
    public static double Percentile(double[] values, int percentile)
    {
        if (values.Length == 0) return double.NaN;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * percentile / 100.0) - 1, 0, sorted.Length - 1)];
    }
}
