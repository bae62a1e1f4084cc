namespace Gearbrawl.Simulation;

/// <summary>How one reference team fared on a level: the length in game seconds of each battle it won.</summary>
public sealed record ReferenceResult(ReferenceTeam Team, IReadOnlyList<double> WonLengths)
{
    public int Wins => WonLengths.Count;

    public double? MedianLength
    {
        get
        {
            if (WonLengths.Count == 0) return null;
            var sorted = WonLengths.Order().ToArray();
            var middle = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        }
    }
}
