using System.Diagnostics;
using Gearbrawl.Game;
using Gearbrawl.Game.Content;
using Gearbrawl.Simulation;

namespace Gearbrawl.Bench.Batches;

/// <summary>
/// Batches of battles played one after the other in this process and side by side in worker
/// processes of this program (one a core, each on one physics thread), and whether the results
/// came out the same: the level check over one seed, and a soak of random battles.
/// </summary>
internal static class BatchBench
{
    /// <summary>The argument that makes this program serve as a batch worker.</summary>
    public const string WorkerVerb = "worker";

    private const int SoakBattles = 60;

    public static void Run(TextWriter output)
    {
        var worker = WorkerProcess.OfThisProgram(typeof(BatchBench).Assembly, WorkerVerb);
        var workers = Environment.ProcessorCount;
        var table = new Table($"Batches: wall seconds one after the other here and on {workers} worker processes",
            "batch", "battles", "in turn s", "side by side s", "speed-up", "same results");
        Measure(table, "level check, 1 seed", LevelCheck.Plan(1, LevelCheck.DefaultMaxSeconds).Battles, workers, worker);
        Measure(table, $"soak of {SoakBattles}, seed 1", Simulation.SoakBattles.Make(SoakBattles, 1, Simulation.SoakBattles.DefaultMaxSeconds, GameContent.Shipped), workers, worker);
        table.Print(output);
    }

    private static void Measure(Table table, string name, List<BattleFile> battles, int workers, WorkerProcess? worker)
    {
        var (inTurn, first) = Play(battles, 1, worker);
        var (sideBySide, second) = Play(battles, workers, worker);
        table.Add(name, battles.Count, inTurn, sideBySide, inTurn / sideBySide, first.SequenceEqual(second) ? "yes" : "NO");
    }

    /// <summary>The wall time of the batch and each battle's result without its wall time.</summary>
    private static (double Seconds, List<string> Results) Play(List<BattleFile> battles, int workers, WorkerProcess? worker)
    {
        var results = new List<string>();
        var clock = Stopwatch.StartNew();
        BattleBatch.Run(battles, workers, worker, (_, result) =>
            results.Add(result.Outcome is { } outcome ? (outcome with { WallSeconds = 0 }).ToJson() : $"threw {result.Threw}"));
        return (clock.Elapsed.TotalSeconds, results);
    }
}
