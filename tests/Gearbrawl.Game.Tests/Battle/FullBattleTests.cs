/*
 * Steps the headless host until the time scale drops to zero, which is how these tests recognise a
 * finished battle, then checks the winner, panels, saved progress and analytics. Sandbox tests
 * fill both sides with PlaceBoth, while level tests enter levels mode, show a level and place team
 * A only, against that level's own team. Snapshot turns the living fighters into text, so two
 * moments or two runs can be compared as strings.
 */
using Gearbrawl.Game.Tests.Support;
using System.Globalization;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Battle;

/// <summary>Whole battles on the headless arena, from placement to the result panel, with real physics.</summary>
public sealed class FullBattleTests
{
    /// <summary>
    /// Upper bound handed to StepUntil, whose result is asserted, so a battle that reaches no
    /// result fails its test instead of running on.
    /// </summary>
    private const float BattleTimeLimit = 180f;

    [Fact]
    public void A_sandbox_battle_is_fought_to_its_result_which_names_the_winner_and_freezes_the_arena()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(3, 1);

        f.Battle.StartBattle();
        Assert.True(f.Host.StepUntil(() => Time.TimeScale == 0f, BattleTimeLimit));

        Assert.Equal("Team_A Won The Battle", f.Battle.winnername!.Value);
        Assert.True(f.Battle.SandBoxGameEndPanel!.ActiveSelf);
        Assert.True(f.TeamA.TeamWon);
        Assert.False(f.TeamB.TeamWon);
        Assert.False(b[0].IsAlive());
        Assert.Empty(f.TeamA.Enemies);
        Assert.Contains(a, fighter => fighter.IsAlive());
        AnalyticsRecords.AssertProgression(f.ProgressionLines.Single(), "Complete", "ModeSandBox", "level_0");

        // With the time scale at zero, stepping the host further must move neither the game clock
        // nor a survivor's health or position.
        var frozenAt = Time.GameTime;
        var survivors = Snapshot(f);
        f.Host.Step(2f);
        Assert.Equal(frozenAt, Time.GameTime);
        Assert.Equal(survivors, Snapshot(f));
    }

    [Fact]
    public void A_won_level_pays_its_fuel_opens_the_next_level_unlocks_a_strategy_and_saves()
    {
        using var f = new BattleFixture(new BattleSetup
        {
            WithLevels = true,
            TotalLevels = 60,
            StrategiesA = 8,
            SavedStrategies = 5,
            SavedFuel = 12.5f,
        });
        // Levels mode is entered before the level is chosen. The argument 0 is not a level number:
        // the level shown here is 50, as the progression line confirms.
        f.Battle.BattleType(true);
        f.Battle.ChangeLevel(0);
        f.Place(f.CellsA.Take(3));
        // The budget of 150 less three fighters at 40 each leaves 30.
        Assert.Equal(30, f.Battle.LevelCoin);

        f.Battle.StartBattle();
        Assert.True(f.Host.StepUntil(() => Time.TimeScale == 0f, BattleTimeLimit));

        Assert.True(f.Battle.GameWinPanel!.ActiveSelf);
        Assert.Equal("You Won 500 Fuel", f.Battle.LevelWinFuelText!.Value);
        Assert.Equal(512.5f, GameManager.Instance.CurrentFuel);
        var saved = f.ReadSavedProgress();
        Assert.Equal(512.5f, saved.Fuel);
        // Level 51 can open because the setup has 60 levels; with 50 in total the saved level
        // would stay at 50.
        Assert.Equal(51, saved.Level);
        Assert.Equal(6, saved.Strategies);
        AnalyticsRecords.AssertProgression(f.ProgressionLines.Single(), "Complete", "ModeLevels", "level_50");
    }

    [Fact]
    public void A_lost_level_shows_the_lose_panel_reports_the_failure_and_saves_nothing()
    {
        using var f = new BattleFixture(new BattleSetup { WithLevels = true });
        f.Battle.BattleType(true);
        f.Battle.ChangeLevel(0);
        // A single fighter is placed so that the level's team wins.
        f.Place([f.CellsA[2]]);
        var saveFile = DataFolder.PersistentFile(Kove_SaveLoad.SaveFileName);
        var before = File.ReadAllText(saveFile);

        f.Battle.StartBattle();
        Assert.True(f.Host.StepUntil(() => Time.TimeScale == 0f, BattleTimeLimit));

        Assert.True(f.Battle.GameLoosePanel!.ActiveSelf);
        Assert.False(f.Battle.GameWinPanel!.ActiveSelf);
        // LevelTeams counts from zero, so index 49 is the team of level 50.
        Assert.True(f.LevelTeams[49].TeamWon);
        Assert.Equal(before, File.ReadAllText(saveFile));
        AnalyticsRecords.AssertProgression(f.ProgressionLines.Single(), "Fail", "ModeLevels", "level_50");
    }

    [Fact]
    public void A_battle_replayed_from_the_same_seed_ends_the_same_way()
    {
        // Each call builds and disposes its own fixture with the same seed, so the second run
        // takes nothing from the first. The returned text joins winner, end time and survivors, so
        // a difference in any of them fails the test.
        static string Play()
        {
            using var f = new BattleFixture(new BattleSetup { Seed = 11 });
            f.PlaceBoth(3, 3);
            f.Battle.StartBattle();
            Assert.True(f.Host.StepUntil(() => Time.TimeScale == 0f, BattleTimeLimit));
            return $"{f.Battle.winnername!.Value} at {Time.GameTime.ToString("F2", CultureInfo.InvariantCulture)}: {Snapshot(f)}";
        }

        Assert.Equal(Play(), Play());
    }

    /// <summary>Every fighter still standing, with its health and position.</summary>
    private static string Snapshot(BattleFixture f)
        => string.Join("; ", f.TeamA.Troop.Concat(f.TeamA.Enemies)
            .Where(t => t.IsAlive())
            .Select(t => $"{t.Name} {t.GetComponent<AIBehaviour>()!.Health.ToString(CultureInfo.InvariantCulture)} {t.Position}"));
}
