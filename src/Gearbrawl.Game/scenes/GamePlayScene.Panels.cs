using Gearbrawl.Engine;

namespace Gearbrawl.Game;

public sealed partial class GamePlayScene
{
    private const float DialogueWidth = 600f;
    private const float ButtonHeight = 64f;

    private GameObject _modePanel = null!;
    private GameObject _exitPanel = null!;
    private GameObject _helpPanel = null!;
    private GameObject _loadingPanel = null!;
    private GameObject _finalPanel = null!;
    private GameObject _reason = null!;
    private Image _reasonIcon = null!;
    private Text _reasonText = null!;

    private void BuildPanels()
    {
        BuildModePanel();
        BuildWinPanel();
        BuildLosePanel();
        BuildSandboxEndPanel();
        BuildPausePanel();
        BuildFinalPanel();
        BuildHelpPanel();
        BuildExitPanel();
        BuildLoadingPanel();
    }

    /// <summary>The first choice of every visit: a free sandbox battle, or the levels with their budgets.</summary>
    private void BuildModePanel()
    {
        var (backdrop, box) = MenuUi.Modal(_canvas, "ModePanel", 720f, 420f, "CHOOSE YOUR BATTLE");
        _modePanel = backdrop;
        // Started after the battle manager, so the mode it reopens finds the editing phase set up.
        new GameObject("ReopenMode").AddComponent<StartAction>().Run = ReopenChosenMode;
        ModeButton(box, "SandboxButton", 96f, "SANDBOX", "Build both teams for free and watch them fight.", MenuUi.PanelLight, ChooseSandbox);
        ModeButton(box, "LevelsButton", 222f, "LEVELS", "Beat 50 prepared armies with a coin budget; wins pay fuel.", MenuUi.Accent, ChooseLevels);
        MenuUi.Button(box, "BackButton", 720f / 2f - 80f, 350f, 160f, 48f, "BACK", MenuUi.Quiet, Press(() => _exitPanel.SetActive(true)), 20f);
    }

    private void ModeButton(GameObject box, string name, float y, string title, string line, Color colour, Action choose)
    {
        var button = MenuUi.Button(box, name, 40f, y, 640f, 112f, "", colour, Press(choose), 34f);
        var caption = button.GameObject.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
        caption.Value = title;
        var ink = colour == MenuUi.Accent ? MenuUi.AccentText : MenuUi.Muted;
        var captionRect = caption.GetComponent<Engine.UIRect>()!;
        captionRect.Offset = new System.Numerics.Vector2(0f, -16f);
        MenuUi.Label(button.GameObject, "Line", 0f, 68f, 640f, 30f, line, 20f, ink, TextAlignment.Center);
    }

    /// <summary>
    /// Retry, next level and play again reload the scene; the player comes back to the mode they were
    /// playing (and its level) instead of the mode choice. Set by those buttons only.
    /// </summary>
    private static bool _reopenChosenMode;

    /// <summary>
    /// Makes the next start of the battle scene open the mode (and level) the game state names
    /// instead of the mode choice, as a retry does; for a battle that is set up from outside.
    /// </summary>
    public static void ReopenModeOnNextStart() => _reopenChosenMode = true;

    private void ReopenChosenMode()
    {
        if (!_reopenChosenMode) return;
        _reopenChosenMode = false;
        if (GameManager.Instance.CurrentMode == GameManager.BattleMode.Levels) ChooseLevels();
        else ChooseSandbox();
    }

    private void Replay()
    {
        _reopenChosenMode = true;
        _controller.RetryLevel();
    }

    private void ChooseSandbox()
    {
        _battle.BattleType(false);
        _modePanel.SetActive(false);
        _teamSwitch.SetActive(true);
        _formationsB.SetActive(true);
        _modeLabel.Value = "SANDBOX";
        _hint.Value = "Click or drag over the cells to place robots on both teams";
    }

