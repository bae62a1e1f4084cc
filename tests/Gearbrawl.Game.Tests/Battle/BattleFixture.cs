using Gearbrawl.Game.Tests.Support;
using System.Numerics;
using System.Text.Json.Nodes;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Battle;

/// <summary>Base stats and price of one robot template of the fixture.</summary>
internal sealed record RobotKind(string Name, int Id, int Worth, float Health, float Damage, float Speed, int EnemyUpgrade = 1, bool WithWreck = false);

/// <summary>What a battle fixture is built with.</summary>
internal sealed record BattleSetup
{
    public GameManager.BattleMode Mode { get; init; } = GameManager.BattleMode.SandBox;
    public int[] UpgradeCounts { get; init; } = [0, 0];
    public int SavedStrategies { get; init; } = 5;
    public float SavedFuel { get; init; }
    public int StrategiesA { get; init; } = 5;
    public int StrategiesB { get; init; } = 3;
    public int CellsPerTeam { get; init; } = 6;
    public bool WithLevels { get; init; }
    public int TotalLevels { get; init; } = 50;
    public int Seed { get; init; } = 7;
    public RobotKind Brawler { get; init; } = new("Brawler", 0, 40, 200f, 10f, 4f);
    public RobotKind Wrecker { get; init; } = new("Wrecker", 1, 60, 100f, 20f, 3f, WithWreck: true);
}

