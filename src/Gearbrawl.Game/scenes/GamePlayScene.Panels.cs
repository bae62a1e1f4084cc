using Gearbrawl.Engine;

namespace Gearbrawl.Game;

public sealed partial class GamePlayScene
{
    private const float DialogueWidth = 600f;
    private const float ButtonHeight = 64f;
    /// <summary>Under a dialogue's button row.</summary>
    private const float ButtonMargin = 26f;
    private const float ResultWidth = 940f;
    private const float ResultHeight = 610f;

    /// <summary>
    /// The dialogues over the editing screen and the battle: the results, the pause, the help, the
    /// leave dialogue and the loading screen, handed to the level controller as its dialogues.
    /// </summary>
    private Game_Dialogues BuildPanels(GameObject canvas)
    {
        var (lost, reason) = BuildLosePanel(canvas);
        var (pause, help) = BuildPausePanel(canvas);
        var dialogues = new Game_Dialogues
        {
            LevelComplete = BuildWinPanel(canvas),
            FinalComplete = BuildFinalPanel(canvas),
            LevelFailed = lost,
            ReasonObject = reason.Object,
            GameOverLogo = reason.Icon,
            GameOverText = reason.Text,
            PauseMenu = pause,
            HelpScreen = help,
        };
        dialogues.TutorialComplete = BuildTutorialCompletePanel(canvas);
        var results = new[] { dialogues.LevelComplete, dialogues.FinalComplete, lost, BuildSandboxEndPanel(canvas) };
        // Built after the results, so that it opens over the one it is asked from.
        dialogues.GameExit = BuildExitPanel(canvas);
        dialogues.LoadingScreen = BuildLoadingPanel(canvas);
        // A result has no way back into the battle: the back key asks where to leave for.
        foreach (var result in results) MenuUi.OnBack(result, () => dialogues.GameExit.SetActive(true));
        return dialogues;
    }

    /// <summary>Every result's way to see the battle once more: the same teams and seed, so it ends as it ended.</summary>
    private (string Caption, Color Colour, Action Action) WatchAgain => (WatchAgainCaption, MenuUi.PanelLight, _flow.WatchAgain);

    private const string WatchAgainCaption = "WATCH AGAIN";

    private GameObject BuildWinPanel(GameObject canvas)
    {
        var (panel, box) = ResultPanel(canvas, "GameWinPanel", "VICTORY!", SoundBank.Win);
        _battle.LevelWinFuelText = MenuUi.Label(box, "LevelWinFuelText", 30f, 96f, ResultWidth - 60f, 44f, "", 32f, MenuUi.Accent, TextAlignment.Center, bold: true);
        _battle.LevelWinCoinsText = MenuUi.Label(box, "LevelWinCoinsText", 30f, 148f, ResultWidth - 60f, 30f, "", 20f, MenuUi.Muted, TextAlignment.Center);
        ButtonRow(box, ("RETRY", MenuUi.PanelLight, _flow.Retry), ("EDIT", MenuUi.PanelLight, _flow.Edit), WatchAgain, ("NEXT LEVEL", MenuUi.Accent, _flow.NextLevel), ("MAIN MENU", MenuUi.Quiet, _controller.Back));
        _battle.GameWinPanel = panel;
        return panel;
    }

    /// <summary>The line that says why a level was lost, with its icon.</summary>
    private sealed record ReasonLine(GameObject Object, Image Icon, Text Text);

    private (GameObject Panel, ReasonLine Reason) BuildLosePanel(GameObject canvas)
    {
        var (panel, box) = ResultPanel(canvas, "GameLoosePanel", "DEFEAT", SoundBank.Loss);
        MenuUi.Label(box, "Line", 30f, 92f, ResultWidth - 60f, 32f, "Your team was wrecked.", 26f, MenuUi.Ink, TextAlignment.Center, bold: true);
        MenuUi.Label(box, "Advice", 30f, 128f, ResultWidth - 60f, 28f, "Try other robots, or another formation.", 20f, MenuUi.Muted, TextAlignment.Center);
        var reason = MenuUi.Element(box, "ReasonObject", 30f, 164f, ResultWidth - 60f, 40f);
        var icon = MenuUi.Fill(MenuUi.Element(reason, "GameOverLogo", 0f, 2f, 36f, 36f), MenuUi.Danger, 18f);
        var text = MenuUi.Label(reason, "GameOverText", 46f, 6f, ResultWidth - 106f, 30f, "", 20f, MenuUi.Muted);
        reason.SetActive(false);
        ButtonRow(box, ("RETRY", MenuUi.Accent, _flow.Retry), ("EDIT", MenuUi.PanelLight, _flow.Edit), WatchAgain, ("MAIN MENU", MenuUi.Quiet, _controller.Back));
        _battle.GameLoosePanel = panel;
        return (panel, new ReasonLine(reason, icon, text));
    }

