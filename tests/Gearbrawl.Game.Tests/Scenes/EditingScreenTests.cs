/*
 * Covers the screen on which teams are put together: its layout, the sandbox and level modes,
 * robot choice and prices, placing and removing, formations, flags, and the start and pause
 * buttons. The constructor opens sandbox, and tests about levels call StartLevels on top of that.
 * Input goes through named buttons and drags over the cells shown, and the outcome is read from
 * BattleManager, GameManager and the texts and colours on screen. Expected prices, budgets and
 * figures come from the loaded content, so most checks follow a change of balance.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class EditingScreenTests : IDisposable
{
    /// <summary>
    /// The figures and the workshop text checked below depend on this level, so changing it means
    /// changing them too.
    /// </summary>
    private readonly GamePlayHost _scene = new(upgradeLevel: 2);

    public EditingScreenTests() => _scene.Start();

    public void Dispose() => _scene.Dispose();

    private BattleManager Battle => _scene.Battle;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1700, 800)]
    [InlineData(1024, 768)]
    public void The_robot_panel_and_the_view_button_keep_to_the_right_edge_and_the_hint_and_the_battle_read_out_to_the_middle_at_any_window_shape(int width, int height)
    {
        var (oldWidth, oldHeight) = (Screen.Width, Screen.Height);
        // The screen size is static, so it is put back even when an assertion fails; later tests
        // would otherwise run in the wrong window shape.
        try
        {
            (Screen.Width, Screen.Height) = (width, height);
            _scene.Host.Frame();
            // The read-out stays hidden until a battle starts, so it is switched on by hand to
            // take part in the layout.
            GamePlayHost.Named("BattleHud").SetActive(true);
            var layout = new UILayout();
            layout.Compute(width, height);
            // Looks the object up by name and returns its computed rectangle, in the pixels of the
            // window size given to Compute.
            ScreenRect Of(string name) => layout.Elements[layout.IndexOf(GamePlayHost.Named(name))].Rect;

            var margin = width - Of("RobotPanel").Right;
            // The lower bound catches a panel touching or crossing the edge, the upper one a panel
            // that drifts inwards when the window gets wider.
            Assert.InRange(margin, 1f, 40f);
            Assert.Equal(margin, width - Of("PerspectiveCameraButton").Right, 1f);
            Assert.Equal(width / 2f, Of("HintPlate").Center.X, 1f);
            Assert.Equal(width / 2f, Of("Tally").Center.X, 1f);
        }
        finally
        {
            (Screen.Width, Screen.Height) = (oldWidth, oldHeight);
        }
    }

    [Fact]
    public void Sandbox_opens_the_flags_and_the_team_switch_and_keeps_the_level_controls_hidden()
    {
        Assert.Equal(GameManager.BattleMode.SandBox, GameManager.Instance.CurrentMode);
        Assert.True(Battle.FlagsPanel!.ActiveInHierarchy);
        Assert.True(GamePlayHost.Named("TeamSwitch").ActiveInHierarchy);
        Assert.False(GamePlayHost.Named("LevelBox").ActiveInHierarchy);
        Assert.True(GamePlayHost.Named("TeamB Formations").ActiveInHierarchy);
    }

    [Fact]
    public void Levels_opens_level_1_with_its_budget_and_hides_the_sandbox_team()
    {
        _scene.StartLevels();
        Assert.Equal(GameManager.BattleMode.Levels, GameManager.Instance.CurrentMode);
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.True(Battle.levelsclass[0].Levels!.ActiveSelf);
        // Sandbox team B gives way to the level's own opponents, so its cells, its formations and
        // the team switch must all be gone.
        Assert.False(Battle.TeamBPrefabs[0].ActiveSelf);
        Assert.Equal("Level:1", Battle.LevelNumberText!.Value);
        Assert.Equal(":" + GamePlayHost.Content.Levels.Levels[0].LevelCoins, Battle.CoinsText!.Value);
        Assert.False(GamePlayHost.Named("TeamB Formations").ActiveSelf);
        Assert.False(GamePlayHost.Named("TeamSwitch").ActiveInHierarchy);
    }

    [Fact]
    public void Level_arrows_step_through_the_levels_and_the_last_one_is_one_press_away()
    {
        _scene.StartLevels();
        _scene.Click("NextLevelButton");
        _scene.Click("NextLevelButton");
        // Opening at level 1, two presses lead to level 3.
        Assert.Equal("Level:3", Battle.LevelNumberText!.Value);
        _scene.Click("PrevLevelButton");
        Assert.Equal("Level:2", Battle.LevelNumberText.Value);
        // Stepping back must also hide the level just left, or two sets of opponents would stand
        // in the arena.
        Assert.False(Battle.levelsclass[2].Levels!.ActiveSelf);
        _scene.Click("LastLevelButton");
        Assert.Equal("Level:" + Battle.TotalLevels, Battle.LevelNumberText.Value);
        // There is nothing after the last level, so the arrow has to be disabled there.
        Assert.False(Battle.NextLevelButton!.Interactable);
    }

    [Fact]
    public void Robot_buttons_select_their_type_and_show_its_figures_at_the_saved_upgrade_level()
    {
        var robots = GamePlayHost.Content.Robots.Robots;
        // Runs from the last type down to the first, so each press has to move the selection to
        // another row.
        for (var i = robots.Count - 1; i >= 0; i--)
        {
            _scene.Click("Robot " + robots[i].Name);
            Assert.Equal(i, GameManager.Instance.SoldierIndex);
            Assert.Equal(FloatText.Format(Upgrades.Raised(robots[i].Health, 30f)), Battle.HealthText!.Value);
            Assert.Equal(FloatText.Format(Upgrades.Raised(robots[i].Damage, 30f)), Battle.DamageText!.Value);
            Assert.Equal("3", Battle.UpgradeText!.Value);
            Assert.Equal("= workshop LEVEL 2 / 3", Battle.WorkshopLevelText!.Value);
            Assert.Equal(MenuUi.Cyan, GamePlayHost.Named("Robot " + robots[i].Name).GetComponent<Image>()!.Color);
        }
    }

    [Fact]
    public void Robots_the_coins_left_cannot_pay_for_are_greyed_out_with_their_price_in_red()
    {
        var robots = GamePlayHost.Content.Robots.Robots;
        Text Worth(int i) => GamePlayHost.Named("Robot " + robots[i].Name).Transform.Find("Worth")!.GameObject.GetComponent<Text>()!;
        // Reads the tags afresh on each call, in the order of PriceTags, which has to match the
        // robot list for the comparisons below.
        bool[] Affordable() => [.. Battle.PriceTags.Select(t => t.Affordable)];

        // Sandbox has no budget, so no robot may be greyed out before the levels are opened.
        Assert.All(Affordable(), Assert.True);
        _scene.StartLevels();
        var budget = GamePlayHost.Content.Levels.Levels[0].LevelCoins;
        // A price equal to the coins left still counts as affordable, hence <= and not <.
        Assert.Equal(robots.Select(r => r.Worth <= budget), Affordable());
        // The last robot in the list is taken as one beyond level 1's budget, and the first as one
        // within it; reordering the content would break the colour checks.
        var dearest = robots.Count - 1;
        Assert.Equal(RobotPriceTag.UnaffordablePrice, Worth(dearest).Color);
        Assert.Equal(MenuUi.Ink, Worth(0).Color);

        var cell = _scene.ShownCells(0)[0];
        _scene.Drag([cell]);
        // No type was picked, so the robot placed is the first one and its price is what the
        // budget loses.
        var left = budget - robots[0].Worth;
        Assert.Equal(robots.Select(r => r.Worth <= left), Affordable());

        _scene.Click("RemoveButton");
        _scene.Drag([cell]);
        // Removing the robot pays back its full price, so the rows return to what the whole budget
        // allows.
        Assert.Equal(robots.Select(r => r.Worth <= budget), Affordable());
    }

    [Fact]
    public void Remove_mode_takes_a_placed_robot_back_off_its_cell()
    {
        var cell = _scene.ShownCells(0)[0];
        _scene.Drag([cell]);
        Assert.True(cell.CurrentFighter.IsAlive());
        _scene.Click("RemoveButton");
        Assert.False(GameManager.Instance.AddTroop);
        // The same drag that placed the robot now removes it, because AddTroop is off.
        _scene.Drag([cell]);
        Assert.False(cell.CurrentFighter.IsAlive());
        _scene.Click("AddButton");
        Assert.True(GameManager.Instance.AddTroop);
    }

    [Fact]
    public void Formation_arrows_show_the_next_formation_and_clear_the_team()
    {
        _scene.Drag(_scene.ShownCells(0).Take(3));
        Assert.Equal(3, Battle.teammanagers[0].Troop.Count);
        _scene.Click("NextStrategyButton");
        var strategies = Battle.teammanagers[0].Strategies;
        Assert.False(strategies[0].ActiveSelf);
        Assert.True(strategies[1].ActiveSelf);
        // The old robots stood on cells of the hidden formation, so the team must be empty once
        // the next one is shown.
        Assert.Empty(Battle.teammanagers[0].Troop);
    }

    [Fact]
    public void Team_switch_edits_team_B_on_its_own_cells()
    {
        _scene.Click("EditTeamB");
        Assert.Equal(1, GameManager.Instance.TeamIndex);
        _scene.Host.Frame();
        _scene.Drag(_scene.ShownCells(1).Take(4));
        Assert.Equal(4, Battle.teammanagers[1].Troop.Count);
        // The tag is checked along with the count, since robots standing on team B's cells must
        // also belong to team B.
        Assert.All(Battle.teammanagers[1].Troop, t => Assert.Equal(Tags.TeamBTroop, t.Tag));
    }

    [Theory]
    [InlineData("Player", 1)]
    [InlineData("Opponent", -1)]
    public void Flag_arrows_change_the_flag_on_screen_and_in_the_arena(string row, int step)
    {
        var player = row == "Player";
        var before = player ? Battle.PlayerFlagIndex : Battle.OpponentFLagIndex;
        _scene.Click(row + (step > 0 ? "NextFlagButton" : "PrevFlagButton"));
        var after = player ? Battle.PlayerFlagIndex : Battle.OpponentFLagIndex;
        // Flags wrap round at both ends. With 5 flags, one step back from 0 gives (0 - 1 + 5) % 5
        // = 4; without the added length the C# remainder would be -1.
        Assert.Equal((before + step + Battle.Flags.Length) % Battle.Flags.Length, after);
        var image = player ? Battle.PlayerFlagImage! : Battle.OpponenetFlagImage!;
        var material = player ? Battle.PlayerFlagMat! : Battle.OpponentFlagMat!;
        // Same compares references, so the screen image and the arena material must both use the
        // very flag the index points to.
        Assert.Same(Battle.Flags[after], image.Sprite);
        Assert.Same(Battle.Flags[after].Texture, material.MainTexture);
    }

    [Fact]
    public void Flag_poles_stay_hidden_behind_the_editing_panels_until_the_battle_starts()
    {
        // Assert.All passes on an empty list, so without this check the test would prove nothing
        // if the scenery were missing.
        Assert.NotEmpty(Battle.BattleScenery);
        Assert.All(Battle.BattleScenery, part => Assert.False(part.ActiveInHierarchy));
        _scene.Drag(_scene.ShownCells(0).Take(2));
        _scene.Click("EditTeamB");
        _scene.Drag(_scene.ShownCells(1).Take(2));
        _scene.Click("StartBattleButton");
        Assert.All(Battle.BattleScenery, part => Assert.True(part.ActiveInHierarchy));
    }

    [Fact]
    public void Starting_with_an_empty_side_says_why_and_stays_in_editing()
    {
        _scene.Drag(_scene.ShownCells(0).Take(2));
        _scene.Click("StartBattleButton");
        // The refusal has to reach both the log and the hint on screen, and the robot panel must
        // stay open for the player to go on.
        Assert.True(_scene.Log.Contains("You Can't Start Battle"));
        Assert.Contains("Both teams need", GamePlayHost.Named("Hint").GetComponent<Text>()!.Value);
        Assert.True(GamePlayHost.Named("RobotPanel").ActiveSelf);
    }

    [Fact]
    public void Pause_freezes_the_battle_and_resume_lets_it_run_again()
    {
        // No battle is running here, so the button is shown to pause during editing as well,
        // unlike a lost focus.
        _scene.Click("PauseButton");
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Battle.PausePanel!.ActiveSelf);
        _scene.Click("PausePanelResumeButton");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Battle.PausePanel.ActiveSelf);
        Assert.False(Audio.Paused);
    }
}
