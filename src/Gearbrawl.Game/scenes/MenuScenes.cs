using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Registers the scenes that open the game: the splash and the main menu, and the main menu opened at
/// its workshop under <see cref="Workshop"/> and at its store under <see cref="Store"/> (for
/// screenshots and for trying them straight away; no scene loads them).
/// </summary>
public static class MenuScenes
{
    public const string Workshop = "Workshop";

    /// <summary>Build index of <see cref="Workshop"/>, clear of the indices of <see cref="Scenes"/>.</summary>
    public const int WorkshopIndex = 10;

    public const string Store = "Store";

    /// <summary>Build index of <see cref="Store"/>.</summary>
    public const int StoreIndex = 11;

    public static void Register()
    {
        SceneManager.Register(nameof(Scenes.SplashScreen), (int)Scenes.SplashScreen, WithOverlay(SplashScene.Build));
        SceneManager.Register(nameof(Scenes.MainMenu), (int)Scenes.MainMenu, WithOverlay(MainMenuScene.Build));
        SceneManager.Register(Workshop, WorkshopIndex, WithOverlay(MainMenuScene.BuildAtWorkshop));
        SceneManager.Register(Store, StoreIndex, WithOverlay(MainMenuScene.BuildAtStore));
    }

    /// <summary>A scene's builder that also makes the run's frame-rate overlay, when the scene is the first to need it.</summary>
    internal static Action WithOverlay(Action build) => () =>
    {
        build();
        FrameRateOverlay.Ensure();
    };
}