    /// <summary>
    /// Levels mode opens the level the game state points at: the one chosen before, retried, or
    /// moved on to from the win panel; level 1 at first.
    /// </summary>
    private void ChooseLevels()
    {
        _battle.BattleType(true);
        _modePanel.SetActive(false);
        _levelBox.SetActive(true);
        _formationsB.SetActive(false);
        _modeLabel.Value = "LEVELS";
        _hint.Value = "Buy robots with your coins and place them on the blue cells";
        var game = GameManager.Instance;
        game.CurrentLevel = Math.Clamp(game.CurrentLevel, 1, _battle.levelsclass.Length) - 1;
        _battle.ChangeLevel(1);
    }

    private void BuildWinPanel()
    {
        var (panel, box) = ResultPanel("GameWinPanel", "VICTORY!", SoundBank.Win);
        _battle.LevelWinFuelText = MenuUi.Label(box, "LevelWinFuelText", 30f, 96f, DialogueWidth - 60f, 44f, "", 32f, MenuUi.Accent, TextAlignment.Center, bold: true);
        MenuUi.Label(box, "Line", 30f, 148f, DialogueWidth - 60f, 30f, "Spend fuel on upgrades in the workshop.", 20f, MenuUi.Muted, TextAlignment.Center);
        ButtonRow(box, ("RETRY", MenuUi.PanelLight, Replay), ("NEXT LEVEL", MenuUi.Accent, NextLevel), ("MAIN MENU", MenuUi.Quiet, () => _controller.MainMenu()));
        _battle.GameWinPanel = panel;
    }

    /// <summary>Moves the game state on to the next level before the scene reloads, so that the levels button opens it.</summary>
    private void NextLevel()
    {
        var game = GameManager.Instance;
        if (_controller.currentLevel == _controller.PlayableLevels) return;
        if (game.CurrentLevel < _battle.TotalLevels) game.CurrentLevel += 1;
        _reopenChosenMode = true;
        _controller.NextLevel();
    }

    private void BuildLosePanel()
    {
        var (panel, box) = ResultPanel("GameLoosePanel", "DEFEAT", SoundBank.Loss);
        MenuUi.Label(box, "Line", 30f, 92f, DialogueWidth - 60f, 32f, "Your team was wrecked.", 26f, MenuUi.Ink, TextAlignment.Center, bold: true);
        MenuUi.Label(box, "Advice", 30f, 128f, DialogueWidth - 60f, 28f, "Try other robots, or another formation.", 20f, MenuUi.Muted, TextAlignment.Center);
        _reason = MenuUi.Element(box, "ReasonObject", 30f, 164f, DialogueWidth - 60f, 40f);
        _reasonIcon = MenuUi.Fill(MenuUi.Element(_reason, "GameOverLogo", 0f, 2f, 36f, 36f), MenuUi.Danger, 18f);
        _reasonText = MenuUi.Label(_reason, "GameOverText", 46f, 6f, DialogueWidth - 106f, 30f, "", 20f, MenuUi.Muted);
        _reason.SetActive(false);
        ButtonRow(box, ("RETRY", MenuUi.Accent, Replay), ("MAIN MENU", MenuUi.Quiet, () => _controller.MainMenu()));
        _battle.GameLoosePanel = panel;
    }

    private void BuildSandboxEndPanel()
    {
        var (panel, box) = ResultPanel("SandBoxGameEndPanel", "BATTLE OVER", SoundBank.Win);
        _battle.winnername = MenuUi.Label(box, "winnername", 30f, 104f, DialogueWidth - 60f, 44f, "", 32f, MenuUi.Accent, TextAlignment.Center, bold: true);
        ButtonRow(box, ("PLAY AGAIN", MenuUi.Accent, Replay), ("MAIN MENU", MenuUi.Quiet, () => _controller.MainMenu()));
        _battle.SandBoxGameEndPanel = panel;
    }

    private void BuildPausePanel()
    {
        var (panel, box) = MenuUi.Modal(_canvas, "PausePanel", DialogueWidth, 300f, "PAUSED");
        ButtonRow(box, ("RESUME", MenuUi.Accent, () =>
        {
            panel.SetActive(false);
            _controller.ResumeGame();
        }), ("RETRY", MenuUi.PanelLight, Replay), ("HELP", MenuUi.PanelLight, () => _helpPanel.SetActive(true)),
            ("MAIN MENU", MenuUi.Quiet, () => _controller.MainMenu()));
        panel.SetActive(false);
        _battle.PausePanel = panel;
    }

