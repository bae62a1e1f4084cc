/*
 * Builds the editing screen of the battle scene: the top bar, the team panel on the left, the
 * robot panel on the right and the on-screen sticks. BuildCanvas runs the builders in turn, and
 * each hands the controls it makes to _battle, which shows, hides and fills them later; what other
 * set-up code needs comes back in an EditingScreen. Button actions go through Press, which adds
 * the click sound, and buttons of which one is lit are joined in a ChoiceRow. _battle with its
 * OrthogonalCamera, _content and _flow must be in place before BuildCanvas runs, since the
 * builders read them at once.
 */
using System.Globalization;
using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

public sealed partial class GamePlayScene
{
    private const float Margin = 12f;
    private const float PanelWidth = 284f;
    private const float PanelTop = 72f;
    /// <summary>
    /// 720 - 72 - 12 = 636: the side panels end one Margin above the bottom of a canvas 720 units
    /// high.
    /// </summary>
    private const float PanelHeight = 720f - PanelTop - Margin;
    /// <summary>
    /// The width left for content with 14 units free on either side: 284 - 28 = 256. Rows in both
    /// panels start at x = 14 and are measured from this.
    /// </summary>
    private const float Inner = PanelWidth - 28f;
    private const float StickSize = 176f;
    /// <summary>The read-out's rows sit close enough to leave a small line under them for the workshop level.</summary>
    private const float ReadOutRowHeight = 24f;
    /// <summary>How far each stick's centre stands from the screen's middle: clear of both side panels.</summary>
    private const float StickGap = 240f;

    /// <summary>
    /// Besides colouring the ChoiceRows, these two are the starting colours of their buttons. Give
    /// the first button of a row Selected and the others Unselected, to match what the row lights.
    /// </summary>
    private static readonly Color Selected = MenuUi.Cyan;
    private static readonly Color Unselected = MenuUi.Quiet;

    /// <summary>The editing screen's parts that the dialogues, the level controller and the battle flow are wired to.</summary>
    private sealed record EditingScreen(GameObject Canvas, Text ModeLabel, Text Hint, GameObject LevelBox, GameObject TeamSwitch, GameObject SetupButtons, ChoiceRow RobotRow);

    /// <summary>
    /// The order matters: the hint comes first because later builders take it, and the left panel
    /// must exist before the set-up buttons are put on it.
    /// </summary>
    private EditingScreen BuildCanvas()
    {
        var canvas = MenuUi.Canvas("Canvas");
        var hint = BuildTopBar(canvas);
        var (left, modeLabel, levelBox, teamSwitch) = BuildTeamPanel(canvas);
        var (right, robotRow) = BuildRobotPanel(canvas, hint);
        BuildCameraControls(canvas);
        BuildHud(canvas);
        var setupButtons = BuildSetupButtons(left, canvas, hint);
        // The hint's parent is its dark plate, so the plate goes in the list and takes the text
        // with it. Put the hint under another parent and that object would be listed instead.
        _battle.UIElements = [left, right, hint.Transform.Parent!.GameObject];
        // The camera must already be set and carry a TopView; the ! only silences the compiler,
        // and a missing one throws here.
        _battle.OrthogonalCamera!.GetComponent<TopView>()!.SidePanel = left;
        return new EditingScreen(canvas, modeLabel, hint, levelBox, teamSwitch, setupButtons, robotRow);
    }

