/*
 * Checks what the end of a battle does to saved progress, panels, the time scale and analytics, by
 * calling the result methods directly instead of fighting. Each test builds its own BattleFixture,
 * writes the starting values into the GameManager and SaveData singletons and triggers one result.
 * The assertions then compare those singletons, the shown texts and the save file read back from
 * disk. Checking both memory and disk tells a value that was only changed from one that was also
 * saved.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Support;

namespace Gearbrawl.Game.Tests.Battle;

public sealed class BattleOutcomeTests
{
    /// <summary>
    /// The rows cover the cases of opening a level: winning 5 with 5 open gives 6, winning 5 with 9
    /// open leaves 9, winning 50 of 50 has nothing further to open, and 50 of 51 opens 51.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 50, 6)]
    [InlineData(5, 9, 50, 9)]
    [InlineData(50, 50, 50, 50)]
    [InlineData(50, 50, 51, 51)]
    public void A_won_level_pays_its_prize_opens_the_next_level_only_after_the_highest_open_one_and_saves(
        int level, int savedLevel, int totalLevels, int expectedLevel)
    {
        using var f = new BattleFixture(new BattleSetup { Mode = GameManager.BattleMode.Levels, TotalLevels = totalLevels });
        GameManager.Instance.CurrentLevel = level;
        SaveData.Instance.Level = savedLevel;
        SaveData.Instance.Fuel = 12.5f;
        f.Battle.LevelWinPrize = 30;

        f.Battle.GameWon();

        // 12.5 held plus the prize of 30 gives 42.5; these values are exact as floats, so no
        // tolerance is needed.
        Assert.Equal(42.5f, SaveData.Instance.Fuel);
        Assert.Equal(42.5f, GameManager.Instance.CurrentFuel);
        Assert.Equal("You Won 30 Fuel", f.Battle.LevelWinFuelText!.Value);
        Assert.Equal(expectedLevel, SaveData.Instance.Level);
        var saved = f.ReadSavedProgress();
        Assert.Equal(42.5f, saved.Fuel);
        Assert.Equal(expectedLevel, saved.Level);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal([level], WonLevels.Read());
        // Only the row with 50 of 50 levels makes this true; there the final panel has to appear
        // in place of the ordinary win panel.
        var lastLevel = level == totalLevels;
        Assert.Equal(!lastLevel, f.Battle.GameWinPanel!.ActiveSelf);
        Assert.Equal(lastLevel, f.Controller.Game_Elements.FinalComplete!.ActiveSelf);
        AnalyticsRecords.AssertProgression(f.ProgressionLines.Single(), "Complete", "ModeLevels", "level_" + level);
    }

    [Theory]
    [InlineData(0, "You spent your whole budget: no coins banked this time.")]
    [InlineData(35, "+35 coins banked from your unspent budget: spend them in the store.")]
    public void A_won_level_banks_the_unspent_budget_into_the_saved_coins(int unspent, string said)
    {
        using var f = new BattleFixture(new BattleSetup { Mode = GameManager.BattleMode.Levels });
        GameManager.Instance.CurrentLevel = 1;
        SaveData.Instance.Coins = 100;
        // LevelCoin is what remains of the budget at the win, and it is added to the 100 saved
        // coins: 35 left gives 135, 0 left keeps 100.
        f.Battle.LevelCoin = unspent;

        f.Battle.GameWon();

        Assert.Equal(100 + unspent, SaveData.Instance.Coins);
        Assert.Equal(100 + unspent, f.ReadSavedProgress().Coins);
        Assert.Equal(said, f.Battle.LevelWinCoinsText!.Value);
    }

    [Fact]
    public void A_lost_level_banks_no_coins()
    {
        using var f = new BattleFixture(new BattleSetup { Mode = GameManager.BattleMode.Levels });
        SaveData.Instance.Coins = 100;
        f.Battle.LevelCoin = 35;

        f.Battle.GameLoose();

        Assert.Equal(100, SaveData.Instance.Coins);
    }

    [Fact]
    public void Each_won_level_unlocks_one_more_strategy_up_to_one_less_than_team_As_strategy_count()
    {
        using var f = new BattleFixture(new BattleSetup { Mode = GameManager.BattleMode.Levels, StrategiesA = 8, SavedStrategies = 5 });
        var counts = new List<int>();

        for (var win = 0; win < 4; win++)
        {
            // A team that has already won reports nothing more on a second CheckResult, so the
            // flag is cleared to make each pass count as a new win.
            f.TeamA.TeamWon = false;
            f.TeamA.CheckResult();
            counts.Add(SaveData.Instance.Strategies);
        }

        // Starting at 5 with 8 strategies, the count climbs to 6 and 7, then stays at 8 - 1 = 7.
        Assert.Equal([6, 7, 7, 7], counts);
        Assert.Equal(7, f.ReadSavedProgress().Strategies);
    }

    [Fact]
    public void A_level_won_by_team_B_shows_the_lose_panel_saves_nothing_and_reports_a_failure()
    {
        using var f = new BattleFixture(new BattleSetup { Mode = GameManager.BattleMode.Levels });
        GameManager.Instance.CurrentLevel = 12;
        var saveFile = DataFolder.PersistentFile(Kove_SaveLoad.SaveFileName);
        var before = File.ReadAllText(saveFile);
        // Changed in memory after the file text was captured, so a save made on defeat would write
        // 99 and break the comparison below.
        SaveData.Instance.Fuel = 99f;

        f.TeamB.CheckResult();

        Assert.True(f.Battle.GameLoosePanel!.ActiveSelf);
        Assert.False(f.Battle.GameWinPanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(before, File.ReadAllText(saveFile));
        AnalyticsRecords.AssertProgression(f.ProgressionLines.Single(), "Fail", "ModeLevels", "level_12");
    }

    [Fact]
    public void A_sandbox_result_names_the_winner_freezes_the_game_and_is_reported_once()
    {
        using var f = new BattleFixture();

        f.TeamA.CheckResult();
        // The repeated call must not add a second progression line; Single() below throws if it
        // does.
        f.TeamA.CheckResult();

        Assert.True(f.TeamA.TeamWon);
        Assert.Equal("Team_A Won The Battle", f.Battle.winnername!.Value);
        Assert.True(f.Battle.SandBoxGameEndPanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        AnalyticsRecords.AssertProgression(f.ProgressionLines.Single(), "Complete", "ModeSandBox", "level_0");
    }

    [Fact]
    public void The_pause_freezes_the_game_behind_its_panel()
    {
        using var f = new BattleFixture();

        f.Battle.GamePause();

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(f.Battle.PausePanel!.ActiveSelf);
    }
}