/// <summary>
/// A small battle scene built in code on a headless host: two team objects with their managers and
/// strategy objects, a row of placement cells for each team, a battle manager with the controls it
/// drives, an arena floor, and two robot templates kept under a hidden holder (the second one has a
/// death piece). Optionally the level table: 50 levels, each with its own team B of one robot.
/// The save file is written before the scene starts, so the battle manager loads it.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public const int LevelCount = 50;
    public const int FlagCount = 8;

    /// <summary>Side of the square arena floor inside its walls.</summary>
    public const float ArenaSize = 30f;

    private readonly string _dataFolder;

    public BattleFixture(BattleSetup? setup = null)
    {
        Setup = setup ?? new BattleSetup();
        Host = new HeadlessHost();
        // Together with the seed this makes every battle of a test replay exactly.
        World.Current.Physics.Deterministic = true;
        Engine.Log.ToStandardError = false;
        _dataFolder = Path.Combine(Path.GetTempPath(), "gb-" + Guid.NewGuid());
        DataFolder.PersistentPath = _dataFolder;
        StoredSettings.Reload();
        GameManager.StartNewRun();
        GameRandom.Seed(Setup.Seed);
        Log = Engine.Log.Capture();

        WriteSave();
        GameManager.Instance.CurrentMode = Setup.Mode;
        World.Current.BuildDormant(Build);
        Host.Frame();
    }

    public BattleSetup Setup { get; }
    public HeadlessHost Host { get; }
    public LogCapture Log { get; }

    public BattleManager Battle { get; private set; } = null!;
    public TeamManager TeamA { get; private set; } = null!;
    public TeamManager TeamB { get; private set; } = null!;
    public AIBehaviour Brawler { get; private set; } = null!;
    public AIBehaviour Wrecker { get; private set; } = null!;
    public List<GridCell> CellsA { get; } = [];
    public List<GridCell> CellsB { get; } = [];
    public GameObject[] StrategiesA { get; private set; } = [];
    public GameObject[] StrategiesB { get; private set; } = [];
    public Sprite[] Flags { get; private set; } = [];
    public Kove_GameController Controller { get; private set; } = null!;
    public TeamManager[] LevelTeams { get; private set; } = [];

    public GameObject OrthogonalCamera => Battle.OrthogonalCamera!;
    public GameObject PerspectiveCamera => Battle.PerspectiveCamera!;

    /// <summary>The progression events written so far.</summary>
    public List<JsonObject> ProgressionLines => AnalyticsRecords.Progression();

    /// <summary>The progress record as it stands in the save file now.</summary>
    public SaveData ReadSavedProgress()
    {
        var saved = new SaveData();
        Assert.True(SaveFileText.TryReadOver(File.ReadAllBytes(DataFolder.PersistentFile(Kove_SaveLoad.SaveFileName)), saved, out var problem), problem);
        return saved;
    }

    /// <summary>Presses a cell as the pointer would, outside a frame.</summary>
    public static void Press(GridCell cell) => cell.OnPointerPress();

    /// <summary>
    /// Holds the pointer down on the first cell and drags it across the others, one frame a cell, as
    /// seen through the active camera, then lets go.
    /// </summary>
    public void Drag(IEnumerable<GridCell> cells)
    {
        Input.ReleaseAll();
        PlayerPointer.Drag(Host, cells);
    }

    /// <summary>Places a fighter of the selected type on each cell for the edited team; the next frame starts them.</summary>
    public List<AIBehaviour> Place(IEnumerable<GridCell> cells)
    {
        var placed = new List<AIBehaviour>();
        foreach (var cell in cells)
        {
            Press(cell);
            placed.Add(cell.CurrentFighter!.GetComponent<AIBehaviour>()!);
        }
        Host.Frame();
        return placed;
    }

    /// <summary>Fills team A with <paramref name="countA"/> fighters and team B with <paramref name="countB"/>, of the selected type.</summary>
    public (List<AIBehaviour> A, List<AIBehaviour> B) PlaceBoth(int countA, int countB)
    {
        var a = Place(CellsA.Take(countA));
        Battle.SwitchTeam(1);
        // Team B's cells were hidden with its strategy; they read their team from their tag when they start.
        Host.Frame();
        var b = Place(CellsB.Take(countB));
        Battle.SwitchTeam(0);
        return (a, b);
    }

    public void Dispose()
    {
        Log.Dispose();
        Input.ReleaseAll();
        Time.TimeScale = 1f;
        try
        {
            Directory.Delete(_dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    private void WriteSave()
    {
        SaveData.Instance = new SaveData
        {
            Strategies = Setup.SavedStrategies,
            Fuel = Setup.SavedFuel,
            initializedPlayers = true,
            saveeconomy = Setup.UpgradeCounts.Select((count, id) => new SaveEconomy { id = id, UpgradeCount = count }).ToList(),
        };
        Kove_SaveLoad.SaveProgress();
    }

    private void Build()
    {
        BuildArena();

        var templates = new GameObject("Templates");
        templates.SetActive(false);
        Brawler = BuildRobot(templates.Transform, Setup.Brawler);
        Wrecker = BuildRobot(templates.Transform, Setup.Wrecker);
        var fighterTypes = new List<Transform> { Brawler.Transform, Wrecker.Transform };

        var teamAObject = new GameObject(Tags.TeamA) { Tag = Tags.TeamA };
        var teamBObject = new GameObject(Tags.TeamB) { Tag = Tags.TeamB };
        TeamA = teamAObject.AddComponent<TeamManager>();
        TeamB = teamBObject.AddComponent<TeamManager>();
        StrategiesA = BuildStrategies("StrategyA", Setup.StrategiesA, Tags.TeamACell, -8f, 0f, CellsA);
        StrategiesB = BuildStrategies("StrategyB", Setup.StrategiesB, Tags.TeamBCell, 8f, 180f, CellsB);
        Configure(TeamA, TeamManager.Team.Team_A, TeamManager.Team.Team_B, teamBObject.Transform, TeamB, fighterTypes, StrategiesA);
        Configure(TeamB, TeamManager.Team.Team_B, TeamManager.Team.Team_A, teamAObject.Transform, TeamA, fighterTypes, StrategiesB);

        var controllerObject = new GameObject(Tags.GameController) { Tag = Tags.GameController };
        Controller = controllerObject.AddComponent<Kove_GameController>();
        // Only the level number matters here; the controller's own scene work belongs to its own tests.
        Controller.Enabled = false;
        new GameObject("Analytics").AddComponent<GameAnalyticsInitializer>();

        Battle = new GameObject("BattleManager").AddComponent<BattleManager>();
        BuildControls(Battle);
        Battle.TeamBPrefabs = [teamBObject];
        Battle.TotalLevels = Setup.TotalLevels;
        if (Setup.WithLevels) Battle.levelsclass = BuildLevels(teamAObject.Transform, fighterTypes);
    }

    /// <summary>A floor of <see cref="ArenaSize"/> square with walls round it, so that pushed robots stay in.</summary>
    private static void BuildArena()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(ArenaSize + 2f, 1f, ArenaSize + 2f);
        var half = ArenaSize / 2f + 0.5f;
        foreach (var (x, z, sx, sz) in new[] { (half, 0f, 1f, ArenaSize), (-half, 0f, 1f, ArenaSize), (0f, half, ArenaSize, 1f), (0f, -half, ArenaSize, 1f) })
        {
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(x, 1f, z);
            wall.AddComponent<BoxCollider>().Size = new Vector3(sx, 2f, sz);
        }
    }

    private static void Configure(TeamManager manager, TeamManager.Team name, TeamManager.Team opponent, Transform opponentObject,
        TeamManager opponentManager, List<Transform> fighterTypes, GameObject[] strategies)
    {
        manager.TeamName = name;
        manager.Opponentteam = opponent;
        manager.OpponentManager = opponentObject;
        manager.OpponentTeamManager = opponentManager;
        manager.FighterTypes = [.. fighterTypes];
        manager.Strategies = strategies;
    }

    /// <summary>Strategy objects, all hidden; the first holds a row of cells facing the other team.</summary>
    private GameObject[] BuildStrategies(string name, int count, string cellTag, float z, float yaw, List<GridCell> cells)
    {
        var strategies = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            strategies[i] = new GameObject(name + i);
            strategies[i].SetActive(false);
        }
        for (var i = 0; i < Setup.CellsPerTeam; i++)
        {
            var cellObject = new GameObject($"{cellTag}{i}") { Tag = cellTag };
            cellObject.Transform.SetParent(strategies[0].Transform, false);
            cellObject.Transform.Position = new Vector3(-7.5f + 3f * i, 0.05f, z);
            cellObject.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
            var trigger = cellObject.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(2f, 0.1f, 2f);
            trigger.IsTrigger = true;
            cells.Add(cellObject.AddComponent<GridCell>());
        }
        return strategies;
    }

    private static AIBehaviour BuildRobot(Transform holder, RobotKind robotType)
    {
        var robot = new GameObject(robotType.Name);
        robot.Transform.SetParent(holder, false);
        var body = robot.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Locks = RigidbodyLocks.Upright;
        var hull = robot.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1f, 1f, 1f);
        // Presses go through robots to the cell under them, so that a placed robot can be removed.
        hull.PointerSensitive = false;
        robot.AddComponent<Animator>();
        var ai = robot.AddComponent<AIBehaviour>();
        ai._aisearching = robot.AddComponent<AISearching>();
        robot.AddComponent<AIFollowing>();
        robot.AddComponent<AIAttacking>();
        ai._aifight = robot.AddComponent<AIFight>();
        ai.id = robotType.Id;
        ai.Worth = robotType.Worth;
        ai.EnemyUpgrade = robotType.EnemyUpgrade;

        Child(robot, "HealthBar").AddComponent<Slider>();
        var plating = Child(robot, "Plating").AddComponent<MeshRenderer>();
        ai._particles = Child(robot, "Sparks").AddComponent<ParticleEffect>();

        ai.upgradables = new Upgradables[4];
        for (var level = 0; level < 4; level++)
        {
            var part = Child(robot, "PartL" + level);
            part.SetActive(false);
            ai.upgradables[level] = new Upgradables
            {
                FuelToUpgrade = 1000f + level,
                Health = robotType.Health,
                Damage = robotType.Damage,
                Speed = robotType.Speed,
                SightWeakness = 1.5f * level,
                AttackSensitivity = 0.25f * level,
                UpgradedObject = [part],
            };
        }
        ai.upgradables[2].MeshesToDisable = [plating];
        var levelSparks = Child(robot, "SparksL3");
        levelSparks.SetActive(false);
        ai.upgradables[3].ParticleSystem = levelSparks.AddComponent<ParticleEffect>();

        if (robotType.WithWreck)
        {
            var wreck = Child(robot, "Wreck");
            wreck.AddComponent<Rigidbody>().Mass = 1f;
            var wreckHull = wreck.AddComponent<BoxCollider>();
            wreckHull.Size = new Vector3(0.8f, 0.5f, 0.8f);
            wreckHull.PointerSensitive = false;
            wreck.AddComponent<AIDeath>();
        }
        return ai;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private void BuildControls(BattleManager battle)
    {
        var ui = new GameObject("UI");
        GameObject Panel(string name, bool shown = false)
        {
            var panel = Child(ui, name);
            panel.SetActive(shown);
            return panel;
        }
        Text Label(string name) => Child(ui, name).AddComponent<Text>();
        Button Control(string name) => Child(ui, name).AddComponent<Button>();

        battle.OrthogonalCamera = Panel("OrthogonalCamera");
        battle.OrthogonalCamera.Transform.Position = new Vector3(0f, 20f, 0f);
        battle.OrthogonalCamera.Transform.Rotation = Angles.FromEuler(90f, 0f, 0f);
        var topDown = battle.OrthogonalCamera.AddComponent<Camera>();
        topDown.Orthographic = true;
        topDown.OrthographicSize = 12f;
        battle.OrthogonalCameraButton = Panel("OrthogonalCameraButton");
        battle.PerspectiveCamera = Panel("PerspectiveCamera", true);
        battle.PerspectiveCamera.Transform.Position = new Vector3(0f, 12f, -18f);
        battle.PerspectiveCamera.Transform.LookAt(Vector3.Zero);
        battle.PerspectiveCamera.AddComponent<Camera>();
        battle.PerspectiveCameraButton = Panel("PerspectiveCameraButton");
        battle.CameraControls = Child(ui, "CameraControls").AddComponent<CanvasGroup>();
        battle.FlagsPanel = Panel("FlagsPanel");
        Flags = Enumerable.Range(0, FlagCount)
            .Select(i => new Sprite("Flag" + i, Texture.FromPixels("Flag" + i, 1, 1, [(byte)i, 0, 0, 255])))
            .ToArray();
        battle.Flags = Flags;
        battle.PlayerFlagImage = Child(ui, "PlayerFlag").AddComponent<Image>();
        battle.OpponenetFlagImage = Child(ui, "OpponentFlag").AddComponent<Image>();
        battle.PlayerFlagMat = new Material("PlayerFlag", Color.White);
        battle.OpponentFlagMat = new Material("OpponentFlag", Color.White);
        battle.PlayerNextFlagButton = Control("PlayerNextFlag");
        battle.PlayerPrevFlagButton = Control("PlayerPrevFlag");
        battle.OpponentNextFlagButton = Control("OpponentNextFlag");
        battle.OpponentPrevFlagButton = Control("OpponentPrevFlag");
        battle.UIElements = [Panel("EditingBar", true), Panel("SoldierBar", true)];
        battle.GameLoosePanel = Panel("GameLoosePanel");
        battle.GameWinPanel = Panel("GameWinPanel");
        battle.SandBoxGameEndPanel = Panel("SandBoxGameEndPanel");
        battle.PausePanel = Panel("PausePanel");
        Controller.Game_Elements.FinalComplete = Panel("FinalComplete");
        battle.NextLevelButton = Control("NextLevel");
        battle.PrevLevelButton = Control("PrevLevel");
        battle.NextStrategyButton = Control("NextStrategy");
        battle.PrevStrategyButton = Control("PrevStrategy");
        battle.winnername = Label("WinnerName");
        battle.LevelWinFuelText = Label("LevelWinFuel");
        battle.LevelWinCoinsText = Label("LevelWinCoins");
        battle.LevelNumberText = Label("LevelNumber");
        battle.CoinsText = Label("Coins");
        battle.SpeedText = Label("Speed");
        battle.DamageText = Label("Damage");
        battle.HealthText = Label("Health");
        battle.UpgradeText = Label("Upgrade");
        battle.WorkshopLevelText = Label("WorkshopLevel");
    }

    /// <summary>Level n costs up to 100 + n coins and pays 10 × n fuel; its team B is one robot of the first type.</summary>
    private LevelsClass[] BuildLevels(Transform teamA, List<Transform> fighterTypes)
    {
        var levels = new LevelsClass[LevelCount];
        LevelTeams = new TeamManager[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            var number = i + 1;
            var content = new GameObject("Level" + number);
            content.SetActive(false);
            var teamObject = Child(content, Tags.TeamB);
            teamObject.Tag = Tags.TeamB;
            var manager = teamObject.AddComponent<TeamManager>();
            Configure(manager, TeamManager.Team.Team_B, TeamManager.Team.Team_A, teamA, TeamA, fighterTypes, [Child(content, "LevelStrategy")]);
            var robot = EngineObject.Instantiate(Brawler.GameObject, new Vector3(0f, GridCell.PlacementHeight, 8f), Angles.FromEuler(0f, 180f, 0f));
            robot.Transform.SetParent(teamObject.Transform, true);
            robot.Name = $"Level{number}Robot";
            LevelTeams[i] = manager;
            levels[i] = new LevelsClass { Levels = content, LevelCoins = 100 + number, LevelPrize = 10 * number };
        }
        return levels;
    }
}
