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
        GameScenes.RegisterAll();
        _game.StartMenu();
    }

    public void Dispose() => _game.Dispose();

    private void Click(string name) => _game.Click(World.Current.Objects.First(o => o.Name == name && o.ActiveInHierarchy));

    /// <summary>Runs frames until the scene has switched in and started.</summary>
    private void WaitFor(Scenes scene)
    {
        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == scene.ToString(), 10f), $"{scene} did not open");
        _game.Host.Frame();
    }

    private static void AssertEditing(GameManager.BattleMode mode, string label, string reported)
    {
        Assert.Equal(mode, GameManager.Instance.CurrentMode);
        Assert.Equal(label, World.Current.Objects.First(o => o.Name == "Mode").GetComponent<Text>()!.Value);
        Assert.True(GameManager.Instance.AllowEditTeam);
        var start = Assert.Single(AnalyticsRecords.Progression());
        Assert.Equal(reported, $"{start["status"]} {start["progression01"]} {start["progression02"]}");
    }

    [Fact]
    public void Play_then_sandbox_opens_a_sandbox_battle_straight_into_editing()
    {
        _game.Click(MenuSceneHost.Child(_game.Menu.pl_ex_lvl!, "StartButton"));
        Assert.True(World.Current.Objects.First(o => o.Name == "ModePanel").ActiveSelf);
        Click("SandboxButton");
        WaitFor(Scenes.GamePlay);

        AssertEditing(GameManager.BattleMode.SandBox, "SANDBOX", "Start ModeSandBox level_0");
    }

    [Fact]
    public void Play_then_levels_opens_the_level_selection_and_a_level_opens_the_battle_at_it()
    {
        SaveData.Instance.Level = 50;
        Click("StartButton");
        Click("LevelsButton");
        WaitFor(Scenes.LevelSelection);
        Click("7");
        WaitFor(Scenes.GamePlay);

        AssertEditing(GameManager.BattleMode.Levels, "LEVELS", "Start ModeLevels level_7");
        Assert.Equal("Level:7", GameObject.FindObjectOfType<BattleManager>()!.LevelNumberText!.Value);
    }

    [Fact]
    public void The_battles_main_menu_button_comes_back_to_a_plain_play_button()
    {
        _game.Click(MenuSceneHost.Child(_game.Menu.pl_ex_lvl!, "StartButton"));
        Click("SandboxButton");
        _game.Host.Frame();

        GameObject.FindObjectOfType<Kove_GameController>()!.MainMenu();
        _game.Host.Frames(2);

        Assert.Equal(nameof(Scenes.MainMenu), SceneManager.ActiveSceneName);
        Assert.False(_game.Menu.pl_ex_lvl!.ActiveSelf);
        Assert.True(_game.Menu.play_btn!.ActiveSelf);
    }
}
