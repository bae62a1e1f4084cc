using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

public sealed partial class MainMenuScene
{
    private const float ColumnX = 64f;
    private const float ColumnWidth = 440f;

    /// <summary>The shown robot's name plate sits under the turntable, this far from the right edge.</summary>
    private const float PlateMargin = 20f;
    private const float PlateWidth = 420f;

    /// <summary>The top bar's second row, on the right under the fuel and quit: clear of the banner at the top centre.</summary>
    private const float SecondRowY = 84f;

    private GameObject BuildHome()
    {
        var home = MenuUi.Stretched(_canvas, "Home");
        // Under every dialogue, the back key asks whether to quit.
        MenuUi.OnBack(home, _menu.ShowExitDialogue);
        _homeBanner = home.AddComponent<showAds>();
        _homeBanner.placement = Placement.mainmenu;
        _homeBanner.isShowBannerOnEnable = true;
        // A solid dark column down the left edge keeps the home screen's text clear of the stage behind.
        var column = MenuUi.Stretched(home, "Column");
        var columnRect = column.GetComponent<UIRect>()!;
        columnRect.AnchorMax = new Vector2(0f, 1f);
        columnRect.Pivot = new Vector2(0f, 0.5f);
        columnRect.Size = new Vector2(580f, 0f);
        MenuUi.Fill(column, new Color(0.03f, 0.05f, 0.08f, 1f));

        MenuUi.Label(home, "Kicker", ColumnX, 116f, ColumnWidth, 28f, "ROBOT BATTLE ARENA", 22f, MenuUi.Accent, bold: true);
        MenuUi.Label(home, "Headline", ColumnX, 148f, 500f, 62f, "Build a team.", 54f, MenuUi.Ink, bold: true);
        MenuUi.Label(home, "Headline2", ColumnX, 208f, 500f, 62f, "Watch it brawl.", 54f, MenuUi.Ink, bold: true);
        MenuUi.Label(home, "Pitch", ColumnX, 278f, 480f, 28f, "Fill your half of the grid, start the battle,", 21f, MenuUi.Muted);
        MenuUi.Label(home, "Pitch2", ColumnX, 304f, 480f, 28f, "and every robot fights on its own.", 21f, MenuUi.Muted);

        var firstPlay = MenuUi.Element(home, "pl_ex_lvl", ColumnX, 352f, ColumnWidth, 124f);
        var start = MenuUi.Button(firstPlay, "StartButton", 0f, 0f, ColumnWidth, 88f, "▶  START FIRST BATTLE", MenuUi.Accent, () => Show(_modeChoice), 30f);
        MenuUi.Label(firstPlay, "Hint", 0f, 94f, ColumnWidth, 26f, "New here? Read How to play first.", 19f, MenuUi.Muted, TextAlignment.Center);
        var play = MenuUi.Button(home, "play_btn", ColumnX, 352f, ColumnWidth, 88f, "▶  PLAY", MenuUi.Accent, () => Show(_modeChoice), 34f);
        play.GameObject.SetActive(false);
        _menu.pl_ex_lvl = firstPlay;
        _menu.play_btn = play.GameObject;

        var workshop = MenuUi.Button(home, "WorkshopButton", ColumnX, 486f, ColumnWidth, 68f, "⚙  WORKSHOP", MenuUi.PanelLight, () => OpenWorkshop(home), 26f);
        var help = MenuUi.Button(home, "HelpButton", ColumnX, 566f, 212f, 56f, "HOW TO PLAY", MenuUi.Quiet, () => SceneLookup.Required(_menu.HelpScreen, "The help screen").SetActive(true), 20f);
        var extras = MenuUi.Button(home, "ExtrasButton", ColumnX + 228f, 566f, 212f, 56f, "EXTRAS", MenuUi.Quiet, () => Show(_extras), 20f);

        MenuUi.Button(home, "RateButton", ColumnX, 648f, 136f, 38f, "★ Rate us", MenuUi.PanelLight, _menu.ShowRateUs, 17f);
        MenuUi.Button(home, "MoreGamesButton", ColumnX + 152f, 648f, 136f, 38f, "More games", MenuUi.PanelLight, _menu.MoreGames, 17f);
        MenuUi.Button(home, "PrivacyButton", ColumnX + 304f, 648f, 136f, 38f, "Privacy", MenuUi.PanelLight, () => Show(_privacy), 17f);

        // Up and down walk the column, Enter presses; whichever play button is shown comes first.
        home.AddComponent<KeyboardFocus>().Buttons = [start, play, workshop, help, extras];

        var plate = MenuUi.Pinned(_canvas, "NamePlate", Vector2.One, PlateWidth, 90f, -PlateMargin, -34f);
        _turntable.NameText = MenuUi.Label(plate, "Name", 0f, 0f, PlateWidth, 40f, "", 34f, MenuUi.Ink, TextAlignment.Center, bold: true);
        _turntable.NameText.Outline = true;
        // Two lines' room under the name: the longest roles wrap once and must not climb into the name.
        _turntable.RoleText = MenuUi.Label(plate, "Role", 0f, 42f, PlateWidth, 48f, "", 18f, MenuUi.Muted, TextAlignment.Center);
        var version = MenuUi.Pinned(_canvas, "Version", Vector2.One, 184f, 22f, -16f, -6f);
        MenuUi.Write(version, "v" + AppServices.Version, 15f, MenuUi.Quiet, TextAlignment.Right);
        return home;
    }

    private void BuildTopBar()
    {
        var bar = MenuUi.Stretched(_canvas, "TopBar");
        var logo = MenuUi.Element(bar, "Logo", 24f, 14f, 60f, 60f);
        MenuUi.Fill(logo, Color.White).Sprite = GearLogo.Sprite;
        MenuUi.Label(bar, "Title", 96f, 22f, 360f, 46f, "GEARBRAWL", 40f, MenuUi.Ink, bold: true);

        var fuel = MenuUi.Pinned(bar, "Fuel", Vector2.UnitX, 190f, 50f, -140f, 20f);
        MenuUi.Fill(fuel, MenuUi.Panel, 25f);
        MenuUi.Label(fuel, "Icon", 14f, 6f, 30f, 38f, "⚡", 28f, MenuUi.Accent, TextAlignment.Center, bold: true);
        _menu.FuelText = MenuUi.Label(fuel, "FuelText", 48f, 8f, 128f, 34f, "0", 28f, MenuUi.Ink, bold: true);
        // The banner takes the middle of the top edge, so the store and settings make a second row on the right.
        var store = MenuUi.Pinned(bar, "StoreButton", Vector2.UnitX, 150f, 50f, -24f, SecondRowY);
        MenuUi.Dress(store, "¢  STORE", MenuUi.Accent, () => Show(_store), 20f);

        var settings = MenuUi.Pinned(bar, "SettingsButton", Vector2.UnitX, 150f, 50f, -190f, SecondRowY);
        MenuUi.Dress(settings, "⚙ SETTINGS", MenuUi.Quiet, () => Show(_settings), 19f);

        var quit = MenuUi.Pinned(bar, "QuitButton", Vector2.UnitX, 100f, 50f, -24f, 20f);
        MenuUi.Dress(quit, "QUIT", MenuUi.Quiet, _menu.ShowExitDialogue, 20f);
    }
}
