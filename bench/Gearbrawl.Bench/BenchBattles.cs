using System.Diagnostics;
using Gearbrawl.Simulation;
using Gearbrawl.Engine;
using Gearbrawl.Game;

namespace Gearbrawl.Bench;

/// <summary>The battles the benchmarks run, each in a data folder of its own that is removed afterwards.</summary>
internal static class BenchBattles
{
    /// <summary>The cheapest, smallest robot type: the one a crowd of thousands is made of.</summary>
    public const int CrowdType = 0;

    /// <summary>A sandbox battle of <paramref name="perTeam"/> robots a team, both teams on grid layouts.</summary>
    public static BattleFile Grid(int perTeam, int seed = 1) => new()
    {
        Mode = GameManager.BattleMode.SandBox,
        Seed = seed,
        TeamA = Team(perTeam),
        TeamB = Team(perTeam),
    };

    /// <summary>Builds the battle's scene with both teams placed, ready to start.</summary>
    public static BattleSimulation Prepare(BattleFile battle) => BattleSimulation.Prepare(battle, NewFolder());

    /// <summary>The battle scene as a player finds it: editing, nothing placed.</summary>
    public static HeadlessHost EditingScene() => BattleSimulation.OpenScene(Grid(1), NewFolder()).Host;

    private static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gearbrawl-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Folders.Add(folder);
        return folder;
    }

    public static void RemoveFolders()
    {
        foreach (var folder in Folders)
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
        Folders.Clear();
    }

    private static readonly List<string> Folders = [];

    private static TeamOrder Team(int count) => new()
    {
        Grid = true,
        Robots = [new RobotOrder { Type = new RobotType(CrowdType, null), Count = count }],
    };

    /// <summary>
    /// Starts a prepared battle and times each frame (with <paramref name="afterFrame"/>, when given,
    /// inside the timing) until it is decided or <paramref name="seconds"/> of game time have run.
    /// </summary>
    public static FrameTimes TimeFrames(BattleSimulation simulation, float seconds, Action? afterFrame = null)
    {
        simulation.Start();
        var limit = (int)(seconds / BattleSimulation.FrameSeconds);
        var times = new List<double>(limit);
        while (!simulation.Decided && times.Count < limit)
        {
            var start = Stopwatch.GetTimestamp();
            simulation.Frame();
            afterFrame?.Invoke();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return new FrameTimes(times);
    }
}
