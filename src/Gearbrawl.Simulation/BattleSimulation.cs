using System.Diagnostics;
using Gearbrawl.Engine;
using Gearbrawl.Game;

namespace Gearbrawl.Simulation;

/// <summary>
/// One battle of a battle file, run in the real battle scene on the headless host: the scene is
/// built, the mode, level and strategies are chosen through the battle manager's controls, every
/// robot is placed by pressing a cell in edit mode, and <see cref="BattleManager.StartBattle"/>
/// starts the fight. Frames of 0.02 s then run, without drawing, until a team reports its result.
/// The run is repeatable: the game's randomness is seeded and the physics solve deterministically.
/// </summary>
public sealed class BattleSimulation
{
    public const float FrameSeconds = Time.FixedDeltaTime;
    public const string SceneName = nameof(Scenes.GamePlay);

    private readonly BattleFile _battle;
    private readonly BattleManager _manager;

    private BattleSimulation(BattleFile battle, HeadlessHost host, BattleManager manager, TeamTally placedA, TeamTally placedB)
    {
        _battle = battle;
        Host = host;
        _manager = manager;
        PlacedA = placedA.Placed;
        PlacedB = placedB.Placed;
    }

    public HeadlessHost Host { get; }
    public BattleManager Battle => _manager;
    public int PlacedA { get; }
    public int PlacedB { get; }

    /// <summary>Frames run since the battle started.</summary>
    public int Frames { get; private set; }

    public bool Started { get; private set; }

    /// <summary>True once a team has reported its win.</summary>
    public bool Decided => Winner is not null;

    public TeamManager.Team? Winner
        => _manager.teammanagers[0].TeamWon ? TeamManager.Team.Team_A
            : _manager.teammanagers[1].TeamWon ? TeamManager.Team.Team_B
            : null;

    /// <summary>
    /// Builds the battle scene in <paramref name="dataFolder"/> and places both teams; the battle is
    /// ready to start. A file that asks for what the scene does not have throws <see cref="BattleFileException"/>.
    /// </summary>
    public static BattleSimulation Prepare(BattleFile battle, string dataFolder)
    {
        var (host, manager) = OpenScene(battle, dataFolder);
        var placement = new TeamPlacement(host, manager);
        TeamTally placedA, placedB;
        if (battle.Mode == GameManager.BattleMode.Levels)
        {
            placement.OpenLevel(battle.Level!.Value);
            placedA = placement.Place(TeamManager.Team.Team_A, battle.TeamA);
            placedB = new TeamTally(manager.Teams[1].ChildCount, 0);
        }
        else
        {
            manager.BattleType(false);
            placedA = placement.Place(TeamManager.Team.Team_A, battle.TeamA);
            placedB = placement.Place(TeamManager.Team.Team_B, battle.TeamB!);
            manager.SwitchTeam(0);
        }
        // Placed robots start (and take their stats) in the next frame.
        host.Frame();
        return new BattleSimulation(battle, host, manager, placedA, placedB);
    }

    /// <summary>
    /// A fresh world with the battle scene built and started, editing, nothing placed; the progress
    /// the battle file asks for is in <paramref name="dataFolder"/> and the randomness is seeded.
    /// </summary>
    public static (HeadlessHost Host, BattleManager Manager) OpenScene(BattleFile battle, string dataFolder)
    {
        PhysicsIds.Restart();
        GameManager.StartNewRun();
        var host = new HeadlessHost(FrameSeconds);
        World.Current.Physics.Deterministic = true;
        DataFolder.PersistentPath = dataFolder;
        StoredSettings.Reload();
        PlayerProgress.Prepare(battle);
        GameRandom.Seed(battle.Seed);
        // Chosen before the scene loads, as the player's road through the menus chooses them: the
        // battle scene opens in this mode and level, not in the one a battle before left behind.
        GameManager.Instance.CurrentMode = battle.Mode;
        GameManager.Instance.CurrentLevel = battle.Level ?? 0;
        GameManager.Instance.SkipTutorial = true;

        if (!SceneManager.IsRegistered(SceneName)) GameScenes.RegisterAll();
        host.LoadScene(SceneName);
        var manager = GameObject.FindObjectOfType<BattleManager>()
            ?? throw new InvalidOperationException($"The {SceneName} scene holds no battle manager.");
        return (host, manager);
    }

    /// <summary>
    /// Starts the fight; a team without robots cannot start one. A battle of a batch, which has a
    /// core of its own, solves on one thread (<paramref name="threads"/> false).
    /// </summary>
    public void Start(bool threads = true)
    {
        if (PlacedA == 0) throw new BattleFileException("team A has no robot on the field: the battle cannot start");
        if (PlacedB == 0) throw new BattleFileException("team B has no robot on the field: the battle cannot start");
        if (!threads) World.Current.Physics.Multithreaded = false;
        _manager.StartBattle();
        if (GameManager.Instance.AllowEditTeam) throw new InvalidOperationException("The battle manager did not start the battle.");
        Started = true;
    }

    public void Frame()
    {
        Host.Frame();
        Frames++;
    }

    /// <summary>Starts the battle and runs it to its result or to the time limit.</summary>
    public BattleOutcome Run(float maxSeconds, bool threads = true)
    {
        var clock = Stopwatch.StartNew();
        Start(threads);
        var limit = (int)Math.Ceiling(maxSeconds / FrameSeconds - 1e-6);
        while (!Decided && Frames < limit) Frame();
        return Outcome(clock.Elapsed.TotalSeconds);
    }

    public BattleOutcome Outcome(double wallSeconds) => new()
    {
        Winner = Winner,
        Mode = _battle.Mode,
        Level = _battle.Level,
        Seed = _battle.Seed,
        Frames = Frames,
        WallSeconds = wallSeconds,
        TeamA = new TeamTally(PlacedA, Survivors(0)),
        TeamB = new TeamTally(PlacedB, Survivors(1)),
        StatsA = TypeResults(0),
        StatsB = TypeResults(1),
    };

    private static RobotTypeResult[] TypeResults(int team)
        => BattleStats.Current is { Started: true } stats
            ? [.. stats.Side(team).Where(t => t.Placed > 0).Select(t => new RobotTypeResult(t.Name, t.Placed, t.Lost, t.DamageDealt, t.Kills))]
            : [];

    /// <summary>Robots of a team still fighting: children of its object whose controller lives and is not dead.</summary>
    public int Survivors(int team)
    {
        var count = 0;
        foreach (var child in _manager.Teams[team].Children)
            if (child.GameObject.GetComponent<AIBehaviour>() is { } fighter && fighter.IsAlive() && !fighter.isdead) count++;
        return count;
    }
}
