using Gearbrawl.Engine;

namespace Gearbrawl.Game;

public sealed partial class MainMenuScene
{
    private const float ColumnX = 64f;
    private const float ColumnWidth = 440f;

    /// <summary>Where the shown robot's name plate sits: under the turntable.</summary>
    private const float PlateX = 840f;
    private const float PlateWidth = 420f;

    private GameObject BuildHome()
    {
        var home = MenuUi.Stretched(_canvas, "Home");
        // A dark column keeps the home screen's text readable over the stage.
        MenuUi.Box(home, "Column", 0f, 0f, 580f, 720f, new Color(0.03f, 0.05f, 0.08f, 0.86f), 0f);

        MenuUi.Label(home, "Kicker", ColumnX, 116f, ColumnWidth, 28f, "ROBOT BATTLE ARENA", 22f, MenuUi.Accent, bold: true);
        MenuUi.Label(home, "Headline", ColumnX, 148f, 500f, 62f, "Build a team.", 54f, MenuUi.Ink, bold: true);
        MenuUi.Label(home, "Headline2", ColumnX, 208f, 500f, 62f, "Watch it brawl.", 54f, MenuUi.Ink, bold: true);
        MenuUi.Label(home, "Pitch", ColumnX, 278f, 480f, 28f, "Fill your half of the grid, start the battle,", 21f, MenuUi.Muted);
        MenuUi.Label(home, "Pitch2", ColumnX, 304f, 480f, 28f, "and every robot fights on its own.", 21f, MenuUi.Muted);

        var firstPlay = MenuUi.Element(home, "pl_ex_lvl", ColumnX, 352f, ColumnWidth, 124f);
        MenuUi.Button(firstPlay, "StartButton", 0f, 0f, ColumnWidth, 88f, "▶  START FIRST BATTLE", MenuUi.Accent, _menu.PlayBtn, 30f);
        MenuUi.Label(firstPlay, "Hint", 0f, 94f, ColumnWidth, 26f, "New here? Read How to play first.", 19f, MenuUi.Muted, TextAlignment.Center);
        var play = MenuUi.Button(home, "play_btn", ColumnX, 352f, ColumnWidth, 88f, "▶  PLAY", MenuUi.Accent, _menu.PlayBtn, 34f).GameObject;
        play.SetActive(false);
        _menu.pl_ex_lvl = firstPlay;
        _menu.play_btn = play;

        MenuUi.Button(home, "WorkshopButton", ColumnX, 486f, ColumnWidth, 68f, "⚙  WORKSHOP", MenuUi.PanelLight, () => OpenWorkshop(home), 26f);
        MenuUi.Button(home, "HelpButton", ColumnX, 566f, 212f, 56f, "HOW TO PLAY", MenuUi.Quiet, () => SceneLookup.Required(_menu.HelpScreen, "The help screen").SetActive(true), 20f);
        MenuUi.Button(home, "ExtrasButton", ColumnX + 228f, 566f, 212f, 56f, "EXTRAS", MenuUi.Quiet, () => Show(_extras), 20f);

        MenuUi.Button(home, "RateButton", ColumnX, 648f, 136f, 38f, "★ Rate us", MenuUi.PanelLight, _menu.ShowRateUs, 17f);
        MenuUi.Button(home, "MoreGamesButton", ColumnX + 152f, 648f, 136f, 38f, "More games", MenuUi.PanelLight, _menu.MoreGames, 17f);
        MenuUi.Button(home, "PrivacyButton", ColumnX + 304f, 648f, 136f, 38f, "Privacy policy", MenuUi.PanelLight, _menu.PrivacyPolicy, 17f);

        var plate = MenuUi.Element(_canvas, "NamePlate", PlateX, 596f, PlateWidth, 90f);
        _turntable.NameText = MenuUi.Label(plate, "Name", 0f, 0f, PlateWidth, 40f, "", 34f, MenuUi.Ink, TextAlignment.Center, bold: true);
        _turntable.NameText.Outline = true;
        _turntable.RoleText = MenuUi.Label(plate, "Role", 0f, 44f, PlateWidth, 28f, "", 20f, MenuUi.Muted, TextAlignment.Center);
        MenuUi.Label(_canvas, "Version", 1080f, 692f, 184f, 22f, "v" + AppServices.Version, 15f, MenuUi.Quiet, TextAlignment.Right);
        return home;
    }

    private void BuildTopBar()
    {
        var bar = MenuUi.Element(_canvas, "TopBar", 0f, 0f, 1280f, 88f);
        var logo = MenuUi.Element(bar, "Logo", 24f, 14f, 60f, 60f);
        MenuUi.Fill(logo, Color.White).Sprite = GearLogo.Sprite;
        MenuUi.Label(bar, "Title", 96f, 22f, 360f, 46f, "GEARBRAWL", 40f, MenuUi.Ink, bold: true);

        var fuel = MenuUi.Box(bar, "Fuel", 904f, 20f, 236f, 50f, MenuUi.Panel, 25f);
        MenuUi.Label(fuel, "Icon", 14f, 6f, 30f, 38f, "⚡", 28f, MenuUi.Accent, TextAlignment.Center, bold: true);
        _menu.FuelText = MenuUi.Label(fuel, "FuelText", 48f, 8f, 128f, 34f, "0", 28f, MenuUi.Ink, bold: true);
        MenuUi.Button(fuel, "GetFuelButton", 184f, 5f, 46f, 40f, "+", MenuUi.Accent, () => Show(_fuelPacks), 30f);

        MenuUi.Button(bar, "QuitButton", 1156f, 20f, 100f, 50f, "QUIT", MenuUi.Quiet, () => Show(_menu.ExitDialogue), 20f);
    }
}
