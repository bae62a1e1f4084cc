using Gearbrawl.Simulation;
using Gearbrawl.Engine;

namespace Gearbrawl.Bench.Allocation;

/// <summary>
/// Managed bytes allocated per frame, on every thread (the physics solves on worker threads too):
/// in the editing scene with nothing placed and with both teams placed and waiting, and in a
/// 200 v 200 battle, where frames in which a robot dies are counted apart (a death destroys objects
/// and may show a wreck). The battle is run twice: headless as the simulator runs it, and with the
/// sparks, explosions and debris made as they are for a player watching (drawing aside).
/// </summary>
internal static class AllocationBench
{
    private const int WarmFrames = 200;
    private const int IdleFrames = 500;
    private const int BattleFrames = 1500;

    public static void Run(TextWriter output)
    {
        var table = new Table("Allocation: managed bytes a frame (all threads)", "scene", "frames", "bytes/frame", "frames with deaths", "bytes/frame there");
        var empty = Idle(0);
        table.Add("editing, nothing placed", IdleFrames, empty, "-", "-");
        var placed = Idle(200);
        table.Add("editing, 200 v 200 placed", IdleFrames, placed, "-", "-");
        var (quiet, quietBytes, deaths, deathBytes, _) = Battle(200, effects: false);
        table.Add("battle 200 v 200", quiet, quietBytes, deaths, deathBytes);
        (quiet, quietBytes, deaths, deathBytes, var particles) = Battle(200, effects: true);
        table.Add("battle 200 v 200, effects shown", quiet, quietBytes, deaths, deathBytes);
        table.Print(output);
        output.WriteLine($"Particles in the air with effects shown: at most {particles} of the pool's {ParticlePool.Capacity}.");
        BenchBattles.RemoveFolders();
    }

    private static double Idle(int perTeam)
    {
        var host = perTeam == 0 ? BenchBattles.EditingScene() : BenchBattles.Prepare(BenchBattles.Grid(perTeam)).Host;
        host.Frames(WarmFrames);
        var before = GC.GetTotalAllocatedBytes(true);
        host.Frames(IdleFrames);
        return (GC.GetTotalAllocatedBytes(true) - before) / (double)IdleFrames;
    }

    private static (int Quiet, double QuietBytes, int Deaths, double DeathBytes, int Particles) Battle(int perTeam, bool effects)
    {
        var simulation = BenchBattles.Prepare(BenchBattles.Grid(perTeam));
        ParticlePool.Shown = effects;
        simulation.Start();
        long quietBytes = 0, deathBytes = 0;
        int quiet = 0, deaths = 0, particles = 0;
        var alive = Alive(simulation);
        for (var i = 0; i < BattleFrames && !simulation.Decided; i++)
        {
            var before = GC.GetTotalAllocatedBytes(true);
            simulation.Frame();
            var bytes = GC.GetTotalAllocatedBytes(true) - before;
            particles = Math.Max(particles, ParticlePool.Count);
            var now = Alive(simulation);
            var died = now != alive;
            alive = now;
            if (i < WarmFrames) continue;
            if (died)
            {
                deaths++;
                deathBytes += bytes;
            }
            else
            {
                quiet++;
                quietBytes += bytes;
            }
        }
        return (quiet, quiet == 0 ? 0 : quietBytes / (double)quiet, deaths, deaths == 0 ? 0 : deathBytes / (double)deaths, particles);
    }

    private static int Alive(BattleSimulation simulation) => simulation.Battle.Teams[0].ChildCount + simulation.Battle.Teams[1].ChildCount;
}
