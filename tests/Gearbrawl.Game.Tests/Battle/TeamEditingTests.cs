/*
 * Covers what the player does before a battle: choosing flags, strategies, robots, levels and the
 * team to edit, and then starting the fight. The tests call the battle object's methods as the
 * buttons would and compare the game state, the team managers and the displayed texts. Much of the
 * state is shared through GameManager.Instance and SaveData.Instance, so each test starts from a
 * new BattleFixture. Level tests must call BattleType(true) before ChangeLevel, which swaps in the
 * level's own team B. FighterOf spends budget by placing a robot, and AssertView checks the whole
 * camera state at once.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Battle;

public sealed class TeamEditingTests
{
    [Fact]
    public void The_scene_start_opens_every_level_takes_the_unlocked_strategies_and_opens_editing_in_the_top_down_view()
    {
        using var f = new BattleFixture(new BattleSetup { SavedStrategies = 4 });
        var game = GameManager.Instance;

        // Level 50 must be set in memory and also written to the stored progress, so both are
        // read.
        Assert.Equal(50, SaveData.Instance.Level);
        Assert.Equal(50, f.ReadSavedProgress().Level);
        Assert.Equal(4, game.MaxStrategy);
        Assert.True(game.AllowEditTeam);
        Assert.True(game.AddTroop);
        Assert.Equal(0, game.TeamIndex);
        Assert.Equal(0, game.TroopNumber);
        Assert.Same(f.TeamA.Transform, f.Battle.Teams[0]);
        Assert.Same(f.TeamB, f.Battle.teammanagers[1]);
        Assert.Same(f.Controller, f.Battle._gamecontroller);

        AssertView(f, perspective: false);
        // Only the first strategy object may be visible. Next is usable because 4 strategies are
        // unlocked, and previous is not because the index is 0.
        Assert.True(f.StrategiesA[0].ActiveSelf);
        Assert.All(f.StrategiesA.Skip(1), s => Assert.False(s.ActiveSelf));
        Assert.True(f.Battle.NextStrategyButton!.Interactable);
        Assert.False(f.Battle.PrevStrategyButton!.Interactable);
        Assert.Same(f.Flags[0], f.Battle.PlayerFlagImage!.Sprite);
        Assert.Same(f.Flags[0], f.Battle.OpponenetFlagImage!.Sprite);
        Assert.Equal("200", f.Battle.HealthText!.Value);
        Assert.Equal("1", f.Battle.UpgradeText!.Value);

        // The view can be shifted both ways during editing, without starting a battle.
        f.Battle.ShiftToPerspective();
        AssertView(f, perspective: true);
        f.Battle.ShiftToOrthogonal();
        AssertView(f, perspective: false);
    }

    /// <summary>
    /// The flag indices run from 0 to 7: 7 + 1 wraps to 0 and 0 - 1 wraps to 7. A step of 0 keeps
    /// the index and still shows its flag.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 0)]
    [InlineData(0, -1, 7)]
    [InlineData(3, 0, 3)]
    [InlineData(3, 1, 4)]
    public void Flags_step_with_wrap_around_and_show_on_the_material_and_the_image(int start, int step, int expected)
    {
        using var f = new BattleFixture();
        // Both sides get the same start, so one expected index serves for the player and the
        // opponent.
        f.Battle.PlayerFlagIndex = start;
        f.Battle.OpponentFLagIndex = start;

        f.Battle.ChangeFlag(step);
        f.Battle.ChangeOpponentFlag(step);

        Assert.Equal(expected, f.Battle.PlayerFlagIndex);
        Assert.Equal(expected, f.Battle.OpponentFLagIndex);
        Assert.Same(f.Flags[expected], f.Battle.PlayerFlagImage!.Sprite);
        Assert.Same(f.Flags[expected].Texture, f.Battle.PlayerFlagMat!.MainTexture);
        Assert.Same(f.Flags[expected], f.Battle.OpponenetFlagImage!.Sprite);
        Assert.Same(f.Flags[expected].Texture, f.Battle.OpponentFlagMat!.MainTexture);
    }

    /// <summary>
    /// A step needs both an unlocked strategy and an object to show, and it does not wrap. With 5
    /// objects and 3 unlocked, going from 2 to 3 is refused; with 4 objects and 6 unlocked, going
    /// from 3 to 4 is refused too. The next button looks at the unlocked number alone, so it stays
    /// usable in the second case.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2, 1, 2, false, true)]
    [InlineData(5, 5, 0, -1, 0, true, false)]
    [InlineData(4, 6, 3, 1, 3, true, true)]
    [InlineData(5, 5, 1, 1, 2, true, true)]
    [InlineData(5, 5, 2, -1, 1, true, true)]
    [InlineData(5, 5, 3, 1, 4, false, true)]
    public void A_strategy_step_shows_only_the_accepted_strategy_sets_the_buttons_and_deletes_the_edited_team_even_when_refused(
        int strategyObjects, int unlocked, int from, int step, int expected, bool nextUsable, bool previousUsable)
    {
        using var f = new BattleFixture(new BattleSetup { StrategiesA = strategyObjects, SavedStrategies = unlocked });
        var (a, b) = f.PlaceBoth(2, 1);
        // The scene opens on strategy 0, so the visible object and both indices are moved together
        // to make the start state consistent.
        f.StrategiesA[0].SetActive(false);
        f.StrategiesA[from].SetActive(true);
        f.Battle.CurrentStrategy = f.Battle.PreviousStrategy = from;

        f.Battle.ChangeStrategy(step);

        Assert.Equal(expected, f.Battle.CurrentStrategy);
        Assert.Equal(expected, f.Battle.PreviousStrategy);
        for (var i = 0; i < strategyObjects; i++) Assert.Equal(i == expected, f.StrategiesA[i].ActiveSelf);
        Assert.Equal(nextUsable, f.Battle.NextStrategyButton!.Interactable);
        Assert.Equal(previousUsable, f.Battle.PrevStrategyButton!.Interactable);
        Assert.Equal(expected, f.TeamA.CurrentTeamStrategy);
        Assert.Equal(expected, f.TeamA.PreviousTeamStrategy);
        // Team A is the one being edited and loses its fighters even when the index did not move;
        // team B's fighter must outlive the frame.
        Assert.Empty(f.TeamA.Troop);
        f.Host.Frame();
        Assert.All(a, fighter => Assert.False(fighter.IsAlive()));
        Assert.True(b[0].IsAlive());
    }

    /// <summary>
    /// The factors are 1, 1.1, 1.3 and 1.5, so a damage of 20 becomes 20, 22, 26 or 30. Saved
    /// values outside 0 to 3 are clamped: 7 reads as 3 and -2 as 0. The upgrade text is the clamped
    /// value plus 1.
    /// </summary>
    [Theory]
    [InlineData(0, "20", "100", "3.3", "1")]
    [InlineData(1, "22", "110", "3.63", "2")]
    [InlineData(2, "26", "130", "4.29", "3")]
    [InlineData(3, "30", "150", "4.95", "4")]
    [InlineData(7, "30", "150", "4.95", "4")]
    [InlineData(-2, "20", "100", "3.3", "1")]
    public void The_quality_read_out_raises_the_base_stats_by_the_saved_upgrade_and_shows_the_upgrade_from_1(
        int upgrades, string damage, string health, string speed, string upgradeText)
    {
        // The saved upgrade stands at index 1 because soldier 1 is selected below, and the Wrecker
        // gets round base stats so that the products are easy to check.
        using var f = new BattleFixture(new BattleSetup
        {
            UpgradeCounts = [0, upgrades],
            Wrecker = new RobotKind("Wrecker", 1, 60, 100f, 20f, 3.3f, WithWreck: true),
        });

        f.Battle.SelectSoldier(1);

        Assert.Equal(1, GameManager.Instance.SoldierIndex);
        Assert.Equal(damage, f.Battle.DamageText!.Value);
        Assert.Equal(health, f.Battle.HealthText!.Value);
        Assert.Equal(speed, f.Battle.SpeedText!.Value);
        Assert.Equal(upgradeText, f.Battle.UpgradeText!.Value);
    }

    [Fact]
    public void Level_stepping_shows_one_open_level_with_its_budget_and_sets_its_buttons()
    {
        using var f = new BattleFixture(new BattleSetup { WithLevels = true });
        var levels = f.Battle.levelsclass;

        // A step of 0 shows the current level. Levels count from 1 and the array from 0, so level
        // 50 is entry 49; the budget is 100 plus the level, here 150 and then 149.
        f.Battle.RefreshLevel(0);
        Assert.Equal(50, GameManager.Instance.CurrentLevel);
        Assert.True(levels[49].Levels!.ActiveSelf);
        Assert.Equal("Level:50", f.Battle.LevelNumberText!.Value);
        Assert.Equal(150, f.Battle.LevelCoin);
        Assert.Equal(":150", f.Battle.CoinsText!.Value);
        Assert.False(f.Battle.NextLevelButton!.Interactable);
        Assert.True(f.Battle.PrevLevelButton!.Interactable);

        f.Battle.RefreshLevel(-1);
        Assert.Equal(49, GameManager.Instance.CurrentLevel);
        Assert.False(levels[49].Levels!.ActiveSelf);
        Assert.True(levels[48].Levels!.ActiveSelf);
        Assert.Equal("Level:49", f.Battle.LevelNumberText.Value);
        Assert.Equal(":149", f.Battle.CoinsText.Value);
        Assert.True(f.Battle.NextLevelButton.Interactable);
        Assert.True(f.Battle.PrevLevelButton.Interactable);

        // The first step returns to 50 and the second moves the number to 51. No level object is
        // shown for that, and the label keeps its last text.
        f.Battle.RefreshLevel(1);
        f.Battle.RefreshLevel(1);
        Assert.Equal(51, GameManager.Instance.CurrentLevel);
        Assert.All(levels, level => Assert.False(level.Levels!.ActiveSelf));
        Assert.Equal("Level:50", f.Battle.LevelNumberText.Value);
    }

    [Fact]
    public void A_level_change_puts_the_levels_own_team_B_in_play_and_starts_with_an_empty_team_A_and_the_full_budget()
    {
        using var f = new BattleFixture(new BattleSetup { WithLevels = true });
        // Two fighters are placed before the mode changes, to prove that a level change clears
        // what was built earlier.
        var placed = f.Place(f.CellsA.Take(2));
        f.Battle.BattleType(true);
        var levelTeam = f.LevelTeams[49];

        f.Battle.ChangeLevel(0);

        Assert.Equal(GameManager.BattleMode.Levels, GameManager.Instance.CurrentMode);
        Assert.True(f.Battle.FlagsPanel!.ActiveSelf);
        // The scene's ordinary team B is switched off, and every reference to the opponent must
        // move to the level's team: the manager, the transform and team A's own link.
        Assert.False(f.TeamB.GameObject.ActiveSelf);
        Assert.Same(levelTeam, f.Battle.teammanagers[1]);
        Assert.Same(levelTeam.Transform, f.Battle.Teams[1]);
        Assert.Same(levelTeam, f.TeamA.OpponentTeamManager);
        Assert.Equal(["Level50Robot"], f.TeamA.Enemies.Select(e => e.Name));
        Assert.Empty(f.TeamA.Troop);
        // The level's team sees no enemies until a fighter is placed on team A; the placement
        // below makes its enemy list and team A's troop one shared list.
        Assert.Empty(levelTeam.Enemies);
        Assert.Equal(150, f.Battle.LevelCoin);
        f.Host.Frame();
        Assert.All(placed, fighter => Assert.False(fighter.IsAlive()));

        FighterOf(f, 0);
        // The robot costs 40, so 150 drops to 110.
        Assert.Equal(110, f.Battle.LevelCoin);
        Assert.Same(f.TeamA.Troop, levelTeam.Enemies);
        Assert.Single(levelTeam.Enemies);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Strategy_steps_and_team_switches_restore_the_full_budget_in_levels_mode_only(bool levelsMode)
    {
        using var f = new BattleFixture(new BattleSetup { WithLevels = true });
        if (levelsMode)
        {
            // In levels mode a placed fighter first spends 40, since a budget still at 150 could
            // not show that it was restored.
            f.Battle.BattleType(true);
            f.Battle.ChangeLevel(0);
            FighterOf(f, 0);
        }
        else
        {
            // 77 is a marker that no level budget here would produce, so any reset outside levels
            // mode becomes visible.
            f.Battle.LevelCoin = 77;
            f.Battle.CoinsText!.Value = ":77";
        }
        var expected = levelsMode ? 150 : 77;

        f.Battle.ChangeStrategy(1);
        Assert.Equal(expected, f.Battle.LevelCoin);
        Assert.Equal(":" + expected, f.Battle.CoinsText!.Value);

        // The strategy step restored the budget, so it is spent again on another cell before the
        // team switch is checked. Switching to team 0 selects the team already being edited, and
        // that resets the budget as well.
        if (levelsMode) FighterOf(f, 1);
        f.Battle.SwitchTeam(0);
        Assert.Equal(expected, f.Battle.LevelCoin);
        Assert.Equal(":" + expected, f.Battle.CoinsText.Value);
    }

    [Fact]
    public void Switching_to_team_B_shows_its_remembered_strategy_and_deletes_no_fighter()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(2, 2);
        // Each team remembers its own strategy; setting 2 here tells it apart from the 0 that team
        // A shows.
        f.TeamB.CurrentTeamStrategy = f.TeamB.PreviousTeamStrategy = 2;

        f.Battle.SwitchTeam(1);
        // Destruction takes effect at the end of a frame, so survival is only proved after one has
        // run.
        f.Host.Frame();

        Assert.Equal(1, GameManager.Instance.TeamIndex);
        Assert.Equal(1, f.Battle.index);
        Assert.Equal(2, f.Battle.CurrentStrategy);
        Assert.True(f.StrategiesB[2].ActiveSelf);
        Assert.True(f.Battle.NextStrategyButton!.Interactable);
        Assert.All(a.Concat(b), fighter => Assert.True(fighter.IsAlive()));
        Assert.Equal(2, f.TeamB.Troop.Count);
    }

    /// <summary>
    /// One empty side is enough to refuse the start, whichever side it is.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 0)]
    public void A_battle_cannot_start_while_a_team_has_no_fighter(int countA, int countB)
    {
        using var f = new BattleFixture();
        f.PlaceBoth(countA, countB);

        f.Battle.StartBattle();

        // A refusal is logged and must leave everything in the editing state: view, controls, both
        // teams and the edit permission.
        Assert.True(f.Log.Contains("You Can't Start Battle"));
        AssertView(f, perspective: false);
        Assert.All(f.Battle.UIElements, e => Assert.True(e.ActiveSelf));
        Assert.False(f.TeamA.TroopInitialized);
        Assert.False(f.TeamB.TroopInitialized);
        Assert.True(GameManager.Instance.AllowEditTeam);
    }

    [Fact]
    public void Starting_a_level_battle_switches_the_view_ends_editing_notes_the_prize_and_hides_the_editing_controls()
    {
        using var f = new BattleFixture(new BattleSetup { WithLevels = true });
        f.Battle.BattleType(true);
        f.Battle.ChangeLevel(0);
        // Going from 50 by -8 gives level 42, whose team is entry 41 and whose prize is 420.
        f.Battle.ChangeLevel(-8);
        // Team A needs a fighter or the start would be refused; the opponent's robots come with
        // the level.
        FighterOf(f, 0);

        f.Battle.StartBattle();

        AssertView(f, perspective: true);
        Assert.Equal(42, f.Controller.currentLevel);
        Assert.True(f.TeamA.TroopInitialized);
        Assert.True(f.LevelTeams[41].TroopInitialized);
        Assert.False(GameManager.Instance.AllowEditTeam);
        Assert.Equal(420, f.Battle.LevelWinPrize);
        Assert.All(f.Battle.UIElements, e => Assert.False(e.ActiveSelf));
    }

    /// <summary>Places one fighter of the selected type on team A's cell <paramref name="cell"/>.</summary>
    private static AIBehaviour FighterOf(BattleFixture f, int cell) => f.Place([f.CellsA[cell]])[0];

    /// <summary>
    /// Checks both directions of the view switch. The active view's camera is on while its own
    /// button is hidden, since that button would lead to the view already shown. The camera
    /// controls are visible, usable and block the pointer in perspective only.
    /// </summary>
    private static void AssertView(BattleFixture f, bool perspective)
    {
        Assert.Equal(perspective, f.PerspectiveCamera.ActiveSelf);
        Assert.Equal(!perspective, f.Battle.PerspectiveCameraButton!.ActiveSelf);
        Assert.Equal(!perspective, f.OrthogonalCamera.ActiveSelf);
        Assert.Equal(perspective, f.Battle.OrthogonalCameraButton!.ActiveSelf);
        var controls = f.Battle.CameraControls!;
        Assert.Equal(perspective ? 1f : 0f, controls.Alpha);
        Assert.Equal(perspective, controls.Interactable);
        Assert.Equal(perspective, controls.BlocksPointer);
    }
}