    private Text BuildTopBar(GameObject canvas)
    {
        MenuUi.Button(canvas, "PauseButton", Margin, Margin, 56f, 48f, "II", MenuUi.PanelLight, Press(() =>
        {
            _battle.GamePause();
            _controller.PauseGame();
        }), 24f);
        // A dark plate under the hint keeps it readable over the yellow rail, and an error's orange too.
        // Pinned to the middle and the right edge, so that on a wide window they stay over the arena and in the corner.
        var hintPlate = MenuUi.Pinned(canvas, "HintPlate", new Vector2(0.5f, 0f), 680f, 40f, 0f, 10f);
        MenuUi.Fill(hintPlate, MenuUi.Panel.WithAlpha(0.92f), 12f);
        var hint = MenuUi.Label(hintPlate, "Hint", 8f, 4f, 664f, 32f, "", 21f, MenuUi.Ink, TextAlignment.Center, bold: true);
        hint.Outline = true;

        // Both camera buttons have the same place in the top right corner, so just one may be
        // shown at a time. The scene starts with 3D VIEW showing and TOP VIEW hidden, and _battle
        // gets both objects.
        var toPerspective = MenuUi.Dress(MenuUi.Pinned(canvas, "PerspectiveCameraButton", Vector2.UnitX, 150f, 48f, -Margin, Margin), "3D VIEW", MenuUi.PanelLight,
            Press(_battle.ShiftToPerspective), 20f);
        var toTop = MenuUi.Dress(MenuUi.Pinned(canvas, "OrthogonalCameraButton", Vector2.UnitX, 150f, 48f, -Margin, Margin), "TOP VIEW", MenuUi.PanelLight,
            Press(_battle.ShiftToOrthogonal), 20f);
        toTop.GameObject.SetActive(false);
        _battle.PerspectiveCameraButton = toPerspective.GameObject;
        _battle.OrthogonalCameraButton = toTop.GameObject;
        return hint;
    }

    /// <summary>The left panel: the mode, the level and its coins or the team being edited, the formation, the flags.</summary>
    private (GameObject Panel, Text ModeLabel, GameObject LevelBox, GameObject TeamSwitch) BuildTeamPanel(GameObject canvas)
    {
        var panel = MenuUi.Box(canvas, "TeamPanel", Margin, PanelTop, PanelWidth, PanelHeight, MenuUi.Panel, 16f);
        var modeLabel = MenuUi.Label(panel, "Mode", 14f, 12f, Inner, 34f, "", 28f, MenuUi.Accent, TextAlignment.Center, bold: true);

        // Fills the same rectangle as TeamSwitch below (14, 56, 256 by 116). Both start hidden,
        // and showing the two together would draw one over the other.
        var levelBox = MenuUi.Element(panel, "LevelBox", 14f, 56f, Inner, 116f);
        _battle.PrevLevelButton = MenuUi.Button(levelBox, "PrevLevelButton", 0f, 0f, 52f, 52f, "◀", MenuUi.PanelLight, Press(() => _battle.ChangeLevel(-1)), 24f);
        _battle.LevelNumberText = MenuUi.Label(levelBox, "LevelNumberText", 56f, 8f, Inner - 112f, 36f, "Level:1", 26f, MenuUi.Ink, TextAlignment.Center, bold: true);
        _battle.NextLevelButton = MenuUi.Button(levelBox, "NextLevelButton", Inner - 52f, 0f, 52f, 52f, "▶", MenuUi.PanelLight, Press(() => _battle.ChangeLevel(1)), 24f);
        var coins = MenuUi.Box(levelBox, "Coins", 0f, 62f, Inner - 70f, 48f, MenuUi.PanelLight, 24f);
        var coin = MenuUi.Element(coins, "CoinIcon", 10f, 8f, 32f, 32f);
        MenuUi.Fill(coin, MenuUi.Accent, 16f);
        MenuUi.Label(coin, "Mark", 0f, 2f, 32f, 28f, "¢", 22f, MenuUi.AccentText, TextAlignment.Center, bold: true);
        _battle.CoinsText = MenuUi.Label(coins, "CoinsText", 50f, 8f, Inner - 134f, 32f, ":0", 26f, MenuUi.Ink, TextAlignment.Right, bold: true);
        // Uses the same method as the arrows but passes 0 where they pass -1 and 1, so in
        // ChangeLevel 0 is a request of its own and not a step.
        MenuUi.Button(levelBox, "LastLevelButton", Inner - 62f, 62f, 62f, 48f, "MAX", MenuUi.Quiet, Press(() => _battle.ChangeLevel(0)), 17f);
        levelBox.SetActive(false);

        var teamSwitch = MenuUi.Element(panel, "TeamSwitch", 14f, 56f, Inner, 116f);
        MenuUi.Label(teamSwitch, "Title", 0f, 0f, Inner, 28f, "EDITING", 18f, MenuUi.Muted, TextAlignment.Center, bold: true);
        var halfWidth = (Inner - 8f) / 2f;
        // The action here is empty because the real one is given to the ChoiceRow with Add, below.
        // An action put here as well would be a second handler beside the row's.
        var editA = MenuUi.Button(teamSwitch, "EditTeamA", 0f, 32f, halfWidth, 56f, "TEAM A", Selected, () => { }, 22f);
        var editB = MenuUi.Button(teamSwitch, "EditTeamB", halfWidth + 8f, 32f, halfWidth, 56f, "TEAM B", Unselected, () => { }, 22f);
        var teams = Choice(teamSwitch);
        teams.Add(editA, Press(() => _battle.SwitchTeam(0)));
        teams.Add(editB, Press(() => _battle.SwitchTeam(1)));
        teamSwitch.SetActive(false);

        var formation = MenuUi.Element(panel, "Formation", 14f, 186f, Inner, 92f);
        MenuUi.Label(formation, "Title", 0f, 0f, Inner, 28f, "FORMATION", 18f, MenuUi.Muted, TextAlignment.Center, bold: true);
        _battle.PrevStrategyButton = MenuUi.Button(formation, "PrevStrategyButton", 0f, 32f, 60f, 56f, "◀", MenuUi.PanelLight, Press(() => _battle.ChangeStrategy(-1)), 24f);
        _battle.StrategyText = MenuUi.Label(formation, "Caption", 64f, 44f, Inner - 128f, 32f, "", 19f, MenuUi.Ink, TextAlignment.Center, bold: true);
        _battle.NextStrategyButton = MenuUi.Button(formation, "NextStrategyButton", Inner - 60f, 32f, 60f, 56f, "▶", MenuUi.PanelLight, Press(() => _battle.ChangeStrategy(1)), 24f);

        BuildFlagsPanel(panel);
        return (panel, modeLabel, levelBox, teamSwitch);
    }

