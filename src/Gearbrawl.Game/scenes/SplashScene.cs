using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The splash scene: the gear logo, the game's name and a bar that fills while the progress loads
/// and the splash waits, then the main menu. It also starts the app-analytics SDK and puts up the
/// offline notice, which stays over every scene until the machine has been seen online once.
/// </summary>
public static class SplashScene
{
    /// <summary>Seconds the splash stays up.</summary>
    public const float WaitTime = 2f;

    public static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Background = MenuUi.Backdrop;

        // The ad layer starts here, so the consent question and the first ads come early.
        AdLayer.Build();
        var splash = new GameObject(nameof(Scenes.SplashScreen)).AddComponent<Kove_SplashScreen>();
        splash.NextScene = Scenes.MainMenu;
        splash.WaitTime = WaitTime;
        splash.GameObject.AddComponent<FirebaseInitialization>();
        OfflineNotice.Build();

        var canvas = MenuUi.Canvas("Canvas");
        var backdrop = MenuUi.Stretched(canvas, "Backdrop");
        MenuUi.Fill(backdrop, Color.White).Sprite = Backgrounds.NightGradient;

        var centre = MenuUi.Centred(canvas, "Centre", 900f, 560f, 0f, -10f);
        var logo = MenuUi.Element(centre, "Logo", 330f, 0f, 240f, 240f);
        MenuUi.Fill(logo, Color.White).Sprite = GearLogo.Sprite;
        var spin = logo.AddComponent<ObjectRotator>();
        spin.RotateAxis = ObjectRotator.Axis.Z;
        spin.RotarSpeed = -40f;
        var title = MenuUi.Label(centre, "Title", 0f, 260f, 900f, 110f, "GEARBRAWL", 104f, MenuUi.Ink, TextAlignment.Center, bold: true);
        title.Outline = true;
        MenuUi.Label(centre, "Tagline", 0f, 378f, 900f, 40f, "ROBOT  BATTLE  ARENA", 30f, MenuUi.Accent, TextAlignment.Center, bold: true);

        var bar = MenuUi.Element(centre, "LoadingBar", 250f, 470f, 400f, 12f).AddComponent<Slider>();
        bar.FillColor = MenuUi.Accent;
        bar.BackColor = MenuUi.Quiet;
        bar.GameObject.AddComponent<SplashProgress>().Duration = WaitTime;
        MenuUi.Label(centre, "LoadingText", 0f, 496f, 900f, 32f, "Warming up the servos…", 22f, MenuUi.Muted, TextAlignment.Center);
    }
}
