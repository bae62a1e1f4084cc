using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Registers the scenes that open the game: the splash and the main menu, and the main menu opened at
/// its workshop under <see cref="Workshop"/> (for screenshots and for trying upgrades straight away;
/// no scene loads it).
/// </summary>
public static class MenuScenes
{
    public const string Workshop = "Workshop";

    /// <summary>Build index of <see cref="Workshop"/>, clear of the indices of <see cref="Scenes"/>.</summary>
    public const int WorkshopIndex = 10;

    public static void Register()
    {
        SceneManager.Register(nameof(Scenes.SplashScreen), (int)Scenes.SplashScreen, WithOverlay(SplashScene.Build));
        SceneManager.Register(nameof(Scenes.MainMenu), (int)Scenes.MainMenu, WithOverlay(MainMenuScene.Build));
        SceneManager.Register(Workshop, WorkshopIndex, WithOverlay(MainMenuScene.BuildAtWorkshop));
    }

    /// <summary>A scene's builder that also makes the run's frame-rate overlay, when the scene is the first to need it.</summary>
    internal static Action WithOverlay(Action build) => () =>
    {
        build();
        FrameRateOverlay.Ensure();
    };
}
