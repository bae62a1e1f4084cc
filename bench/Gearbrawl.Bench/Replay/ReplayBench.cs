using Gearbrawl.Engine;
using Gearbrawl.Simulation;

namespace Gearbrawl.Bench.Replay;

/// <summary>
/// What a battle that can be watched again costs the player, each way it could be done: solving it
/// deterministically, so that its setup and seed replay it (what the game does), or solving it with
/// Jitter's regular solver and recording every robot's pose and health each step to play back. The
/// real game headless over the first <see cref="MeasuredSeconds"/> game seconds, fastest of
/// <see cref="Rounds"/> rounds of each, taken in turn.
/// </summary>
internal static class ReplayBench
{
    public static readonly int[] TeamSizes = [50, 300, 1000];

    public const float MeasuredSeconds = 30f;

    public const int Rounds = 3;

    /// <summary>A recorded robot a step: position and rotation (seven floats) and health.</summary>
    private const int RecordBytes = 8 * sizeof(float);

    public static void Run(TextWriter output)
    {
        Measure(50, deterministic: true, record: false);
        var table = new Table(
            $"Replay: robots a team, first {MeasuredSeconds:0} game s, game ms a frame (one physics step), fastest of {Rounds} rounds",
            "robots/team", "deterministic mean", "deterministic p99", "regular mean", "regular p99",
            "regular+record mean", "record MB", "record MB a minute");
        foreach (var size in TeamSizes)
        {
            FrameTimes? deterministic = null, regular = null, recorded = null;
            long bytes = 0;
            var frames = 0;
            for (var round = 0; round < Rounds; round++)
            {
                deterministic = Fastest(deterministic, Measure(size, deterministic: true, record: false).Times);
                regular = Fastest(regular, Measure(size, deterministic: false, record: false).Times);
                var (times, recordedBytes) = Measure(size, deterministic: false, record: true);
                recorded = Fastest(recorded, times);
                (bytes, frames) = (recordedBytes, times.Count);
            }
            var megabytes = bytes / 1e6;
            table.Add(size, deterministic!.Mean, deterministic.P99, regular!.Mean, regular.P99, recorded!.Mean,
                megabytes, megabytes / (frames * BattleSimulation.FrameSeconds) * 60.0);
        }
        table.Print(output);
        BenchBattles.RemoveFolders();
    }

    private static FrameTimes Fastest(FrameTimes? best, FrameTimes times) => best is null || times.Mean < best.Mean ? times : best;

    /// <summary>The battle's frame times, and the bytes its recording holds when it is recorded.</summary>
    private static (FrameTimes Times, long Bytes) Measure(int size, bool deterministic, bool record)
    {
        var simulation = BenchBattles.Prepare(BenchBattles.Grid(size));
        World.Current.Physics.Deterministic = deterministic;
        var recording = record ? new List<float[]>() : null;
        var times = BenchBattles.TimeFrames(simulation, MeasuredSeconds, recording is null ? null : () => recording.Add(Poses(simulation)));
        var bytes = recording?.Sum(step => (long)step.Length * sizeof(float)) ?? 0;
        return (times, bytes);
    }

    private static float[] Poses(BattleSimulation simulation)
    {
        var teams = simulation.Battle.Teams;
        var step = new float[(teams[0].ChildCount + teams[1].ChildCount) * RecordBytes / sizeof(float)];
        var i = 0;
        foreach (var team in teams)
            foreach (var robot in team.Children)
            {
                var p = robot.Position;
                var q = robot.Rotation;
                step[i++] = p.X;
                step[i++] = p.Y;
                step[i++] = p.Z;
                step[i++] = q.X;
                step[i++] = q.Y;
                step[i++] = q.Z;
                step[i++] = q.W;
                step[i++] = robot.GetComponent<Gearbrawl.Game.AIBehaviour>()?.Health ?? 0f;
            }
        return step;
    }
}