    private GameObject BuildSandboxEndPanel(GameObject canvas)
    {
        var (panel, box) = ResultPanel(canvas, "SandBoxGameEndPanel", "BATTLE OVER", SoundBank.Win);
        _battle.winnername = MenuUi.Label(box, "winnername", 30f, 104f, ResultWidth - 60f, 44f, "", 32f, MenuUi.Accent, TextAlignment.Center, bold: true);
        ButtonRow(box, ("EDIT", MenuUi.Accent, _flow.Edit), ("PLAY AGAIN", MenuUi.PanelLight, _flow.Retry), WatchAgain, ("MAIN MENU", MenuUi.Quiet, _controller.Back));
        _battle.SandBoxGameEndPanel = panel;
        return panel;
    }

    /// <summary>The pause panel, with the settings and the help it opens.</summary>
    private (GameObject Pause, GameObject Help) BuildPausePanel(GameObject canvas)
    {
        // Tight around its title, settings and button row; the pause ad stands beside it at the right edge.
        var (panel, box) = MenuUi.Modal(canvas, "PausePanel", DialogueWidth, 256f, "PAUSED");
        // Made after the pause panel, so that they are drawn over it and take the pointer.
        var settings = SettingsPanel.Build(canvas);
        var help = BuildHelpPanel(canvas);
        void Resume()
        {
            panel.SetActive(false);
            _controller.ResumeGame();
        }
        MenuUi.OnBack(panel, Resume);
        // Settings and help side by side above the row, so the row's three captions have room at any size.
        const float side = (DialogueWidth - 60f - 14f) / 2f;
        MenuUi.Button(box, "PausePanelSettingsButton", 30f, 90f, side, 56f, "⚙ SETTINGS", MenuUi.PanelLight, Press(() => settings.SetActive(true)), 21f);
        MenuUi.Button(box, "PausePanelHelpButton", 30f + side + 14f, 90f, side, 56f, "HELP", MenuUi.PanelLight, Press(() => help.SetActive(true)), 21f);
        ButtonRow(box, ("RESUME", MenuUi.Accent, Resume), ("RETRY", MenuUi.PanelLight, _flow.Retry), ("MAIN MENU", MenuUi.Quiet, _controller.Back));
        var ads = panel.AddComponent<showAds>();
        ads.placement = Placement.onpause;
        ads.isShowMediumBannerOnEnable = true;
        ads.isHideMediumBannerOnDisable = true;
        panel.SetActive(false);
        _battle.PausePanel = panel;
        return (panel, help);
    }

    /// <summary>Shown instead of the victory panel when the last level is won: there is no next level.</summary>
    private GameObject BuildFinalPanel(GameObject canvas)
    {
        var (panel, box) = ResultPanel(canvas, "FinalComplete", "ALL LEVELS BEATEN", SoundBank.Win);
        MenuUi.Label(box, "Line", 30f, 104f, ResultWidth - 60f, 40f, "Every army has fallen to yours.", 24f, MenuUi.Ink, TextAlignment.Center);
        MenuUi.Label(box, "Advice", 30f, 148f, ResultWidth - 60f, 30f, "Try the levels again with other robots.", 20f, MenuUi.Muted, TextAlignment.Center);
        ButtonRow(box, ("PLAY AGAIN", MenuUi.PanelLight, _flow.Retry), WatchAgain, ("MAIN MENU", MenuUi.Accent, _controller.Back));
        return panel;
    }

