using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>The selection screens' loading screen: the gear logo, a line naming what loads, and the bar's place under it.</summary>
internal static class LoadingScreenUi
{
    public const float BarWidth = 480f;
    public const float BarHeight = 14f;

    /// <summary>The hidden screen, and the element the bar is drawn in (the caller adds the bar).</summary>
    public static (GameObject Screen, GameObject Bar) Build(GameObject canvas, string line)
    {
        var screen = MenuUi.Stretched(canvas, "LoadingScreen");
        MenuUi.Fill(screen, MenuUi.Backdrop, pointerTarget: true);
        MenuUi.Fill(MenuUi.Centred(screen, "Logo", 140f, 140f, 0f, -90f), Color.White).Sprite = GearLogo.Sprite;
        MenuUi.Write(MenuUi.Centred(screen, "Text", 700f, 48f, 0f, 24f), line, 34f, MenuUi.Ink, TextAlignment.Center, bold: true);
        var bar = MenuUi.Centred(screen, "Bar", BarWidth, BarHeight, 0f, 84f);
        MenuUi.Write(MenuUi.Centred(screen, "Hint", 700f, 30f, 0f, 124f), "Getting the arena ready…", 20f, MenuUi.Muted, TextAlignment.Center);
        screen.SetActive(false);
        return (screen, bar);
    }
}
