/*
 * Follows the help screen's tutorial button into a sandbox battle's robot selection. The game
 * scenes are registered before the clicks, because the button leads to one of them.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Menus;

// The tests' own Scenes folder would hide the game's scene names.
using Scenes = Gearbrawl.Game.Scenes;

public sealed class TutorialFromHelpTests
{
    [Fact]
    public void The_help_screen_plays_the_tutorial_again_in_a_sandbox_battle_after_it_was_finished()
    {
        using var game = new MenuSceneHost();
        GameScenes.RegisterAll();
        StoredKeys.TutorialDone.Value = 1;
        game.StartMenu();
        // The stored mark makes the tutorial unwanted at first, so the true at the end can only
        // come from the button.
        Assert.False(GameTutorial.Wanted);

        game.Click(GameObject.Find("HelpButton")!);
        game.Click(MenuSceneHost.Child(game.Menu.HelpScreen!, "TutorialButton"));
        game.Host.Frame();

        Assert.Equal(nameof(Scenes.PlayerSelection), SceneManager.ActiveSceneName);
        Assert.Equal(GameManager.BattleMode.SandBox, GameManager.Instance.CurrentMode);
        Assert.True(GameTutorial.Wanted);
    }
}
