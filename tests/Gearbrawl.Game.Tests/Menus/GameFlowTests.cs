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

    [Theory]
    [InlineData("SandboxButton", GameManager.BattleMode.SandBox, "SANDBOX", "Start ModeSandBox level_0")]
    [InlineData("LevelsButton", GameManager.BattleMode.Levels, "LEVELS", "Start ModeLevels level_1")]
    public void Play_asks_for_the_mode_and_the_battle_opens_straight_into_editing_in_it(string button, GameManager.BattleMode mode, string label, string reported)
    {
        _game.Click(MenuSceneHost.Child(_game.Menu.pl_ex_lvl!, "StartButton"));
        Assert.True(World.Current.Objects.First(o => o.Name == "ModePanel").ActiveSelf);
        Click(button);
        _game.Host.Frame();

        Assert.Equal(nameof(Scenes.GamePlay), SceneManager.ActiveSceneName);
        Assert.Equal(mode, GameManager.Instance.CurrentMode);
        Assert.Equal(label, World.Current.Objects.First(o => o.Name == "Mode").GetComponent<Text>()!.Value);
        Assert.True(GameManager.Instance.AllowEditTeam);
        var start = Assert.Single(AnalyticsRecords.Progression());
        Assert.Equal(reported, $"{start["status"]} {start["progression01"]} {start["progression02"]}");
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
