/*
 * Measures how battles end and how robot types compare, using two batches played through worker
 * processes and printed as two tables. Both halves build a flat list of battles, hand it to Play,
 * and get back an array in which result i belongs to battle i. That shared index is the only link
 * between a result and the robots that fought, so the order in which battles are added must match
 * the way results are read back. A result without an outcome is a battle that threw; an outcome
 * without a winner is one left undecided.
 */
using Gearbrawl.Bench.Batches;
using Gearbrawl.Game;
using Gearbrawl.Game.Content;
using Gearbrawl.Simulation;

namespace Gearbrawl.Bench.Endings;

/// <summary>
/// Do battles end, and how do the robot types fare against each other? Mirrored 10 v 10 battles of
/// every type over 25 seeds (how many reach the 300 s limit, the mean and the longest battle), then
/// equal-price armies of every pair of types (budgets of 180, 360 and 720 coins, both sides of the
/// arena, 3 seeds): each type's share of the wins and who beats whom. The battles are played side by
/// side in worker processes of this program.
/// </summary>
internal static class EndingsBench
{
    public const int MirrorSeeds = 25;
    public const int MirrorTeam = 10;
    public const int MatchupSeeds = 3;
    public const float MaxSeconds = 300f;
    private static readonly int[] Budgets = [180, 360, 720];

    public static void Run(TextWriter output)
    {
        var robots = GameContent.Shipped.Robots.Robots;
        Mirrors(output, robots);
        Matchups(output, robots);
    }

    private static void Mirrors(TextWriter output, IReadOnlyList<RobotDesign> robots)
    {
        var battles = new List<BattleFile>();
        // Seeds run innermost, so each type fills one unbroken block of MirrorSeeds battles, which
        // the table loop relies on to find its results.
        foreach (var robot in robots)
            for (var seed = 1; seed <= MirrorSeeds; seed++)
                battles.Add(Battle(seed, Team(robot, MirrorTeam, grid: false), Team(robot, MirrorTeam, grid: false)));
        var results = Play(battles);

        var table = new Table($"Mirrored {MirrorTeam} v {MirrorTeam} battles, {MirrorSeeds} seeds a type, limit {MaxSeconds:0} s",
            "robot", "ended", "at limit", "threw", "mean s", "longest s");
        for (var t = 0; t < robots.Count; t++)
        {
            // With 25 seeds, type 2 owns results 50 to 74.
            var own = results.Skip(t * MirrorSeeds).Take(MirrorSeeds).ToList();
            // Undecided battles count towards the lengths and thrown ones don't. The fallback 0
            // keeps Average and Max from failing on an empty list when all of a type's battles
            // threw.
            var lengths = own.Where(r => r.Outcome is not null).Select(r => r.Outcome!.SimulatedSeconds).DefaultIfEmpty(0).ToList();
            table.Add(robots[t].Name, own.Count(r => r.Outcome?.Winner is not null), own.Count(r => r.Outcome is { Winner: null }),
                own.Count(r => r.Outcome is null), lengths.Average(), lengths.Max());
        }
        table.Print(output);
    }

    private static void Matchups(TextWriter output, IReadOnlyList<RobotDesign> robots)
    {
        // Both (a, b) and (b, a) are added, so each pair meets from both sides. Team size is a
        // whole-number division: at a worth of 50, a budget of 180 buys 3 robots and leaves 30
        // coins unspent.
        var battles = new List<(int A, int B, BattleFile Battle)>();
        for (var a = 0; a < robots.Count; a++)
            for (var b = 0; b < robots.Count; b++)
                if (a != b)
                    foreach (var budget in Budgets)
                        for (var seed = 1; seed <= MatchupSeeds; seed++)
                            battles.Add((a, b, Battle(seed, Team(robots[a], budget / robots[a].Worth, grid: true), Team(robots[b], budget / robots[b].Worth, grid: true))));
        var results = Play(battles.Select(m => m.Battle).ToList());

        // The first index is the winner and the second the loser, whichever side each stood on.
        var wins = new int[robots.Count, robots.Count];
        var atLimit = 0;
        for (var i = 0; i < battles.Count; i++)
        {
            var (a, b, _) = battles[i];
            switch (results[i].Outcome?.Winner)
            {
                case TeamManager.Team.Team_A: wins[a, b]++; break;
                case TeamManager.Team.Team_B: wins[b, a]++; break;
                // A battle that threw also has no winner and is counted here.
                default: atLimit++; break;
            }
        }

        // Two sides, 3 budgets and 3 seeds make 18 battles a pair.
        var perPair = 2 * Budgets.Length * MatchupSeeds;
        string[] headers = ["robot", "won %", .. robots.Select(r => r.Name)];
        var table = new Table($"Equal-price armies: wins of {perPair} against each other type (row beats column); {atLimit} battles at the limit", headers);
        for (var a = 0; a < robots.Count; a++)
        {
            var won = Enumerable.Range(0, robots.Count).Sum(b => wins[a, b]);
            // Battles without a winner stay in the divisor: with 5 types each fights 18 * 4 = 72,
            // so 36 wins give 50 %.
            var row = new List<object> { robots[a].Name, 100.0 * won / (perPair * (robots.Count - 1)) };
            row.AddRange(Enumerable.Range(0, robots.Count).Select(b => a == b ? "-" : (object)wins[a, b]));
            table.Add([.. row]);
        }
        table.Print(output);
    }

    private static BatchResult[] Play(List<BattleFile> battles)
    {
        var results = new BatchResult[battles.Count];
        // The verb must be the one Main answers by serving as a batch worker.
        var worker = WorkerProcess.OfThisProgram(typeof(EndingsBench).Assembly, BatchBench.WorkerVerb);
        BattleBatch.Run(battles, Environment.ProcessorCount, worker, (i, result) => results[i] = result);
        return results;
    }

    private static BattleFile Battle(int seed, TeamOrder a, TeamOrder b) => new()
    {
        Mode = GameManager.BattleMode.SandBox,
        Seed = seed,
        MaxSeconds = MaxSeconds,
        TeamA = a,
        TeamB = b,
    };

    private static TeamOrder Team(RobotDesign robot, int count, bool grid) => new()
    {
        Grid = grid,
        Robots = [new RobotOrder { Type = new RobotType(null, robot.Name), Count = count }],
    };
}
