using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Framework;

namespace Gearbrawl.Game.Tests.Menus;

// The tests' own Scenes folder would hide the game's scene names.
using Scenes = Gearbrawl.Game.Scenes;

/// <summary>
/// A small main menu on the headless host: a menu controller, its panels and play elements, and one
/// robot template and one workshop card per robot. Every robot has base health 200, speed 4 and
/// damage 10; <see cref="Costs"/> are the fuel costs of its level-table entries 0 to 3.
/// </summary>
internal sealed class WorkshopFixture : IDisposable
{
    public const string SceneName = "WorkshopFixture";

    private readonly SaveFolder _folder;

    public WorkshopFixture(int robots = 3)
    {
        _folder = new SaveFolder();
        Host = new HeadlessHost();
        RobotCount = robots;
        SceneManager.Register(SceneName, 90, Build);
    }

    public HeadlessHost Host { get; }
    public int RobotCount { get; }
    public float[] Costs { get; set; } = [5f, 11f, 22f, 33f];

    public Kove_MainMenu Menu { get; private set; } = null!;
    public List<RobotsData> Cards { get; } = [];
    public GameObject PlayFirst { get; private set; } = null!;
    public GameObject Play { get; private set; } = null!;

    public LogCapture Log => _folder.Log;
    public string SaveFile => _folder.SaveFile;
    public string SaveText => _folder.Text;

    /// <summary>Starts the menu scene and runs its first frame.</summary>
    public void Start() => Host.LoadScene(SceneName);

    /// <summary>Writes a save file as an earlier run would have left it.</summary>
    public void Saved(SaveData record)
    {
        _folder.Save(record);
        SaveData.Instance = new SaveData();
    }

    /// <summary>The save file's content as a record, read as a new process would.</summary>
    public SaveData OnDisk()
    {
        var read = new SaveData();
        Assert.True(SaveFileText.TryReadOver(File.ReadAllBytes(SaveFile), read, out var problem), problem);
        return read;
    }

    /// <summary>A save with every robot's entry at the given levels and the given fuel.</summary>
    public static SaveData Progress(float fuel, params int[] levels) => new()
    {
        saveeconomy = levels.Select((level, id) => new SaveEconomy { id = id, UpgradeCount = level }).ToList(),
        initializedPlayers = true,
        Fuel = fuel,
    };

    private void Build()
    {
        Cards.Clear();
        var menuObject = new GameObject("MainMenu");
        Menu = menuObject.AddComponent<Kove_MainMenu>();
        Menu.NextScene = Scenes.GamePlay;
        Menu.HelpScreen = new GameObject("HelpScreen");
        Menu.ExitDialogue = new GameObject("ExitDialogue");
        Menu.ExitNoteText = new GameObject("ExitNote").AddComponent<Text>();
        Menu.UpgradePanel = new GameObject("UpgradePanel");
        Menu.NotEnoughFuel = new GameObject("NotEnoughFuel");
        Menu.NotEnoughFuel.SetActive(false);
        Menu.FuelText = new GameObject("FuelText").AddComponent<Text>();
        PlayFirst = Menu.pl_ex_lvl = new GameObject("pl_ex_lvl");
        Play = Menu.play_btn = new GameObject("play_btn");
        Play.SetActive(false);

        for (var id = 0; id < RobotCount; id++)
        {
            var template = new GameObject("Robot" + id);
            var robot = template.AddComponent<AIBehaviour>();
            robot.id = id;
            robot.upgradables = Costs.Select(cost => new Upgradables { FuelToUpgrade = cost, Health = 200f, Speed = 4f, Damage = 10f }).ToArray();
            template.SetActive(false);
            Menu.AllRobots.Add(template);

            var card = new GameObject("Card" + id).AddComponent<RobotsData>();
            card._airobot = robot;
            card.HealthText = StatText(card, "Health");
            card.SpeedText = StatText(card, "Speed");
            card.DamageText = StatText(card, "Damage");
            card.LevelText = StatText(card, "Level");
            card.CostText = StatText(card, "Cost");
            var button = new GameObject("UpgradeButton").AddComponent<Button>();
            button.Transform.SetParent(card.Transform, false);
            var upgradeId = id;
            button.AddListener(() => Menu.UpgradeRobot(upgradeId));
            Cards.Add(card);
            Menu.robotsdata.Add(card);
        }
    }

    private static Text StatText(RobotsData card, string name)
    {
        var text = new GameObject(name).AddComponent<Text>();
        text.Transform.SetParent(card.Transform, false);
        return text;
    }

    public void Dispose() => _folder.Dispose();
}
