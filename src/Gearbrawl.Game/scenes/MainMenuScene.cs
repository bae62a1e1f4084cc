using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

/// <summary>
/// The main menu scene: a turntable stage with the selected robot behind the UI, the home screen
/// with the play button, the workshop with one card per robot type of the catalogue, and the
/// dialogues (help, exit, not enough fuel, store, offer wall, extras, reset). The parts of the screen are
/// built in the other files of this class.
/// </summary>
public sealed partial class MainMenuScene
{
    /// <summary>Where the turntable stands: right of the menu's columns, as the camera sees it.</summary>
    private static readonly Vector3 StandPosition = new(2.45f, 0f, 0.3f);

    private static readonly Vector3 CameraPosition = new(0f, 1.9f, -6f);
    private static readonly Vector3 CameraTarget = new(-0.2f, 0.75f, 0f);

    private readonly IReadOnlyList<RobotDesign> _designs;
    private readonly int _levelCount;
    private readonly Kove_MainMenu _menu;
    private readonly WorkshopTurntable _turntable;
    private readonly GameObject _canvas;

    private MainMenuScene(GameContent content)
    {
        _designs = content.Robots.Robots;
        _levelCount = content.Levels.Levels.Count;
        // The controller comes first, so its start (which creates the robot entries) runs before the cards'.
        _menu = new GameObject("MainMenu").AddComponent<Kove_MainMenu>();
        _turntable = _menu.GameObject.AddComponent<WorkshopTurntable>();
        _menu.GameObject.AddComponent<optimization>();
        _canvas = MenuUi.Canvas("Canvas");
    }

    public static void Build() => Build(atWorkshop: false);

    /// <summary>The main menu opened at its workshop, as a player sees it after pressing Workshop.</summary>
    public static void BuildAtWorkshop() => Build(atWorkshop: true);


    /// <summary>The main menu with its store open, as a player sees it after pressing Store.</summary>
    public static void BuildAtStore() => Show(Build(atWorkshop: false)._store);

    private static MainMenuScene Build(bool atWorkshop)
    {
        AdLayer.Build();
        var scene = new MainMenuScene(GameContent.Shipped);
        scene.BuildStage();
        scene.BuildTemplates();
        scene.BuildScreens(atWorkshop);
        return scene;
    }

    private void BuildStage()
    {
        var cameraObject = DisplayStage.Camera(CameraPosition, CameraTarget);

        var stage = new GameObject("Stage");
        Shape(stage, "Floor", PrimitiveShape.Plane, new Vector3(0f, 0f, 4f), new Vector3(40f, 1f, 30f), Color.FromHex("#161d29"));
        BuildHangar(stage);
        DisplayStage.Plate(stage, StandPosition);

        var stand = new GameObject("Stand");
        stand.Transform.Position = StandPosition + new Vector3(0f, 0.11f, 0f);
        // Studs on the plate's rim turn with the robot, so the stand is seen to turn.
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var stud = Shape(stand, "Stud" + i, PrimitiveShape.Box, new Vector3(MathF.Cos(angle) * 0.88f, 0f, MathF.Sin(angle) * 0.88f),
                new Vector3(0.11f, 0.03f, 0.11f), MenuUi.Cyan);
            stud.Material!.Emissive = 0.5f;
        }
        DisplayStage.Turn(stand);
        _turntable.Stand = stand.Transform;
        var framing = cameraObject.AddComponent<StandFraming>();
        framing.Stand = stand.Transform;
        framing.Canvas = _canvas.GetComponent<Canvas>();
        framing.FromRightEdge = PlateMargin + PlateWidth / 2f;
    }

    private void BuildTemplates()
    {
        var templates = RobotFactory.BuildTemplates(_designs, TeamColours.TeamA);
        for (var id = 0; id < templates.Count; id++)
        {
            _menu.AllRobots.Add(templates[id]);
            _turntable.Robots.Add(templates[id]);
            _turntable.Names.Add(_designs[id].Name);
            _turntable.Roles.Add(_designs[id].Role);
            _turntable.Scales.Add(ShownRobot.StandScale(_designs[id].Collider));
        }
    }

    private void BuildScreens(bool atWorkshop)
    {
        var home = BuildHome();
        var workshop = BuildWorkshop(home);
        BuildPromotionBanner(home);
        BuildPromotionFrame(workshop);
        BuildTopBar();
        BuildDialogues();
        _menu.UpgradePanel = workshop;
        home.SetActive(!atWorkshop);
        workshop.SetActive(atWorkshop);
    }

    /// <summary>The workshop hangar behind the stand: a far wall with a light strip, pillars and a stack of crates.</summary>
    private static void BuildHangar(GameObject stage)
    {
        Shape(stage, "BackWall", PrimitiveShape.Box, new Vector3(0f, 4f, 9f), new Vector3(40f, 8f, 0.2f), Color.FromHex("#1a2232"));
        var strip = Shape(stage, "LightStrip", PrimitiveShape.Box, new Vector3(0f, 1.2f, 8.88f), new Vector3(40f, 0.08f, 0.04f), Color.FromHex("#2a8fb0"));
        strip.Material!.Unlit = true;
        foreach (var x in new[] { -2.5f, 1.6f, 5.8f })
            Shape(stage, "Pillar", PrimitiveShape.Box, new Vector3(x, 4f, 8.6f), new Vector3(0.6f, 8f, 0.6f), Color.FromHex("#222b3c"));
        var crate = Color.FromHex("#4f4230");
        Shape(stage, "Crate", PrimitiveShape.Box, new Vector3(0.2f, 0.45f, 5.2f), new Vector3(0.9f, 0.9f, 0.9f), crate);
        Shape(stage, "Crate", PrimitiveShape.Box, new Vector3(1.15f, 0.4f, 5.5f), new Vector3(0.8f, 0.8f, 0.8f), crate);
        Shape(stage, "Crate", PrimitiveShape.Box, new Vector3(0.6f, 1.25f, 5.35f), new Vector3(0.75f, 0.75f, 0.75f), Color.FromHex("#5e4f37"));
    }

    private static MeshRenderer Shape(GameObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color colour)
        => DisplayStage.Shape(parent, name, shape, position, scale, colour);
}
