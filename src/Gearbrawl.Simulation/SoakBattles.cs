using Gearbrawl.Game;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Simulation;

/// <summary>
/// The random valid battles a soak plays, all drawn from one seed: either mode, any level, 1 to
/// <see cref="MostPerTeam"/> robots a team of one to three random types, random upgrades, on an
/// open strategy that holds the team or on a grid.
/// </summary>
public static class SoakBattles
{
    public const int MostPerTeam = 300;

    /// <summary>
    /// Time limit of one soak battle unless --max-seconds says otherwise: half an hour of game time.
    /// A battle of 300 robots a team can take ten minutes, so a battle still going at this limit is
    /// stuck, not long.
    /// </summary>
    public const float DefaultMaxSeconds = 1800f;

    public static List<BattleFile> Make(int count, int seed, float maxSeconds, GameContent content)
    {
        var random = new Random(seed);
        var robots = content.Robots.Robots;
        var cheapest = Enumerable.Range(0, robots.Count).MinBy(t => robots[t].Worth);
        var open = new SaveData().Strategies;
        var cellsA = content.Formations.TeamA.Take(open).Select(f => f.Cells.Length).ToArray();
        var cellsB = content.Formations.TeamB.Take(open).Select(f => f.Cells.Length).ToArray();
        var battles = new List<BattleFile>(count);
        for (var i = 0; i < count; i++)
        {
            var levels = random.Next(2) == 1;
            var battleSeed = random.Next();
            var upgrades = robots.Select(_ => random.Next(Upgrades.LevelCount)).ToArray();
            battles.Add(levels
                ? new BattleFile
                {
                    Mode = GameManager.BattleMode.Levels,
                    Level = random.Next(1, content.Levels.Levels.Count + 1),
                    Seed = battleSeed,
                    MaxSeconds = maxSeconds,
                    Upgrades = upgrades,
                    // The cheapest type first, so that the budget buys the team at least one robot.
                    TeamA = Team(random, robots.Count, cellsA, cheapest),
                }
                : new BattleFile
                {
                    Mode = GameManager.BattleMode.SandBox,
                    Seed = battleSeed,
                    MaxSeconds = maxSeconds,
                    Upgrades = upgrades,
                    TeamA = Team(random, robots.Count, cellsA, null),
                    TeamB = Team(random, robots.Count, cellsB, null),
                });
        }
        return battles;
    }

    private static TeamOrder Team(Random random, int types, int[] strategyCells, int? first)
    {
        var size = random.Next(1, MostPerTeam + 1);
        var kinds = Math.Min(random.Next(1, 4), size);
        var robots = new List<RobotOrder>();
        var left = size;
        if (first is { } cheapest)
        {
            robots.Add(new RobotOrder { Type = new RobotType(cheapest, null), Count = 1 });
            left--;
        }
        for (var k = 0; k < kinds && left > 0; k++)
        {
            var count = k == kinds - 1 ? left : random.Next(1, left - (kinds - k - 1) + 1);
            robots.Add(new RobotOrder { Type = new RobotType(random.Next(types), null), Count = count });
            left -= count;
        }
        var holding = Enumerable.Range(0, strategyCells.Length).Where(s => strategyCells[s] >= size).ToArray();
        return holding.Length > 0 && random.Next(2) == 0
            ? new TeamOrder { Strategy = holding[random.Next(holding.Length)], Robots = robots }
            : new TeamOrder { Grid = true, Robots = robots };
    }
}
