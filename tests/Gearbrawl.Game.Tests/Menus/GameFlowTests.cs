/*
 * Walks the scenes as a player would, with clicks or keys, and checks that the chosen mode, level
 * and robot arrive in the battle. The constructor registers the scenes and opens the main menu;
 * each step then clicks an object by name and waits for the next scene before it touches anything
 * there. The choices travel between scenes in the static GameManager and SaveData, so the checks
 * read those as well as what the screen shows.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Support;

namespace Gearbrawl.Game.Tests.Menus;

// The tests' own Scenes folder would hide the game's scene names.
using Scenes = Gearbrawl.Game.Scenes;

/// <summary>The road from the main menu into a battle and back, walked by clicks through the real scenes.</summary>
public sealed class GameFlowTests : IDisposable
{
    private readonly MenuSceneHost _game = new();

    public GameFlowTests()
    {
        // Registered before the menu starts, since the menu's buttons lead on to these scenes.
        GameScenes.RegisterAll();
        _game.StartMenu();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Takes only objects active in the hierarchy, and First throws when there is none, so a button
    /// on a closed panel fails the test instead of being clicked unseen.
    /// </summary>
    private void Click(string name) => _game.Click(World.Current.Objects.First(o => o.Name == name && o.ActiveInHierarchy));

    /// <summary>Runs frames until the scene has switched in and started.</summary>
    private void WaitFor(Scenes scene)
    {
        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == scene.ToString(), 10f), $"{scene} did not open");
        // The scene's name changes before its objects have started, so one more frame runs before
        // a test looks for them.
        _game.Host.Frame();
    }

    private static void AssertEditing(GameManager.BattleMode mode, string label, string reported)
    {
        Assert.Equal(mode, GameManager.Instance.CurrentMode);
        Assert.Equal(label, World.Current.Objects.First(o => o.Name == "Mode").GetComponent<Text>()!.Value);
        Assert.True(GameManager.Instance.AllowEditTeam);
        // Single demands exactly one progression record so far, so call this once the first battle
        // has opened and before a retry can report another.
        var start = Assert.Single(AnalyticsRecords.Progression());
        Assert.Equal(reported, $"{start["status"]} {start["progression01"]} {start["progression02"]}");
    }

    private void PressEscape()
    {
        // The key is held for one frame and released for the next, so that a later press counts as
        // a new one.
        Input.SetKey(Key.Escape, true);
        _game.Host.Frame();
        Input.SetKey(Key.Escape, false);
        _game.Host.Frame();
    }

    /// <summary>
    /// Looked up on each use, because a retry builds the scene anew and a kept reference would
    /// point to the old battle.
    /// </summary>
    private static BattleManager Battle => GameObject.FindObjectOfType<BattleManager>()!;

    /// <summary>From the main menu through the mode choice, the level selection at <paramref name="level"/> and the robot selection at <paramref name="robot"/>, into the battle.</summary>
    private void PlayLevel(int level, int robot)
    {
        // Every level and robot open, as after a first battle.
        SaveData.Instance.Level = 50;
        // StartButton only opens the mode panel; LevelsButton on that panel is what leaves the
        // scene.
        Click("StartButton");
        Click("LevelsButton");
        WaitFor(Scenes.LevelSelection);
        Click(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        WaitFor(Scenes.PlayerSelection);
        // The selection starts at robot 0 and each click moves on by one, so robot 3 takes three
        // clicks.
        for (var i = 0; i < robot; i++) Click("NextButton");
        Click("PlayButton");
        WaitFor(Scenes.GamePlay);
    }

    /// <summary>The battle's robot list lights <paramref name="type"/> alone, and the read-out and a cell press agree with it.</summary>
    private static void AssertRobotSelected(int type)
    {
        var robots = Game.Content.GameContent.Shipped.Robots.Robots;
        Assert.Equal(type, GameManager.Instance.SoldierIndex);
        for (var i = 0; i < robots.Count; i++)
        {
            var row = World.Current.Objects.First(o => o.Name == "Robot " + robots[i].Name);
            // Every row is checked, not just the chosen one, so a second lit row or one left lit
            // from before fails.
            Assert.Equal(i == type ? MenuUi.Cyan : MenuUi.Quiet, row.GetComponent<Image>()!.Color);
        }
        Assert.Equal(FloatText.Format(robots[type].Health), Battle.HealthText!.Value);
    }

    [Fact]
    public void Menu_levels_level_7_robot_3_opens_the_battle_in_levels_mode_at_level_7_with_robot_3_and_retry_keeps_both()
    {
        PlayLevel(7, 3);

        Assert.Equal(3, GameManager.Instance.CurrentPlayer);
        AssertEditing(GameManager.BattleMode.Levels, "LEVELS", "Start ModeLevels level_7");
        Assert.Equal("Level:7", Battle.LevelNumberText!.Value);
        AssertRobotSelected(3);
        // The first cell of the grid now shown for the first team. Dragging over this one cell
        // acts as a press and places the selected robot, whose id must then be 3.
        var cell = Battle.teammanagers[0].Strategies[Battle.teammanagers[0].PreviousTeamStrategy].GetComponentsInChildren<GridCell>()[0];
        PlayerPointer.Drag(_game.Host, [cell]);
        Assert.Equal(3, cell.CurrentFighter!.GetComponent<AIBehaviour>()!.id);

        Click("PauseButton");
        Click("PausePanelRetryButton");
        WaitFor(Scenes.GamePlay);

        // The battle scene has been built again, so the mode, level and robot must have come from
        // state that outlives it.
        Assert.Equal(GameManager.BattleMode.Levels, GameManager.Instance.CurrentMode);
        Assert.Equal("Level:7", Battle.LevelNumberText!.Value);
        AssertRobotSelected(3);
    }

    private void Tap(Key key)
    {
        // The released frame matters here: Right is tapped twice in a row below and has to count
        // twice.
        Input.SetKey(key, true);
        _game.Host.Frame();
        Input.SetKey(key, false);
        _game.Host.Frame();
    }

    [Fact]
    public void The_keyboard_alone_reaches_a_level_and_a_robot_from_the_main_menu()
    {
        SaveData.Instance.Level = 50;
        // Enter opens the mode choice, Down moves from sandbox to levels, and Enter confirms.
        Tap(Key.Enter);
        Tap(Key.Down);
        Tap(Key.Enter);
        WaitFor(Scenes.LevelSelection);
        // Down moves ten levels on and Right one, which leads from level 1 to 11 and then to 12.
        Tap(Key.Down);
        Tap(Key.Right);
        Tap(Key.Enter);
        WaitFor(Scenes.PlayerSelection);
        Tap(Key.Right);
        Tap(Key.Right);
        Tap(Key.Enter);
        WaitFor(Scenes.GamePlay);

        Assert.Equal(GameManager.BattleMode.Levels, GameManager.Instance.CurrentMode);
        Assert.Equal("Level:12", Battle.LevelNumberText!.Value);
        AssertRobotSelected(2);
    }

    [Fact]
    public void Play_then_sandbox_goes_through_the_robot_selection_into_a_sandbox_battle()
    {
        Click("StartButton");
        // The panel opens within the menu, so there is no scene to wait for before the next click.
        Assert.True(World.Current.Objects.First(o => o.Name == "ModePanel").ActiveSelf);
        Click("SandboxButton");
        WaitFor(Scenes.PlayerSelection);
        Click("NextButton");
        Click("PlayButton");
        WaitFor(Scenes.GamePlay);

        // No level is chosen on this road, so the report carries level_0.
        AssertEditing(GameManager.BattleMode.SandBox, "SANDBOX", "Start ModeSandBox level_0");
        AssertRobotSelected(1);
    }

    [Fact]
    public void Escape_goes_back_along_the_road_from_the_battle_to_the_main_menu()
    {
        PlayLevel(2, 0);

        // In the battle Escape does not leave at once: it brings up the exit choice, whose button
        // goes back to the robots. In the two selection scenes a single Escape goes back one
        // scene, and in levels mode the robots lead back to the levels.
        PressEscape();
        Click("GameExitRobotsButton");
        WaitFor(Scenes.PlayerSelection);
        PressEscape();
        WaitFor(Scenes.LevelSelection);
        PressEscape();
        WaitFor(Scenes.MainMenu);
    }

    [Fact]
    public void Winning_the_last_level_shows_the_final_panel()
    {
        PlayLevel(50, 6);
        // Called directly to spare the test a fight. Level 50 is the last one, so the final panel
        // has to take the place of the usual win panel.
        Battle.GameWon();

        Assert.True(World.Current.Objects.First(o => o.Name == "FinalComplete").ActiveSelf);
        Assert.False(Battle.GameWinPanel!.ActiveSelf);
    }

    [Fact]
    public void The_battles_main_menu_button_comes_back_to_a_plain_play_button()
    {
        Click("StartButton");
        Click("SandboxButton");
        WaitFor(Scenes.PlayerSelection);
        Click("PlayButton");
        WaitFor(Scenes.GamePlay);

        Click("PauseButton");
        Click("PausePanelMainMenuButton");
        WaitFor(Scenes.MainMenu);

        // The menu was left with its mode panel open, and on return it has to offer the play
        // button again.
        Assert.False(_game.Menu.pl_ex_lvl!.ActiveSelf);
        Assert.True(_game.Menu.play_btn!.ActiveSelf);
    }
}
