/*
 * Checks the random battles made for a soak: that a seed fixes them, that they survive a round
 * trip through text, and that they spread widely enough. These tests only inspect battle files;
 * the last one fights three short battles through the simulator and checks its summary line.
 */
using Gearbrawl.Game;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Simulation.Tests;

public sealed class SoakBattlesTests
{
    /// <summary>
    /// Made once with seed 9 and shared by the tests, which must only read it. The spread checks
    /// hold for this seed and count, so changing either may fail them.
    /// </summary>
    private static readonly List<BattleFile> Battles = SoakBattles.Make(300, 9, 120f, GameContent.Shipped);

    [Fact]
    public void The_same_seed_gives_the_same_battles_and_another_seed_others()
    {
        var again = SoakBattles.Make(300, 9, 120f, GameContent.Shipped);
        var other = SoakBattles.Make(300, 10, 120f, GameContent.Shipped);

        Assert.Equal(Battles.Select(b => b.ToJson()), again.Select(b => b.ToJson()));
        Assert.NotEqual(Battles.Select(b => b.ToJson()), other.Select(b => b.ToJson()));
    }

    [Fact]
    public void Every_battle_is_a_valid_battle_file_that_reads_back_as_itself()
    {
        foreach (var battle in Battles)
        {
            var text = battle.ToJson();
            Assert.Equal(text, BattleFile.Parse(text).ToJson());
        }
    }

    [Fact]
    public void The_battles_cover_both_modes_many_levels_every_robot_type_and_team_sizes_from_1_to_300()
    {
        var content = GameContent.Shipped;
        // A battle without a team B adds only its team A.
        var teams = Battles.SelectMany(b => b.TeamB is { } teamB ? new[] { b.TeamA, teamB } : [b.TeamA]).ToArray();

        Assert.Equal([GameManager.BattleMode.SandBox, GameManager.BattleMode.Levels], Battles.Select(b => b.Mode).Distinct().Order());
        Assert.All(Battles.Where(b => b.Level is not null), b => Assert.InRange(b.Level!.Value, 1, content.Levels.Levels.Count));
        // Battles without a level share one null that counts as a value, so more than 30 means at
        // least 30 different levels.
        Assert.True(Battles.Select(b => b.Level).Distinct().Count() > 30, "the levels battles should spread over the levels");
        // Reading `Index!.Value` relies on the orders naming types by index; one given by name
        // would throw here.
        Assert.Equal(Enumerable.Range(0, content.Robots.Robots.Count), teams.SelectMany(t => t.Robots).Select(r => r.Type.Index!.Value).Distinct().Order());
        Assert.All(teams, t => Assert.InRange(t.RobotCount, 1, SoakBattles.MostPerTeam));
        Assert.Contains(teams, t => t.RobotCount > 250);
        Assert.Contains(teams, t => t.RobotCount < 10);
        Assert.Contains(teams, t => t.Grid);
        Assert.Contains(teams, t => !t.Grid);
    }

    [Fact]
    public void A_short_soak_counts_its_battles_and_gives_their_mean_and_longest()
    {
        using var run = new SimulateRun();

        run.Run(new SimulateOptions { Soak = 3, Seed = 2, MaxSeconds = 2f });

        // Two seconds may be too short for any battle to end, so the part with the mean and the
        // longest is optional, but a battle that throws fails the match.
        Assert.Matches(@"^3 random battles \(seed 2\): \d ended, \d at their limit, 0 threw(; those that ended took \d+\.\d s on average, the longest \d+\.\d s \(battle [123]\))?$", run.Output.TrimEnd('\n').Split('\n')[^1]);
        Assert.Equal("", run.Error);
    }
}
