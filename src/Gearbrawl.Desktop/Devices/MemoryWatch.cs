using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Devices;

/// <summary>
/// Raises the game's low-memory notification when the process's memory load crosses the runtime's
/// high-load threshold (as the last garbage collection saw it), once for each crossing, looking at
/// most once a second.
/// </summary>
internal sealed class MemoryWatch
{
    private const double CheckSeconds = 1.0;

    private double _sinceCheck = CheckSeconds;
    private bool _high;

    public void Update(double realSeconds)
    {
        _sinceCheck += realSeconds;
        if (_sinceCheck < CheckSeconds) return;
        _sinceCheck = 0;
        var info = GC.GetGCMemoryInfo();
        if (Crossed(info.MemoryLoadBytes, info.HighMemoryLoadThresholdBytes)) AppServices.NotifyLowMemory();
    }

    /// <summary>Whether this reading crosses into high load from below it.</summary>
    public bool Crossed(long loadBytes, long thresholdBytes)
    {
        var high = thresholdBytes > 0 && loadBytes >= thresholdBytes;
        var crossed = high && !_high;
        _high = high;
        return crossed;
    }
}
