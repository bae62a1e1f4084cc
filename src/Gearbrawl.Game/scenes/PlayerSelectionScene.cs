/*
 * Builds the robot selection scene from a list of robot designs and wires it to
 * Kove_PlayerSelection, whose methods the buttons call. Build makes that controller first, then
 * the canvas, which the camera's framing needs, then the stage, the panel and the hidden models.
 * Models, player entries, roles and worths are lists matched by position in the designs, so one
 * index has to mean the same robot in all of them. The buttons and bars go to the controller's
 * Selection_UI, and the name, role, price and count texts to SelectionCaption.
 */
using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

/// <summary>
/// The robot selection scene: a stand on the left turning the robot on show, with the previous and
/// next arrows beside it; on the right the robot's name, role and price, its speed, handling and
/// acceleration bars, its lock notice and the play button; a back button and the loading screen.
/// </summary>
public static class PlayerSelectionScene
{
    private static readonly Vector3 StandPosition = new(0f, 0f, 0.3f);
    private static readonly Vector3 CameraPosition = new(0f, 1.9f, -6f);
    private static readonly Vector3 CameraTarget = new(0f, 0.75f, 0f);

    /// <summary>Reference pixels from the right edge of the screen to the stand's centre.</summary>
    private const float StandFromRightEdge = 880f;

    private const float PanelX = 740f;
    private const float PanelWidth = 500f;
    private const float BarWidth = 280f;

    public static void Build() => Build(GameContent.Shipped.Robots.Robots);

    public static void Build(IReadOnlyList<RobotDesign> designs)
    {
        var selection = new GameObject("PlayerSelection").AddComponent<Kove_PlayerSelection>();
        // The way back is settled when the scene is built: levels mode returns to the level
        // selection, any other mode to the main menu.
        selection.PreviousScene = GameManager.Instance.CurrentMode == GameManager.BattleMode.Levels ? Scenes.LevelSelection : Scenes.MainMenu;
        selection.NextScene = Scenes.GamePlay;

        var canvas = MenuUi.Canvas("Canvas");
        var stand = BuildStage(canvas);
        var ui = selection.Selection_UI;

        MenuUi.Button(canvas, "BackButton", 40f, 30f, 150f, 52f, "← BACK", MenuUi.Quiet, selection.BackBtn, 21f);
        MenuUi.Label(canvas, "Title", 240f, 22f, 800f, 50f, "CHOOSE YOUR ROBOT", 42f, MenuUi.Ink, TextAlignment.Center, bold: true);
        // The arrows are centred on x 116 and 684, so the point midway between them is 400, which
        // is also the centre of the count label.
        var prev = MenuUi.Button(canvas, "PrevButton", 80f, 330f, 72f, 72f, "◀", MenuUi.PanelLight, selection.Previous, 30f);
        var next = MenuUi.Button(canvas, "NextButton", 648f, 330f, 72f, 72f, "▶", MenuUi.PanelLight, selection.Next, 30f);
        ui.PrevBtn = prev.GameObject;
        ui.NextBtn = next.GameObject;
        var count = MenuUi.Label(canvas, "Count", 300f, 640f, 200f, 30f, "", 20f, MenuUi.Muted, TextAlignment.Center, bold: true);

        var panel = MenuUi.Box(canvas, "Panel", PanelX, 110f, PanelWidth, 560f, MenuUi.Panel, 18f);
        var name = MenuUi.Label(panel, "Name", 32f, 24f, PanelWidth - 64f, 48f, "", 40f, MenuUi.Ink, bold: true);
        // Shares the name's row: the name runs from the left edge and the worth from the right.
        var worth = MenuUi.Label(panel, "Worth", 32f, 30f, PanelWidth - 64f, 36f, "", 22f, MenuUi.Accent, TextAlignment.Right, bold: true);
        var role = MenuUi.Label(panel, "Role", 32f, 78f, PanelWidth - 64f, 60f, "", 19f, MenuUi.Muted);
        ui.Speed_Bar = Bar(panel, "Speed", 164f, MenuUi.Cyan);
        ui.Handling_Bar = Bar(panel, "Handling", 222f, MenuUi.Cyan);
        ui.Acceleration_Bar = Bar(panel, "Acceleration", 280f, MenuUi.Cyan);
        ui.InfoText = MenuUi.Label(panel, "InfoText", 32f, 344f, PanelWidth - 64f, 56f, "", 21f, MenuUi.Accent, TextAlignment.Center, bold: true);
        ui.PlayBtn = MenuUi.Button(panel, "PlayButton", 32f, 420f, PanelWidth - 64f, 84f, "▶  PLAY", MenuUi.Accent, selection.PlayLevel, 34f);
        MenuUi.Label(panel, "Keys", 32f, 514f, PanelWidth - 64f, 28f, "← → choose, Enter plays, Esc goes back", 17f, MenuUi.Muted, TextAlignment.Center);

        // Made before the player entries, as each entry refers to its model; ShownUpgrades is
        // given the same list.
        var models = Models(designs, stand);
        selection.GameObject.AddComponent<ShownUpgrades>().Robots = models;
        // Zip pairs by position and stops at the shorter list, so a design without a model would
        // get no entry.
        foreach (var (design, model) in designs.Zip(models))
        {
            var bars = design.Selection;
            selection.Players.Add(new PlayerAttributes
            {
                Name = design.Name,
                Info = $"Reach level {bars.LevelRequired} to play the {design.Name}",
                PlayerObject = model,
                Speed = bars.Speed,
                Handling = bars.Handling,
                Acceleration = bars.Acceleration,
                LevelRequired = bars.LevelRequired,
            });
        }

        var caption = selection.GameObject.AddComponent<SelectionCaption>();
        caption.Selection = selection;
        caption.NameText = name;
        caption.RoleText = role;
        caption.WorthText = worth;
        caption.CountText = count;
        // The player entries above are given no role or worth, so the caption gets its own lists,
        // in the same design order.
        caption.Roles = designs.Select(d => d.Role).ToList();
        caption.Worths = designs.Select(d => d.Worth).ToList();

        // The keys are tied to the buttons and not to the controller's methods, so this has to
        // follow the creation of all three buttons.
        var keys = selection.GameObject.AddComponent<KeyShortcuts>();
        keys.Add(Key.Left, prev);
        keys.Add(Key.Right, next);
        keys.Add(Key.Enter, ui.PlayBtn);
        keys.Add(Key.Space, ui.PlayBtn);

        var (loading, bar) = LoadingScreenUi.Build(canvas, "LOADING THE BATTLE");
        // LoadingScreenUi.Build hands back an object for the bar; the slider added to it here is
        // what the controller receives as FillBar.
        var fill = bar.AddComponent<Slider>();
        fill.FillColor = MenuUi.Accent;
        fill.BackColor = MenuUi.Quiet;
        ui.FillBar = fill;
        ui.LoadingScreen = loading;
    }

