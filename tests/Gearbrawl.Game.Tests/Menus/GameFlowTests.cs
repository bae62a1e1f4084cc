using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Menus;

// The tests' own Scenes folder would hide the game's scene names.
using Scenes = Gearbrawl.Game.Scenes;

public class GameFlowTests
{
    [Fact]
    public void Play_opens_the_battle_and_the_battles_main_menu_button_comes_back_to_a_plain_play_button()
    {
        using var game = new MenuSceneHost();
        GameScenes.RegisterAll();
        game.StartMenu();

        game.Click(MenuSceneHost.Child(game.Menu.pl_ex_lvl!, "StartButton"));
        game.Host.Frame();
        Assert.Equal(nameof(Scenes.GamePlay), SceneManager.ActiveSceneName);

        GameObject.FindObjectOfType<Kove_GameController>()!.MainMenu();
        game.Host.Frames(2);

        Assert.Equal(nameof(Scenes.MainMenu), SceneManager.ActiveSceneName);
        Assert.False(game.Menu.pl_ex_lvl!.ActiveSelf);
        Assert.True(game.Menu.play_btn!.ActiveSelf);
    }
}