    private void BuildFlagsPanel(GameObject panel)
    {
        var flags = MenuUi.Element(panel, "FlagsPanel", 14f, 282f, Inner, 300f);
        MenuUi.Label(flags, "Title", 0f, 0f, Inner, 28f, "FLAGS", 18f, MenuUi.Muted, TextAlignment.Center, bold: true);
        // The actions are passed bare, as FlagRow wraps them in Press itself; wrapping them here
        // too would sound the click twice.
        var (playerPrev, playerImage, playerNext) = FlagRow(flags, "Player", 34f, "Your flag", TeamColours.TeamA,
            () => _battle.ChangeFlag(-1), () => _battle.ChangeFlag(1));
        var (opponentPrev, opponentImage, opponentNext) = FlagRow(flags, "Opponent", 164f, "Enemy flag", TeamColours.TeamB,
            () => _battle.ChangeOpponentFlag(-1), () => _battle.ChangeOpponentFlag(1));
        _battle.PlayerPrevFlagButton = playerPrev;
        _battle.PlayerNextFlagButton = playerNext;
        _battle.PlayerFlagImage = playerImage;
        _battle.OpponentPrevFlagButton = opponentPrev;
        _battle.OpponentNextFlagButton = opponentNext;
        _battle.OpponenetFlagImage = opponentImage;
        flags.SetActive(false);
        _battle.FlagsPanel = flags;
    }

    /// <summary>
    /// Across the 256 units stand a 48 wide arrow, a gap of 10, the 140 wide frame, another 10 and
    /// the second arrow. The name goes into the names of the buttons and the image, so it must
    /// differ between rows.
    /// </summary>
    private (Button Prev, Image Flag, Button Next) FlagRow(GameObject parent, string name, float y, string caption, TeamColours team, Action prev, Action next)
    {
        var row = MenuUi.Element(parent, name, 0f, y, Inner, 124f);
        MenuUi.Label(row, "Caption", 0f, 0f, Inner, 24f, caption, 19f, team.Glow, TextAlignment.Center, bold: true);
        var previous = MenuUi.Button(row, name + "PrevFlagButton", 0f, 44f, 48f, 56f, "◀", MenuUi.PanelLight, Press(prev), 22f);
        var frame = MenuUi.Box(row, "Frame", 58f, 28f, Inner - 116f, 92f, team.Dark, 6f);
        var image = MenuUi.Fill(MenuUi.Element(frame, name + "FlagImage", 4f, 4f, Inner - 124f, 84f), Color.White);
        // Flags of other proportions are fitted inside the 132 by 84 area and not stretched to it.
        image.PreserveAspect = true;
        var following = MenuUi.Button(row, name + "NextFlagButton", Inner - 48f, 44f, 48f, 56f, "▶", MenuUi.PanelLight, Press(next), 22f);
        return (previous, image, following);
    }

