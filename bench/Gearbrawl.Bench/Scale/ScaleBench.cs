using System.Diagnostics;
using Gearbrawl.Simulation;
using Gearbrawl.Engine;

namespace Gearbrawl.Bench.Scale;

/// <summary>
/// How big a battle runs how fast: the real game headless (grid layouts, deterministic physics as the
/// simulator runs it) against the physics alone with the same bodies and steering, over the first
/// <see cref="MeasuredSeconds"/> game seconds of the battle (or to its end).
/// </summary>
internal static class ScaleBench
{
    public static readonly int[] TeamSizes = [10, 50, 200, 500, 1000];

    public const float MeasuredSeconds = 30f;

    /// <summary>Rounds of each measurement, game and baseline taken in turn; the fastest round of each is kept, so that a busy machine spoils less.</summary>
    public const int Rounds = 3;

    public static void Run(TextWriter output)
    {
        Warm();
        var table = new Table(
            $"Scale: robots a team, first {MeasuredSeconds:0} game s of the battle, deterministic physics, fastest of {Rounds} rounds",
            "robots/team", "threads", "frames", "game sim s/wall s", "game ms median", "game ms p99", "left at end",
            "physics sim s/wall s", "physics ms median", "physics ms p99", "game/physics (mean)");
        foreach (var size in TeamSizes)
        {
            FrameTimes? game = null, physics = null;
            var left = 0;
            var threads = 1;
            for (var round = 0; round < Rounds; round++)
            {
                var (frames, remaining, body, layout) = MeasureGame(size);
                // The baseline solves on as many threads as the physics bridge chose for the battle's start.
                threads = PhysicsWorld.ThreadsFor(2 * size, Environment.ProcessorCount);
                using var baseline = new RawPhysicsBaseline(body, layout, size, deterministic: true, threads);
                baseline.Time(10);
                var steps = new FrameTimes(baseline.Time(frames.Count));
                if (game is null || frames.Mean < game.Mean) (game, left) = (frames, remaining);
                if (physics is null || steps.Mean < physics.Mean) physics = steps;
            }
            table.Add(size, threads, game!.Count, game.SimulatedPerWallSecond, game.Median, game.P99, left,
                physics!.SimulatedPerWallSecond, physics.Median, physics.P99, game.Mean / physics.Mean);
        }
        table.Print(output);
        PrintThreads(output);
        BenchBattles.RemoveFolders();
    }

    /// <summary>The thread table alone (the "threads" section): quicker than the whole of "scale".</summary>
    public static void RunThreads(TextWriter output)
    {
        Warm();
        PrintThreads(output);
        BenchBattles.RemoveFolders();
    }

    /// <summary>
    /// Thread counts the physics of the biggest battle could use: wall and processor time of a step,
    /// and the wall time of Jitter's main stages (solve order: sorting the contacts by island and
    /// colouring the large islands).
    /// </summary>
    private static void PrintThreads(TextWriter output)
    {
        var size = TeamSizes[^1];
        var table = new Table($"Physics threads: the physics alone at {size} v {size}, deterministic, {ThreadSteps} steps from the start (the bridge chooses {PhysicsWorld.ThreadsFor(2 * size, Environment.ProcessorCount)})",
            "threads", "ms a step (mean)", "processor ms a step", "narrow phase ms", "solve order ms", "solve ms", "other ms");
        var simulation = BenchBattles.Prepare(BenchBattles.Grid(size));
        var robot = simulation.Battle.Teams[0].GetChild(0).GameObject;
        var body = RobotBody.Of(robot);
        var layout = GridLayout.For(size, GridLayout.Footprint(robot));
        foreach (var threads in new[] { 1, 2, 4, PhysicsWorld.MaxThreads, Environment.ProcessorCount }.Distinct())
        {
            using var baseline = new RawPhysicsBaseline(body, layout, size, deterministic: true, threads);
            var processor = Process.GetCurrentProcess().TotalProcessorTime;
            var steps = new FrameTimes(baseline.Time(ThreadSteps));
            var used = (Process.GetCurrentProcess().TotalProcessorTime - processor).TotalMilliseconds;
            var stages = baseline.StageTotals.Select(ms => ms / ThreadSteps).ToArray();
            double Stage(Jitter2.World.Timings stage) => stages[(int)stage];
            var named = Stage(Jitter2.World.Timings.NarrowPhase) + Stage(Jitter2.World.Timings.ReorderContacts) + Stage(Jitter2.World.Timings.Solve);
            table.Add(threads, steps.Mean, used / ThreadSteps, Stage(Jitter2.World.Timings.NarrowPhase), Stage(Jitter2.World.Timings.ReorderContacts),
                Stage(Jitter2.World.Timings.Solve), stages.Sum() - named);
        }
        table.Print(output);
    }

    /// <summary>Steps of each thread count: long enough for the teams to meet in one big island.</summary>
    private const int ThreadSteps = 1000;

    /// <summary>The frames of the real battle, the robots left at the end, and the body and grid the baseline copies.</summary>
    private static (FrameTimes Frames, int Left, RobotBody Body, GridLayout Layout) MeasureGame(int size)
    {
        var simulation = BenchBattles.Prepare(BenchBattles.Grid(size));
        var robot = simulation.Battle.Teams[0].GetChild(0).GameObject;
        var body = RobotBody.Of(robot);
        var layout = GridLayout.For(size, GridLayout.Footprint(robot));
        var times = BenchBattles.TimeFrames(simulation, MeasuredSeconds);
        return (times, simulation.Survivors(0) + simulation.Survivors(1), body, layout);
    }

    /// <summary>Runs both sides once so that the measured runs are compiled code.</summary>
    private static void Warm()
    {
        var simulation = BenchBattles.Prepare(BenchBattles.Grid(50));
        var robot = simulation.Battle.Teams[0].GetChild(0).GameObject;
        var body = RobotBody.Of(robot);
        var layout = GridLayout.For(50, GridLayout.Footprint(robot));
        simulation.Start();
        for (var i = 0; i < 300 && !simulation.Decided; i++) simulation.Frame();
        using var baseline = new RawPhysicsBaseline(body, layout, 50, true, 1);
        baseline.Time(300);
    }
}
