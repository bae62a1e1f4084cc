/*
 * Checks the arithmetic behind the level check with two made-up robots and hand-sized levels, so
 * that each expected number can be worked out on paper. `UpgradePlan` turns earlier prizes into
 * upgrades, `ReferenceTeams` turns a budget into teams, and `LevelCheck.OpenStrategies` limits the
 * formations. No battle is fought.
 */
using Gearbrawl.Simulation;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Simulation.Tests;

public sealed class LevelCheckRulesTests
{
    // Reaching upgrade level 1 or 2 costs 20 % of the worth: 2 and 10 fuel; level 3 costs 25 and 100.
    private static readonly RobotDesign[] Robots = [Robot(0, "Cheap", 10, 25f), Robot(1, "Dear", 50, 100f)];

    /// <summary>
    /// Level 3 has 5 + 5 = 10 fuel: Cheap takes 2 + 2, and the 6 left cannot pay Dear's 10. Level 4
    /// has 40: after Cheap's 4 and Dear's 10 + 10, the 16 left are short of the 25 for Cheap's
    /// third step.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 0 })]
    [InlineData(2, new[] { 2, 0 })]
    [InlineData(3, new[] { 2, 0 })]
    [InlineData(4, new[] { 2, 2 })]
    public void The_fuel_of_the_earlier_levels_goes_to_the_cheapest_next_upgrade_while_it_lasts(int level, int[] upgrades)
    {
        LevelDesign[] levels = [Level(1, 5), Level(2, 5), Level(3, 30)];

        Assert.Equal(upgrades, UpgradePlan.ReachedBy(level, Robots, levels));
    }

    [Fact]
    public void Reference_teams_spend_the_budget_on_one_type_each_and_on_an_even_mix_on_the_smallest_formation_that_holds_them()
    {
        var teams = ReferenceTeams.For(100, Robots, [4, 30]);

        // 100 fuel buys 10 Cheap, too many for 4 places, so they take formation 1; 2 Dear fit
        // formation 0. The mix is 5 x 10 + 1 x 50, six robots, and needs formation 1 again.
        Assert.Equal(["10 Cheap", "2 Dear", "even mix of 6"], teams.Select(t => t.Name));
        Assert.Equal([1, 0, 1], teams.Select(t => t.Order.Strategy));
        var mix = teams[2].Order.Robots;
        Assert.Equal([5, 1], mix.Select(r => r.Count));
    }

    [Fact]
    public void A_team_larger_than_every_open_formation_fills_the_largest()
    {
        var teams = ReferenceTeams.For(100, Robots, [4, 8, 6]);

        // The ten affordable Cheap are cut to 8, the largest size, which stands at index 1 and not
        // at the end.
        Assert.Equal(8, teams[0].Order.RobotCount);
        Assert.Equal(1, teams[0].Order.Strategy);
    }

    /// <summary>
    /// Level 3 means two won levels, hence 5 + 2 = 7. Nine formations stop the count at 8, while
    /// with four all four are open.
    /// </summary>
    [Theory]
    [InlineData(1, 9, 5)]
    [InlineData(3, 9, 7)]
    [InlineData(20, 9, 8)]
    [InlineData(20, 4, 4)]
    public void One_more_strategy_opens_per_won_level_up_to_one_fewer_than_the_formations(int level, int formations, int open)
        => Assert.Equal(open, LevelCheck.OpenStrategies(level, formations));

    private static LevelDesign Level(int number, int prize) => new() { Level = number, LevelCoins = 100, LevelPrize = prize, Robots = [] };

    /// <summary>
    /// Entries of `Upgrades` are indexed by level, so the one appended after the first three
    /// carries the cost of reaching level 3.
    /// </summary>
    private static RobotDesign Robot(int id, string name, int worth, float levelThreeCost)
    {
        var plain = RobotCatalogue.BuiltInRobot();
        return new RobotDesign
        {
            id = id,
            Name = name,
            Worth = worth,
            Health = plain.Health,
            Damage = plain.Damage,
            Speed = plain.Speed,
            Mass = plain.Mass,
            Drag = plain.Drag,
            Collider = plain.Collider,
            Parts = plain.Parts,
            Upgrades = [.. plain.Upgrades.Take(3), new UpgradeDesign { FuelToUpgrade = levelThreeCost }],
        };
    }
}
