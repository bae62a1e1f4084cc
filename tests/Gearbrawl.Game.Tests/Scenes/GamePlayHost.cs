using Gearbrawl.Game.Tests.Support;
using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;
using Gearbrawl.Game.Tests.Framework;

namespace Gearbrawl.Game.Tests.BattleScene;

/// <summary>
/// The real battle scene on the headless host, built from the shipped content, over a fresh data
/// folder whose save already holds a robot record per type (as the main menu leaves it); with
/// clicks and drags as a player makes them.
/// </summary>
internal sealed class GamePlayHost : IDisposable
{
    private readonly SaveFolder _folder = new();

    public GamePlayHost(int upgradeLevel = 0, int strategies = 5)
    {
        Host = new HeadlessHost();
        Input.ReleaseAll();
        _folder.Save(new SaveData
        {
            initializedPlayers = true,
            Strategies = strategies,
            saveeconomy = Content.Robots.Robots.Select(r => new SaveEconomy { id = r.id, UpgradeCount = upgradeLevel }).ToList(),
        });
        GameScenes.RegisterAll();
    }

    public HeadlessHost Host { get; }
    public LogCapture Log => _folder.Log;
    public static GameContent Content => GameContent.Shipped;
    public BattleManager Battle => GameObject.FindObjectOfType<BattleManager>()!;
    public Kove_GameController Controller => GameObject.FindObjectOfType<Kove_GameController>()!;

    /// <summary>Opens the battle scene in the mode and level chosen before it, as the robot selection leaves them.</summary>
    public void Start(GameManager.BattleMode mode = GameManager.BattleMode.SandBox, int level = 0)
    {
        GameManager.Instance.CurrentMode = mode;
        GameManager.Instance.CurrentLevel = level;
        Host.LoadScene(nameof(Game.Scenes.GamePlay));
    }

    public void StartLevels(int level = 1) => Start(GameManager.BattleMode.Levels, level);

    /// <summary>The scene object with the given name, shown or not.</summary>
    public static GameObject Named(string name)
        => World.Current.Objects.FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"The scene has no object named '{name}'.");

    /// <summary>Presses and releases the left button over the middle of a UI element, a frame each.</summary>
    public void Click(string name) => PlayerPointer.Click(Host, Named(name));

    /// <summary>Holds the pointer down on the first cell and drags it across the others, a frame a cell, through the active camera.</summary>
    public void Drag(IEnumerable<GridCell> cells) => PlayerPointer.Drag(Host, cells);

    /// <summary>The placement cells of the shown strategy of a team, in their formation's order.</summary>
    public List<GridCell> ShownCells(int team)
    {
        var manager = Battle.teammanagers[team];
        return manager.Strategies[manager.PreviousTeamStrategy].GetComponentsInChildren<GridCell>();
    }

    /// <summary>Switches to a team, selects a robot type and drags over the given cells of the team's shown formation.</summary>
    public void Place(int team, int robotType, IEnumerable<int> cells)
    {
        Click(team == 0 ? "EditTeamA" : "EditTeamB");
        Click("Robot " + Content.Robots.Robots[robotType].Name);
        var shown = ShownCells(team);
        Drag(cells.Select(c => shown[c]));
    }

    /// <summary>Each robot standing on a cell of a team's shown formation: the cell's place in the formation, and the robot's type.</summary>
    public List<(int Cell, int Type)> Standing(int team)
        => [.. ShownCells(team).Select((c, i) => (Cell: i, Fighter: c.CurrentFighter))
            .Where(p => p.Fighter.IsAlive()).Select(p => (p.Cell, p.Fighter!.GetComponent<AIBehaviour>()!.id))];

    /// <summary>Steps the battle until a panel has frozen the game.</summary>
    public void FightToTheEnd(float maxSeconds = 300f)
        => Assert.True(Host.StepUntil(() => Time.TimeScale == 0f, maxSeconds), "the battle did not end");

    public void Dispose()
    {
        Input.ReleaseAll();
        Time.TimeScale = 1f;
        Audio.Paused = false;
        _folder.Dispose();
    }
}
