/*
 * Checks that MemoryWatch reports only the step from below the threshold to it or above.
 */
using Gearbrawl.Desktop.Devices;

namespace Gearbrawl.Desktop.Tests.Devices;

public sealed class MemoryWatchTests
{
    [Fact]
    public void The_notification_comes_once_for_each_crossing_into_high_load()
    {
        var watch = new MemoryWatch();
        // With a threshold of 90, exactly 90 counts, 95 and 91 stay quiet, and 60 re-arms the
        // watch for 92.
        long[] loads = [50, 89, 90, 95, 91, 60, 92, 99];

        var raised = loads.Select(load => watch.Crossed(load, 90)).ToArray();

        Assert.Equal([false, false, true, false, false, false, true, false], raised);
    }

    [Fact]
    public void No_threshold_known_means_no_notification()
        => Assert.False(new MemoryWatch().Crossed(1_000_000, 0));
}
