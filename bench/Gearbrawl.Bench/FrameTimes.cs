namespace Gearbrawl.Bench;

/// <summary>Wall times of a run of frames or steps, in milliseconds, with the figures the tables print.</summary>
internal sealed class FrameTimes(IReadOnlyList<double> milliseconds)
{
    public int Count => milliseconds.Count;
    public double Total => milliseconds.Sum();
    public double Mean => Count == 0 ? 0 : Total / Count;
    public double Median => Percentile(0.5);
    public double P99 => Percentile(0.99);

    /// <summary>Game seconds run per wall second, at 0.02 s a frame.</summary>
    public double SimulatedPerWallSecond => Total == 0 ? 0 : Count * 20.0 / Total;

    private double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        var sorted = milliseconds.Order().ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
