using Gearbrawl.Game;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Simulation;

/// <summary>
/// The player teams the level check tries each level with, each bought with the level's whole budget:
/// as many robots of one type as it pays for (one team per type it can pay for at all), and an even
/// mix that buys one robot of every type in turn, skipping those it can no longer pay for. A team
/// stands on the smallest open formation that holds it, or, when none does, fills the largest one.
/// </summary>
public static class ReferenceTeams
{
    public const string MixName = "even mix";

    /// <summary>The teams for a budget, with the cell counts of the open formations in strategy order.</summary>
    public static List<ReferenceTeam> For(int budget, IReadOnlyList<RobotDesign> robots, IReadOnlyList<int> openFormationCells)
    {
        var teams = new List<ReferenceTeam>();
        var most = openFormationCells.Max();
        for (var t = 0; t < robots.Count; t++)
        {
            var count = Math.Min(budget / robots[t].Worth, most);
            if (count == 0) continue;
            teams.Add(new ReferenceTeam($"{count} {robots[t].Name}", Order(openFormationCells, [new RobotOrder { Type = new RobotType(t, null), Count = count }])));
        }

        var mix = Mix(budget, robots, most);
        if (mix.Count > 0) teams.Add(new ReferenceTeam($"{MixName} of {mix.Sum(o => o.Count)}", Order(openFormationCells, mix)));
        return teams;
    }

    private static List<RobotOrder> Mix(int budget, IReadOnlyList<RobotDesign> robots, int most)
    {
        var counts = new int[robots.Count];
        var placed = 0;
        var bought = true;
        while (bought && placed < most)
        {
            bought = false;
            for (var t = 0; t < robots.Count && placed < most; t++)
            {
                if (robots[t].Worth > budget) continue;
                budget -= robots[t].Worth;
                counts[t]++;
                placed++;
                bought = true;
            }
        }
        return [.. counts.Select((count, t) => new RobotOrder { Type = new RobotType(t, null), Count = count }).Where(o => o.Count > 0)];
    }

    private static TeamOrder Order(IReadOnlyList<int> openFormationCells, IReadOnlyList<RobotOrder> robots)
    {
        var count = robots.Sum(r => r.Count);
        var strategy = -1;
        for (var s = 0; s < openFormationCells.Count; s++)
        {
            if (openFormationCells[s] < count) continue;
            if (strategy < 0 || openFormationCells[s] < openFormationCells[strategy]) strategy = s;
        }
        if (strategy < 0) strategy = openFormationCells.ToList().IndexOf(openFormationCells.Max());
        return new TeamOrder { Strategy = strategy, Robots = robots };
    }
}
