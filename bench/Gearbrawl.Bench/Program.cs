using Gearbrawl.Bench.Allocation;
using Gearbrawl.Bench.Batches;
using Gearbrawl.Bench.Drawing;
using Gearbrawl.Bench.Endings;
using Gearbrawl.Bench.Portraits;
using Gearbrawl.Bench.Replay;
using Gearbrawl.Bench.Scale;
using Gearbrawl.Bench.Startup;
using Gearbrawl.Engine;
using Gearbrawl.Simulation;

namespace Gearbrawl.Bench;

/// <summary>
/// Gearbrawl's benchmarks, run by hand in Release: "all", or one section of scale, threads (the
/// scale section's thread table alone), alloc, draw, startup, portraits, batch, endings and replay.
/// Each prints its table; nothing is asserted. "worker" makes
/// the program serve as a worker process of the batch and endings sections.
/// </summary>
internal static class Program
{
    private static readonly Dictionary<string, Action<TextWriter>> Sections = new()
    {
        ["scale"] = ScaleBench.Run,
        ["threads"] = ScaleBench.RunThreads,
        ["alloc"] = AllocationBench.Run,
        ["draw"] = DrawBench.Run,
        ["startup"] = StartupBench.Run,
        ["portraits"] = PortraitBench.Run,
        ["batch"] = BatchBench.Run,
        ["endings"] = EndingsBench.Run,
        ["replay"] = ReplayBench.Run,
    };

    public static int Main(string[] args)
    {
        var asked = args.Length == 0 ? "all" : args[0];
        if (asked == BatchBench.WorkerVerb && args.Length == 1)
        {
            Log.ToStandardError = false;
            return BatchWorker.Serve(Console.In, Console.Out);
        }
        if (args.Length > 1 || (asked != "all" && !Sections.ContainsKey(asked)))
        {
            Console.Error.WriteLine($"Usage: Gearbrawl.Bench [all|{string.Join("|", Sections.Keys)}]");
            return 2;
        }
        Log.ToStandardError = false;
        Console.WriteLine($"Gearbrawl benchmarks: {Environment.ProcessorCount} cores, .NET {Environment.Version}, {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} GC");
        foreach (var (name, run) in Sections)
            // "all" has the thread table in the scale section already.
            if (asked == "all" ? name != "threads" : asked == name) run(Console.Out);
        return 0;
    }
}
