using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>Registers every scene of the game with its name and build index; the host calls this once at start-up.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        MenuScenes.Register();
        SceneManager.Register(nameof(Scenes.LevelSelection), (int)Scenes.LevelSelection, MenuScenes.WithOverlay(LevelSelectionScene.Build));
        SceneManager.Register(nameof(Scenes.PlayerSelection), (int)Scenes.PlayerSelection, MenuScenes.WithOverlay(PlayerSelectionScene.Build));
        SceneManager.Register(nameof(Scenes.GamePlay), (int)Scenes.GamePlay, MenuScenes.WithOverlay(GamePlayScene.Build));
    }
}
