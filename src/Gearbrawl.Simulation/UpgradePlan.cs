using Gearbrawl.Game;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Simulation;

/// <summary>
/// The upgrade levels a player can have reached on arriving at a level: every earlier level won
/// once, its fuel prize spent at once in the workshop, always on the cheapest next upgrade of any
/// robot type (the lower index on a tie) while the fuel lasts, at the workshop's prices
/// (<see cref="Upgrades.Cost"/>).
/// </summary>
public static class UpgradePlan
{
    /// <summary>The upgrade level of each robot type (by index) on arriving at <paramref name="level"/>.</summary>
    public static int[] ReachedBy(int level, IReadOnlyList<RobotDesign> robots, IReadOnlyList<LevelDesign> levels)
    {
        var counts = new int[robots.Count];
        var fuel = 0f;
        for (var won = 1; won < level && won <= levels.Count; won++)
        {
            fuel += levels[won - 1].LevelPrize;
            while (true)
            {
                var cheapest = -1;
                var cost = float.MaxValue;
                for (var t = 0; t < robots.Count; t++)
                {
                    if (counts[t] >= Upgrades.HighestLevel) continue;
                    var next = Upgrades.Cost(robots[t], counts[t] + 1);
                    if (next < cost)
                    {
                        cost = next;
                        cheapest = t;
                    }
                }
                if (cheapest < 0 || cost > fuel) break;
                fuel -= cost;
                counts[cheapest]++;
            }
        }
        return counts;
    }
}