    /// <summary>One attribute: its name and a bar whose fill the selection sets.</summary>
    private static Image Bar(GameObject panel, string attribute, float y, Color colour)
    {
        MenuUi.Label(panel, attribute + "Label", 32f, y, 150f, 30f, attribute, 21f, MenuUi.Ink, bold: true);
        // The backing ends 32 from the panel's right edge, so it starts at 500 - 32 - 280 = 188,
        // just past the label's end at 182. Adding 6 to y centres its height of 18 in the label's
        // 30.
        var back = MenuUi.Box(panel, attribute + "Back", PanelWidth - 32f - BarWidth, y + 6f, BarWidth, 18f, MenuUi.Quiet, 9f);
        return MenuUi.Fill(MenuUi.Stretched(back, attribute + "_Bar"), colour, 9f);
    }

    /// <summary>A tamed copy of each robot type on the stand, all hidden until the selection shows one.</summary>
    private static List<GameObject> Models(IReadOnlyList<RobotDesign> designs, Transform stand)
    {
        var templates = RobotFactory.BuildTemplates(designs, TeamColours.TeamA);
        var models = new List<GameObject>(designs.Count);
        for (var id = 0; id < templates.Count; id++)
        {
            // Renaming, taming and scaling are done to a copy, not to the template.
            var model = EngineObject.Instantiate(templates[id]);
            model.Name = designs[id].Name + " (shown)";
            ShownRobot.Tame(model, 0);
            model.Transform.SetParent(stand, false);
            // Set after the parent, because these values are relative to it: the robot is placed
            // at the stand's origin and turns with it. All models share this spot, so two shown at
            // once would overlap.
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
            model.Transform.LocalScale = new Vector3(ShownRobot.StandScale(designs[id].Collider));
            model.SetActive(false);
            models.Add(model);
        }
        return models;
    }

    /// <summary>The camera, the floor, the plate with its glowing ring and the turning stand; returns the stand.</summary>
    private static Transform BuildStage(GameObject canvas)
    {
        var cameraObject = DisplayStage.Camera(CameraPosition, CameraTarget);

        var stage = new GameObject("Stage");
        DisplayStage.Shape(stage, "Floor", PrimitiveShape.Plane, new Vector3(0f, 0f, 4f), new Vector3(40f, 1f, 30f), Color.FromHex("#161d29"));
        DisplayStage.Shape(stage, "BackWall", PrimitiveShape.Box, new Vector3(0f, 4f, 9f), new Vector3(40f, 8f, 0.2f), Color.FromHex("#1a2232"));
        DisplayStage.Plate(stage, StandPosition);

        var stand = new GameObject("Stand");
        // The stand is an object apart from the stage, so the floor, wall and plate stay still
        // while it turns. It sits 0.11 above the plate's position, at (0, 0.11, 0.3).
        stand.Transform.Position = StandPosition + new Vector3(0f, 0.11f, 0f);
        DisplayStage.Turn(stand);
        var framing = cameraObject.AddComponent<StandFraming>();
        framing.Stand = stand.Transform;
        framing.Canvas = canvas.GetComponent<Canvas>();
        // The stand is placed by its distance from the right edge: on a canvas 1280 wide, 880
        // comes to x 400, midway between the arrows.
        framing.FromRightEdge = StandFromRightEdge;
        return stand.Transform;
    }
}