    /// <summary>The right panel: one button per robot type, the read-out, add and remove, and the start button.</summary>
    private (GameObject Panel, ChoiceRow RobotRow) BuildRobotPanel(GameObject canvas, Text hint)
    {
        var panel = MenuUi.Pinned(canvas, "RobotPanel", Vector2.UnitX, PanelWidth, PanelHeight, -Margin, PanelTop);
        MenuUi.Fill(panel, MenuUi.Panel, 16f);
        MenuUi.Label(panel, "Title", 14f, 12f, Inner, 34f, "ROBOTS", 28f, MenuUi.Accent, TextAlignment.Center, bold: true);

        var robots = _content.Robots.Robots;
        // Keeps the list within 300 units: up to six robots get 44 each, while ten get 30, with
        // buttons 25 high. An empty list gives a float division by zero, which is infinity, so the
        // height is 44 and nothing throws.
        var rowHeight = Math.Min(44f, 300f / robots.Count);
        var robotRow = Choice(panel);
        var tags = new RobotPriceTag[robots.Count];
        for (var i = 0; i < robots.Count; i++)
        {
            // A copy for the click handler: a for loop has one i for all its passes, so without
            // the copy each button would select robots.Count. The id is the robot's place in the
            // content list.
            var id = i;
            var button = MenuUi.Button(panel, "Robot " + robots[i].Name, 14f, 52f + i * rowHeight, Inner, rowHeight - 5f, "", i == 0 ? Selected : Unselected, () => { }, 19f);
            // The caption is found by the name of the child that MenuUi.Button makes. It is filled
            // in afterwards so that it can be aligned left, leaving the right side to the price.
            var caption = button.GameObject.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
            caption.Value = "  " + robots[i].Name;
            caption.Alignment = TextAlignment.Left;
            var worth = MenuUi.Label(button.GameObject, "Worth", 0f, 0f, Inner - 14f, rowHeight - 5f, robots[i].Worth.ToString(CultureInfo.InvariantCulture) + " ¢", 19f,
                MenuUi.Ink, TextAlignment.Right, bold: true);
            // Takes the texts' colours as they are at building, before anything recolours them.
            // Tags keep the order of the robot list, so one index serves both.
            tags[i] = new RobotPriceTag(caption, worth, robots[i].Worth, caption.Color, worth.Color);
            robotRow.Add(button, Press(() => _battle.SelectSoldier(id)));
        }
        _battle.PriceTags = tags;

        // The rest of the panel hangs from the end of the list. With the list at its full 300, the
        // read-out starts at 360, the edit buttons at 492 and end at 544, just 6 above the start
        // button at 550.
        var readOutTop = 52f + robots.Count * rowHeight + 8f;
        var readOut = MenuUi.Box(panel, "ReadOut", 14f, readOutTop, Inner, 120f, MenuUi.PanelLight, 10f);
        _battle.HealthText = ReadOutRow(readOut, "Health", 0);
        _battle.DamageText = ReadOutRow(readOut, "Damage", 1);
        _battle.SpeedText = ReadOutRow(readOut, "Speed", 2);
        _battle.UpgradeText = ReadOutRow(readOut, "Upgrade level", 3);
        // A fifth, smaller line at 6 + 96 - 2 = 100, ending at 118 inside the box's 120. A taller
        // row or another line needs a taller box.
        _battle.WorkshopLevelText = MenuUi.Label(readOut, "WorkshopLevelText", 12f, 6f + 4f * ReadOutRowHeight - 2f, Inner - 24f, 18f, "", 14f, MenuUi.Muted, TextAlignment.Right);

        var editTop = readOutTop + 132f;
        var half = (Inner - 8f) / 2f;
        var add = MenuUi.Button(panel, "AddButton", 14f, editTop, half, 52f, "+ ADD", Selected, () => { }, 21f);
        var remove = MenuUi.Button(panel, "RemoveButton", 14f + half + 8f, editTop, half, 52f, "− REMOVE", Unselected, () => { }, 21f);
        // The panel now holds two ChoiceRow components, this one and the robots' row. Looking one
        // up by type could give the wrong row, which is why robotRow is returned to the caller.
        var editing = Choice(panel);
        editing.Add(add, Press(_battle.AddSoldier));
        editing.Add(remove, Press(_battle.RemoveSoldier));

        // Placed from the panel's bottom, not from the list: 636 - 86 = 550, with 14 units left
        // under its 72. The method is bound to _flow now, not when pressed.
        MenuUi.Button(panel, "StartBattleButton", 14f, PanelHeight - 86f, Inner, 72f, "START BATTLE", MenuUi.Accent, Press(_flow.StartBattle), 28f);
        return (panel, robotRow);
    }

