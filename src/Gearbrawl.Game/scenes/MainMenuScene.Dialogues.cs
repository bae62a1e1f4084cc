/*
 * Builds the main menu's pop-up screens, hides most of them and wires their buttons.
 * BuildDialogues runs the builders, keeps the results in fields of this class or on _menu, and
 * registers them with a guard for the home banner. Each builder gets a dialogue and its box from
 * MenuUi.Modal, puts the controls in the box and returns the dialogue, which is what gets shown or
 * hidden. Buttons that open another screen read its field only when pressed, so a screen may refer
 * to one that is built after it. _menu and _canvas must exist before any of this runs.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

public sealed partial class MainMenuScene
{
    /// <summary>
    /// Worked out on each read, but BuildHelp reads it once and copies it into a label, so later
    /// changes to the bonus figures do not reach a built help screen. The no-break space keeps
    /// "level" and its number on one line.
    /// </summary>
    private string HelpText =>
        "<color=#f5a623>Sandbox</color>  Set up both teams for free and see who wins.\n\n" +
        "<color=#f5a623>Levels</color>  Beat the level's team with the coins it gives you. A win pays fuel and opens the next level.\n\n" +
        "<color=#f5a623>Build</color>  Pick a robot type, a flag and a formation, then click the cells on your half of the grid. Drag to fill a row.\n\n" +
        "<color=#f5a623>Fight</color>  Start the battle: every robot picks a target and fights on its own until one team is left.\n\n" +
        $"<color=#f5a623>Upgrade</color>  Spend fuel in the workshop. Each robot type has three levels: {BonusText()} health, speed and damage in levels mode. Sandbox robots always fight at level\u00a0{AIBehaviour.SandBoxUpgrade}.\n\n" +
        "<color=#f5a623>Camera</color>  " + string.Join(" ", ControlsHelp.Camera);

    /// <summary>
    /// Null until BuildDialogues has run. The home screen's buttons may be built earlier, since
    /// their handlers look at these fields only on a press.
    /// </summary>
    private GameObject? _extras;
    private GameObject? _resetConfirm;
    private GameObject? _modeChoice;
    private GameObject? _adTestPanel;
    private GameObject? _settings;
    private GameObject? _privacy;
    /// <summary>
    /// Set by BuildHome, not by the dialogue builders.
    /// </summary>
    private showAds? _homeBanner;

    /// <summary>
    /// Must run after BuildHome, because the banner guard takes the value of _homeBanner at this
    /// moment and would otherwise get null.
    /// </summary>
    private void BuildDialogues()
    {
        _modeChoice = BuildModeChoice();
        _menu.NotEnoughFuel = BuildNotEnoughFuel();
        _store = BuildStore();
        var offerWall = BuildOfferWall();
        _extras = BuildExtras();
        _resetConfirm = BuildResetConfirm();
        _adTestPanel = BuildAdTestPanel();
        _settings = SettingsPanel.Build(_canvas);
        _privacy = BuildPrivacy();
        _menu.HelpScreen = BuildHelp();
        _menu.ExitDialogue = BuildExit();
        _menu.ProgressNotice = BuildProgressNotice();
        // The settings, help and exit screens are not hidden here, though they are registered with
        // the guard below. A new dialogue that should start hidden belongs in both lists.
        foreach (var dialogue in new[] { _modeChoice, _menu.NotEnoughFuel, _store, offerWall, _extras, _resetConfirm, _adTestPanel, _privacy, _menu.ProgressNotice }) dialogue.SetActive(false);
        var guard = _canvas.AddComponent<DialogueBannerGuard>();
        guard.ScreenBanner = _homeBanner;
        // OfType drops null entries and turns the nullable elements into plain GameObjects for the
        // guard's list.
        guard.Dialogues.AddRange(new[] { _modeChoice, _menu.NotEnoughFuel, _store, offerWall, _extras, _resetConfirm, _adTestPanel, _settings, _privacy,
            _menu.HelpScreen, _menu.ExitDialogue, _menu.ProgressNotice }.OfType<GameObject>());
    }

    /// <summary>The first choice after play: a free sandbox battle, or the levels with their budgets.</summary>
    private GameObject BuildModeChoice()
    {
        var (dialogue, box) = MenuUi.Modal(_canvas, "ModePanel", 720f, 420f, "CHOOSE YOUR BATTLE");
        var choice = dialogue.AddComponent<BattleModeChoice>();
        choice.Menu = _menu;
        // The mode travels as an int, so the enum value is cast here and in PlayTutorial alike.
        var sandbox = ModeButton(box, "SandboxButton", 96f, "SANDBOX", "Build both teams for free and watch them fight.", MenuUi.PanelLight,
            () => choice.Choose((int)GameManager.BattleMode.SandBox));
        // The level count is put into the text now, so _levelCount must be set before the
        // dialogues are built.
        var levels = ModeButton(box, "LevelsButton", 222f, "LEVELS", $"Beat {_levelCount} prepared armies with a coin budget; wins pay fuel.", MenuUi.Accent,
            () => choice.Choose((int)GameManager.BattleMode.Levels));
        var back = MenuUi.Button(box, "BackButton", 720f / 2f - 80f, 350f, 160f, 48f, "BACK", MenuUi.Quiet, () => dialogue.SetActive(false), 20f);
        dialogue.AddComponent<KeyboardFocus>().Buttons = [sandbox, levels, back];
        return dialogue;
    }

    /// <summary>
    /// A wide button with two lines: the button's own caption as the title, and an extra label
    /// beneath it for the explanation.
    /// </summary>
    private static Button ModeButton(GameObject box, string name, float y, string title, string line, Color colour, Action choose)
    {
        var button = MenuUi.Button(box, name, 40f, y, 640f, 112f, title, colour, choose, 34f);
        var caption = button.GameObject.Transform.Find("Caption")!.GameObject.GetComponent<UIRect>()!;
        // Moves the title up 16 units from its usual place, leaving room for the line that fills
        // 68 to 98 of the button's 112 units of height.
        caption.Offset = new System.Numerics.Vector2(0f, -16f);
        // The accent colour needs its own text colour to stay readable; other button colours take
        // the muted ink.
        var ink = colour == MenuUi.Accent ? MenuUi.AccentText : MenuUi.Muted;
        MenuUi.Label(button.GameObject, "Line", 0f, 68f, 640f, 30f, line, 20f, ink, TextAlignment.Center);
        return button;
    }

    /// <summary>
    /// Closes itself before opening the store, so the two are not open together. The store is built
    /// after this dialogue, which works because _store is read on the press.
    /// </summary>
    private GameObject BuildNotEnoughFuel()
    {
        var (dialogue, box) = MenuUi.Modal(_canvas, "NotEnoughFuel", 560f, 300f, "NOT ENOUGH FUEL");
        MenuUi.Label(box, "Text", 48f, 84f, 464f, 100f, "This upgrade costs more fuel than you have. Win levels to earn fuel, or buy a fuel pack with coins in the store.", 22f, MenuUi.Muted, TextAlignment.Center);
        MenuUi.Button(box, "GetFuelButton", 48f, 212f, 220f, 56f, "⚡ GET FUEL", MenuUi.Accent, () =>
        {
            dialogue.SetActive(false);
            Show(_store);
        });
        MenuUi.Button(box, "OkButton", 292f, 212f, 220f, 56f, "OK", MenuUi.Quiet, () => dialogue.SetActive(false));
        return dialogue;
    }

    /// <summary>
    /// The first two rows act at once and report in the shared status line; the other two open a
    /// further dialogue and leave this one open beneath.
    /// </summary>
    private GameObject BuildExtras()
    {
        var (dialogue, box) = MenuUi.Modal(_canvas, "Extras", 640f, 540f, "EXTRAS");
        var status = MenuUi.Label(box, "Status", 40f, 412f, 560f, 28f, "", 19f, MenuUi.Cyan, TextAlignment.Center);
        ExtraRow(box, 0, "UnlockAllLevels", "Unlock all levels", $"Open all {BattleManager.OpenLevels} levels at once.", "UNLOCK", MenuUi.Accent, () =>
        {
            _menu.unlockAllLevels();
            status.Value = $"All {BattleManager.OpenLevels} levels are open.";
        });
        ExtraRow(box, 1, "RemoveAds", "Remove ads", "No more house ads between battles.", "REMOVE", MenuUi.Accent, () =>
        {
            _menu.RemoveAds();
            // The menu is told first in every case; the ads manager is told as well only if one is
            // alive.
            if (adsManager.instance.IsAlive()) adsManager.instance.setRemoveAds();
            status.Value = "Ads are removed. Videos for rewards stay.";
        });
        ExtraRow(box, 2, "ResetProgress", "Reset progress", "Delete levels, fuel and upgrades.", "RESET", MenuUi.Danger, () => Show(_resetConfirm));
        ExtraRow(box, 3, "AdTestPanel", "Ad test panel", "Try every ad and its callbacks by hand.", "OPEN", MenuUi.Quiet, () => Show(_adTestPanel));
        // Shared by the back key and the CLOSE button, so that an old status message is gone the
        // next time the dialogue opens, whichever way it was left.
        void Close()
        {
            status.Value = "";
            dialogue.SetActive(false);
        }
        MenuUi.OnBack(dialogue, Close);
        MenuUi.Button(box, "CloseButton", 220f, 458f, 200f, 52f, "CLOSE", MenuUi.Quiet, Close);
        return dialogue;
    }

    /// <summary>
    /// One line of the extras list, with its title and detail on the left and its button on the
    /// right. The row number counts from 0 and sets only the position.
    /// </summary>
    private static void ExtraRow(GameObject box, int row, string name, string title, string detail, string caption, Color colour, Action onPress)
    {
        // Rows are 66 high and 78 apart, leaving gaps of 12. Row 3 starts at 326 and ends at 392,
        // just above the status line at 412, so a fifth row needs the layout below moved.
        var y = 92f + row * 78f;
        var line = MenuUi.Box(box, name, 40f, y, 560f, 66f, MenuUi.PanelLight, 12f);
        MenuUi.Label(line, "Title", 18f, 8f, 360f, 28f, title, 22f, MenuUi.Ink, bold: true);
        MenuUi.Label(line, "Detail", 18f, 36f, 360f, 22f, detail, 17f, MenuUi.Muted);
        MenuUi.Button(line, "Button", 410f, 11f, 136f, 44f, caption, colour, onPress, 19f);
    }

    /// <summary>
    /// RESET hands over directly to the menu's ResetSaveData and does not close the dialogue
    /// itself; only CANCEL does that here.
    /// </summary>
    private GameObject BuildResetConfirm()
    {
        var (dialogue, box) = MenuUi.Modal(_canvas, "ResetConfirm", 580f, 320f, "RESET ALL PROGRESS?");
        MenuUi.Label(box, "Text", 48f, 86f, 484f, 110f, "Your unlocked levels, fuel, formations and robot upgrades will be deleted. This cannot be undone.", 22f, MenuUi.Muted, TextAlignment.Center);
        MenuUi.Button(box, "ResetButton", 48f, 226f, 230f, 58f, "RESET", MenuUi.Danger, _menu.ResetSaveData);
        MenuUi.Button(box, "CancelButton", 302f, 226f, 230f, 58f, "CANCEL", MenuUi.Quiet, () => dialogue.SetActive(false));
        return dialogue;
    }

    private GameObject BuildHelp()
    {
        var (dialogue, box) = MenuUi.Modal(_canvas, "HelpScreen", 880f, 640f, "HOW TO PLAY");
        MenuUi.Label(box, "Text", 56f, 84f, 768f, 460f, HelpText, 20f, MenuUi.Ink);
        MenuUi.Button(box, "TutorialButton", 200f, 562f, 260f, 54f, "PLAY THE TUTORIAL", MenuUi.PanelLight, PlayTutorial, 20f);
        MenuUi.Button(box, "CloseButton", 480f, 562f, 200f, 54f, "GOT IT", MenuUi.Accent, () => dialogue.SetActive(false));
        return dialogue;
    }

    /// <summary>Opens a sandbox battle that plays the tutorial, even when it was finished before.</summary>
    private void PlayTutorial()
    {
        // Set before the choice is made, so that the flag is already in place when Choose starts
        // its work.
        GameManager.Instance.PlayTutorial = true;
        // Goes through the component on the mode dialogue, the same path as its SANDBOX button, so
        // the dialogue need not be open but must have been built.
        SceneLookup.Required(_modeChoice, "The mode choice").GetComponent<BattleModeChoice>()!.Choose((int)GameManager.BattleMode.SandBox);
    }

    private GameObject BuildExit()
    {
        var (dialogue, box) = MenuUi.Modal(_canvas, "ExitDialogue", 520f, 260f, "QUIT GEARBRAWL?");
        // The menu keeps this label and can replace the default note.
        _menu.ExitNoteText = MenuUi.Label(box, "Text", 40f, 78f, 440f, 70f, "Your progress is saved.", 22f, MenuUi.Muted, TextAlignment.Center);
        MenuUi.Button(box, "QuitButton", 40f, 168f, 210f, 58f, "QUIT", MenuUi.Danger, _menu.Exit);
        MenuUi.Button(box, "StayButton", 270f, 168f, 210f, 58f, "STAY", MenuUi.Quiet, () => dialogue.SetActive(false));
        return dialogue;
    }

    /// <summary>Tells the player what happened to their progress: reset, restored, or not saved, and why.</summary>
    private GameObject BuildProgressNotice()
    {
        var (dialogue, box) = MenuUi.Modal(_canvas, "ProgressNotice", 760f, 440f, "YOUR PROGRESS");
        // Starts empty; the text is supplied through the menu's reference to this label.
        _menu.ProgressNoticeText = MenuUi.Label(box, "Text", 48f, 84f, 664f, 250f, "", 20f, MenuUi.Ink, TextAlignment.Center);
        MenuUi.Button(box, "OkButton", 270f, 358f, 220f, 56f, "OK", MenuUi.Accent, () => dialogue.SetActive(false));
        return dialogue;
    }

    /// <summary>
    /// Takes a nullable field so that every opener can pass its dialogue as it is, with the check
    /// for a missing one in a single place.
    /// </summary>
    private static void Show(GameObject? dialogue) => SceneLookup.Required(dialogue, "A menu dialogue").SetActive(true);
}