    private void BuildFinalPanel()
    {
        var (panel, box) = ResultPanel("FinalComplete", "ALL LEVELS BEATEN", SoundBank.Win);
        MenuUi.Label(box, "Line", 30f, 104f, DialogueWidth - 60f, 40f, "Every army has fallen to yours.", 24f, MenuUi.Ink, TextAlignment.Center);
        ButtonRow(box, ("MAIN MENU", MenuUi.Accent, () => _controller.MainMenu()));
        _finalPanel = panel;
    }

    private void BuildHelpPanel()
    {
        var (panel, box) = MenuUi.Modal(_canvas, "HelpScreen", 760f, 520f, "HOW TO PLAY");
        string[] lines =
        [
            "Pick a robot on the right, then click or drag over your cells to place it.",
            "REMOVE takes robots back off their cells; in levels mode you get the coins back.",
            "The arrows on the left change the formation and the flags.",
            "START BATTLE and every robot fights on its own until one team is left.",
            "In the 3D view, fly with the sticks, WASD or the arrow keys; drag to look.",
            "Swarms bring down giants, tanks shrug off swarms, saws cut through tanks.",
        ];
        for (var i = 0; i < lines.Length; i++)
            MenuUi.Label(box, "Line" + i, 40f, 92f + i * 52f, 680f, 44f, "•  " + lines[i], 20f, MenuUi.Ink);
        MenuUi.Button(box, "CloseButton", 760f / 2f - 100f, 436f, 200f, 56f, "CLOSE", MenuUi.Accent, Press(() => panel.SetActive(false)), 22f);
        panel.SetActive(false);
        _helpPanel = panel;
    }

    private void BuildExitPanel()
    {
        var (panel, box) = MenuUi.Modal(_canvas, "GameExit", DialogueWidth, 260f, "LEAVE THE ARENA?");
        ButtonRow(box, ("STAY", MenuUi.PanelLight, () => panel.SetActive(false)), ("MAIN MENU", MenuUi.Accent, () => _controller.MainMenu()));
        panel.SetActive(false);
        _exitPanel = panel;
    }

    private void BuildLoadingPanel()
    {
        var panel = MenuUi.Stretched(_canvas, "LoadingScreen");
        MenuUi.Fill(panel, MenuUi.Backdrop, pointerTarget: true);
        MenuUi.Fill(MenuUi.Centred(panel, "Logo", 120f, 120f, 0f, -60f), Color.White).Sprite = GearLogo.Sprite;
        MenuUi.Write(MenuUi.Centred(panel, "Text", 400f, 48f, 0f, 50f), "LOADING…", 34f, MenuUi.Ink, TextAlignment.Center, bold: true);
        panel.SetActive(false);
        _loadingPanel = panel;
    }

    /// <summary>A result dialogue that plays its sound when it is shown.</summary>
    private (GameObject Panel, GameObject Box) ResultPanel(string name, string title, AudioClip sound)
    {
        var (panel, box) = MenuUi.Modal(_canvas, name, DialogueWidth, 300f, title);
        var voice = panel.AddComponent<AudioSource>();
        voice.Clip = sound;
        voice.PlayOnEnable = true;
        voice.Priority = 32;
        panel.SetActive(false);
        return (panel, box);
    }

    /// <summary>A row of buttons along the bottom of a dialogue, sharing its width, each named after its dialogue and caption ("GameWinPanelNextLevelButton").</summary>
    private void ButtonRow(GameObject box, params (string Caption, Color Colour, Action Action)[] buttons)
    {
        var dialogue = box.Transform.Parent!.GameObject.Name;
        var width = box.GetComponent<Engine.UIRect>()!.Size.X;
        var height = box.GetComponent<Engine.UIRect>()!.Size.Y;
        const float gap = 14f;
        var each = (width - 60f - gap * (buttons.Length - 1)) / buttons.Length;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (caption, colour, action) = buttons[i];
            var words = caption.Split(' ').Select(w => w[0] + w[1..].ToLowerInvariant());
            MenuUi.Button(box, dialogue + string.Concat(words) + "Button", 30f + i * (each + gap), height - ButtonHeight - 26f, each, ButtonHeight, caption, colour, Press(action), 21f);
        }
    }
}
