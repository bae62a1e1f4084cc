using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game.Tests.ContentFiles;

/// <summary>What the battle and the level check rely on in the content the game ships.</summary>
public sealed class ShippedContentTests
{
    private static readonly GameContent Shipped = Load();

    private static GameContent Load()
    {
        _ = new HeadlessHost();
        using var log = Log.Capture();
        var content = GameContent.Load(DataFolder.ResourcePath);
        Assert.Empty(log.Entries);
        return content;
    }

    [Fact]
    public void The_catalogue_offers_at_least_six_distinct_robots_with_ids_at_their_positions()
    {
        var robots = Shipped.Robots.Robots;
        Assert.True(robots.Count >= 6);
        Assert.Equal(Enumerable.Range(0, robots.Count), robots.Select(r => r.id));
        Assert.All(robots, r =>
        {
            Assert.True(r.Worth > 0);
            Assert.Equal(Upgrades.LevelCount, r.Upgrades.Length);
            Assert.InRange(r.EnemyUpgrade, 0, 3);
        });
        Assert.Equal(robots.Count, robots.Select(r => (r.Health, r.Damage, r.Drag)).Distinct().Count());
        Assert.Contains(robots, r => r.DeathPiece);
        Assert.Contains(robots, r => !r.DeathPiece);
    }

    [Fact]
    public void Dearer_robots_take_more_beating_and_upgrades_cost_more_for_dearer_robots()
    {
        var byPrice = Shipped.Robots.Robots.OrderBy(r => r.Worth).ToList();
        // Health times damage, a robot's staying power times its punch, grows with its price.
        var might = byPrice.Select(r => r.Health * r.Damage).ToList();
        Assert.True(might[^1] > might[0] * 20f);
        Assert.Equal(byPrice.Select(r => r.Upgrades[3].FuelToUpgrade), byPrice.Select(r => r.Upgrades[3].FuelToUpgrade).Order());
    }

    [Fact]
    public void Each_team_has_at_least_eight_formations_and_the_ones_open_on_a_new_save_hold_a_full_army()
    {
        foreach (var team in new[] { Shipped.Formations.TeamA, Shipped.Formations.TeamB })
        {
            Assert.True(team.Count >= 8);
            Assert.True(team.Take(new SaveData().Strategies).Max(f => f.Cells.Length) >= 36);
        }
        Assert.Equal(Shipped.Formations.TeamA.Select(f => f.Cells.Length), Shipped.Formations.TeamB.Select(f => f.Cells.Length));
    }

    [Fact]
    public void At_least_eight_flags_are_offered()
    {
        Assert.True(Shipped.Flags.Flags.Count >= 8);
        Assert.Equal(Shipped.Flags.Flags.Count, Shipped.Flags.Flags.Select(f => f.Name).Distinct().Count());
    }

    [Fact]
    public void The_level_table_has_fifty_levels_whose_budgets_and_prizes_rise()
    {
        var levels = Shipped.Levels.Levels;
        Assert.Equal(50, levels.Count);
        Assert.Equal(Enumerable.Range(1, 50), levels.Select(l => l.Level));
        for (var i = 1; i < levels.Count; i++)
            Assert.True(levels[i].LevelPrize >= levels[i - 1].LevelPrize, $"level {i + 1}'s prize falls");
        // A tight level may give fewer coins than the one before it (the balance check sets them),
        // but ten levels on the budget is always larger, and the last dwarfs the first.
        for (var i = 10; i < levels.Count; i++)
            Assert.True(levels[i].LevelCoins > levels[i - 10].LevelCoins, $"level {i + 1}'s budget is below level {i - 9}'s");
        Assert.True(levels[^1].LevelCoins > levels[0].LevelCoins * 10);
    }

    [Fact]
    public void Opponents_grow_stronger_level_by_level_on_the_whole()
    {
        var robots = Shipped.Robots;
        var strength = Shipped.Levels.Levels
            .Select(l => l.Robots.Sum(r => robots.Find(r.Type)!.Worth * (1f + Upgrades.Bonus(r.Upgrade) / 100f)))
            .ToList();
        // Ten levels on, the opponent is always stronger, and the last level dwarfs the first.
        for (var i = 10; i < strength.Count; i++) Assert.True(strength[i] > strength[i - 10], $"level {i + 1} is weaker than level {i - 9}");
        Assert.True(strength[^1] > strength[0] * 20f);
        Assert.Contains(Shipped.Levels.Levels[^1].Robots, r => r.Upgrade == 3);
        Assert.All(Shipped.Levels.Levels[0].Robots, r => Assert.Equal(0, r.Upgrade));
    }
}