    private GameObject BuildHelpPanel(GameObject canvas)
    {
        string[] lines =
        [
            "Pick a robot on the right, then click or drag over your cells to place it.",
            "REMOVE takes robots back off their cells; in levels mode you get the coins back.",
            "The arrows on the left change the formation and the flags.",
            "In sandbox, SAVE SETUP keeps both teams under a name; LOAD SETUP puts them back.",
            "START BATTLE and every robot fights on its own until one team is left.",
            .. ControlsHelp.Camera,
            "Swarms bring down giants, tanks shrug off swarms, saws cut through tanks.",
        ];
        const float width = 860f;
        const float lineHeight = 52f;
        var height = 92f + lines.Length * lineHeight + 100f;
        var (panel, box) = MenuUi.Modal(canvas, "HelpScreen", width, height, "HOW TO PLAY");
        for (var i = 0; i < lines.Length; i++)
            MenuUi.Label(box, "Line" + i, 40f, 92f + i * lineHeight, width - 80f, 44f, "•  " + lines[i], 20f, MenuUi.Ink);
        MenuUi.Button(box, "CloseButton", width / 2f - 100f, height - 84f, 200f, 56f, "CLOSE", MenuUi.Accent, Press(() => panel.SetActive(false)), 22f);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The leave dialogue, opened and closed by Escape: back along the road to the robot selection (the
    /// level controller's previous scene), or to the main menu.
    /// </summary>
    private GameObject BuildExitPanel(GameObject canvas)
    {
        var (panel, box) = MenuUi.Modal(canvas, "GameExit", DialogueWidth, 260f, "LEAVE THE ARENA?");
        MenuUi.Label(box, "Line", 30f, 84f, DialogueWidth - 60f, 56f, "Back to the robot selection, or to the main menu. The robots on the field are not kept.",
            19f, MenuUi.Muted, TextAlignment.Center);
        ButtonRow(box, ("STAY", MenuUi.PanelLight, () => panel.SetActive(false)), ("ROBOTS", MenuUi.PanelLight, _controller.MainMenu),
            ("MAIN MENU", MenuUi.Accent, _controller.Back));
        panel.SetActive(false);
        return panel;
    }

    private GameObject BuildLoadingPanel(GameObject canvas)
    {
        var panel = MenuUi.Stretched(canvas, "LoadingScreen");
        MenuUi.Fill(panel, MenuUi.Backdrop, pointerTarget: true);
        MenuUi.Fill(MenuUi.Centred(panel, "Logo", 120f, 120f, 0f, -60f), Color.White).Sprite = GearLogo.Sprite;
        MenuUi.Write(MenuUi.Centred(panel, "Text", 400f, 48f, 0f, 50f), "LOADING…", 34f, MenuUi.Ink, TextAlignment.Center, bold: true);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A result dialogue that plays its sound when it is shown, and an interstitial ad 0.2 s later;
    /// under its own lines, the battle's statistics.
    /// </summary>
    private (GameObject Panel, GameObject Box) ResultPanel(GameObject canvas, string name, string title, AudioClip sound)
    {
        var (panel, box) = MenuUi.Modal(canvas, name, ResultWidth, ResultHeight, title);
        BuildStats(panel, box);
        var voice = panel.AddComponent<AudioSource>();
        voice.Clip = sound;
        voice.PlayOnEnable = true;
        voice.Priority = 32;
        var ads = panel.AddComponent<showAds>();
        ads.placement = Placement.gameplay;
        ads.isShowIntersitial = true;
        panel.SetActive(false);
        return (panel, box);
    }

    /// <summary>
    /// A row of buttons along the bottom of a dialogue, sharing its width, each named after its
    /// dialogue and caption ("GameWinPanelNextLevelButton"); the arrow keys and Enter work the row
    /// while its dialogue is shown.
    /// </summary>
    private void ButtonRow(GameObject box, params (string Caption, Color Colour, Action Action)[] buttons)
    {
        var dialogue = box.Transform.Parent!.GameObject.Name;
        var width = box.GetComponent<Engine.UIRect>()!.Size.X;
        var height = box.GetComponent<Engine.UIRect>()!.Size.Y;
        const float gap = 14f;
        var each = (width - 60f - gap * (buttons.Length - 1)) / buttons.Length;
        var row = new List<Button>(buttons.Length);
        for (var i = 0; i < buttons.Length; i++)
        {
            var (caption, colour, action) = buttons[i];
            var words = caption.Split(' ').Select(w => w[0] + w[1..].ToLowerInvariant());
            var button = MenuUi.Button(box, dialogue + string.Concat(words) + "Button", 30f + i * (each + gap), height - ButtonHeight - ButtonMargin, each, ButtonHeight, caption, colour, Press(action), 21f);
            if (caption == WatchAgainCaption) _flow.WatchAgainButtons.Add(button);
            row.Add(button);
        }
        var keys = box.Transform.Parent!.GameObject.AddComponent<KeyboardFocus>();
        keys.Buttons = row;
        keys.Columns = row.Count;
    }
}
