namespace Gearbrawl.Game;

/// <summary>The game's scenes, by the names they are loaded with and their build indices.</summary>
public enum Scenes
{
    SplashScreen = 0,
    MainMenu = 1,
    LevelSelection = 2,
    PlayerSelection = 3,
    GamePlay = 4,
}