    /// <summary>
    /// Row counts from 0, so row 3 stands at 6 + 3 × 24 = 78. The value ends at 150 + 94 = 244, in
    /// line with the workshop level under it, and reads "0" until _battle writes to it.
    /// </summary>
    private static Text ReadOutRow(GameObject box, string label, int row)
    {
        MenuUi.Label(box, label + "Label", 12f, 6f + row * ReadOutRowHeight, 150f, 26f, label, 19f, MenuUi.Muted);
        return MenuUi.Label(box, label + "Text", 150f, 6f + row * ReadOutRowHeight, Inner - 162f, 26f, "0", 20f, MenuUi.Ink, TextAlignment.Right, bold: true);
    }

    /// <summary>
    /// The two on-screen sticks of the battle view, moving on the left and looking on the right,
    /// between the editing panels; shown to touch players and to those who turn them on.
    /// </summary>
    private void BuildCameraControls(GameObject canvas)
    {
        var controls = MenuUi.Stretched(canvas, "CameraControls");
        _battle.CameraControls = controls.AddComponent<CanvasGroup>();
        var shown = controls.AddComponent<CameraSticks>();
        shown.Sticks =
        [
            Stick(controls, "MoveStick", -StickGap, "Horizontal", "Vertical", "MOVE"),
            Stick(controls, "LookStick", StickGap, "Mouse X", "Mouse Y", "LOOK"),
        ];
    }

    /// <summary>
    /// Pinned to the bottom edge, with fromCentre negative for the left side. The 36 units under
    /// the stick hold its caption, which reaches 26 below it. The axis names decide which input the
    /// stick feeds.
    /// </summary>
    private static GameObject Stick(GameObject parent, string name, float fromCentre, string horizontal, string vertical, string caption)
    {
        var stick = MenuUi.Pinned(parent, name, new Vector2(0.5f, 1f), StickSize, StickSize, fromCentre, -36f);
        MenuUi.Fill(stick, MenuUi.Panel.WithAlpha(0.55f), StickSize / 2f, pointerTarget: true);
        var control = stick.AddComponent<VirtualStick>();
        control.HorizontalAxis = horizontal;
        control.VerticalAxis = vertical;
        var knob = MenuUi.Centred(stick, "Knob", 70f, 70f);
        MenuUi.Fill(knob, MenuUi.Cyan.WithAlpha(0.85f), 35f);
        MenuUi.Label(stick, "Caption", 0f, StickSize + 4f, StickSize, 22f, caption, 16f, MenuUi.Muted, TextAlignment.Center, bold: true);
        var follow = stick.AddComponent<StickKnob>();
        follow.Stick = control;
        follow.Knob = knob.GetComponent<UIRect>();
        // (176 - 70) / 2 = 53: at full travel the knob's edge meets the stick's rim and does not
        // pass it. Change either size and this must follow.
        follow.Travel = (StickSize - 70f) / 2f;
        // Starts hidden; the CameraSticks component sits on the parent, which stays active, and
        // holds the sticks in its list.
        stick.SetActive(false);
        return stick;
    }

    /// <summary>A row of buttons of which one is chosen, kept on <paramref name="holder"/>; the first one lit.</summary>
    private static ChoiceRow Choice(GameObject holder)
    {
        // Adds a new component at each call, so a holder can carry several rows. The colours are
        // set before the caller adds a button.
        var row = holder.AddComponent<ChoiceRow>();
        row.ChosenColour = Selected;
        row.OtherColour = Unselected;
        return row;
    }

    /// <summary>A control's action with the click sound before it.</summary>
    private Action Press(Action action) => () =>
    {
        // _clicks is read when the button is pressed, not when it is built. The sound comes first,
        // so it is started even if the action throws.
        _clicks.PlayOneShot(SoundBank.Button);
        action();
    };
}
