using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// One team of the battle: its fighters (the team object's direct children), its two roster views,
/// and the serving of its fighters' target requests. <see cref="Troop"/> becomes the very list that the
/// opposing manager holds as its <see cref="Enemies"/>, so emptying or refilling one view changes both.
/// Requests are served first in, first out: a fighter under attack gets its attacker at once, the
/// others one search per pass, with passes 0.11 s of game time apart.
/// </summary>
public sealed class TeamManager : Component
{
    public enum Team
    {
        Team_A = 0,
        Team_B = 1,
    }

    /// <summary>Pause between two serving passes that each ran a search, in seconds of game time.</summary>
    public const float SearchPacing = 0.11f;

    /// <summary>Seconds between two looks for fighters of this team that have left the arena.</summary>
    public const float ArenaCheckSeconds = 1f;

    // Written whenever a team's queue runs dry, which in a big battle is most frames: built once.
    private static readonly string[] NoMoreRequests = [.. Enum.GetValues<Team>().Select(t => "No More Request In Queue For: " + t)];

    public BattleManager? battlemanager;
    public Team TeamName;
    public Team Opponentteam;

    /// <summary>The opposing team's object; its direct children are this team's enemies.</summary>
    public Transform? OpponentManager;

    /// <summary>True once the battle has started for this team; until then target requests only wait.</summary>
    public bool TroopInitialized;

    public TeamManager? OpponentTeamManager;
    public List<Transform> Enemies = [];
    public List<Transform> Troop = [];

    /// <summary>Fighter templates that can be placed for this team, in selection order.</summary>
    public List<Transform> FighterTypes = [];

    public GameObject[] Strategies = [];
    public int CurrentTeamStrategy;
    public int PreviousTeamStrategy;

    /// <summary>True once this team's result was reported; never cleared.</summary>
    public bool TeamWon;

    private Queue<Transform> RequestQueue = new();
    private bool Searching;
    private Transform? target;
    private AIBehaviour? targetaibehaviour;
    private Transform? newtarget;
    private Transform? soldier;
    public Transform? attacker;
    private int enemycount;
    private int friendscount;
    private int enemyratio;
    [NotCopied] private List<Transform>? _outside;

    /// <summary>How many target requests wait in the queue.</summary>
    internal int PendingRequests => RequestQueue.Count;

    protected override void OnStart()
    {
        battlemanager = GameObject.FindObjectOfType<BattleManager>();
        RequestQueue = new Queue<Transform>();
    }

    /// <summary>Adds a newly placed enemy and lets the opposing manager share the list as its troop.</summary>
    public int EnemiesAdded(Transform _enemy)
    {
        Enemies.Add(_enemy);
        SceneLookup.Required(OpponentTeamManager, "The opponent manager", this).GameObject.SendMessage(nameof(RefreshTroops));
        return Enemies.IndexOf(_enemy);
    }

    public void EnemyKilled(Transform Target)
    {
        if (!Enemies.Remove(Target))
        {
            Log.Warning($"{Target.Name} could not be removed from the enemies of {TeamName}: it is not listed", this);
            return;
        }
        SceneLookup.Required(OpponentTeamManager, "The opponent manager", this).GameObject.SendMessage(nameof(RefreshTroops));
    }

    public void RefreshTroops() => Troop = SceneLookup.Required(OpponentTeamManager, "The opponent manager", this).Enemies;

    public void RequestNewTarget(Transform _soldier)
    {
        RequestQueue.Enqueue(_soldier);
        if (!Searching) LocateNewRequest();
    }

    /// <summary>Drops every waiting target request: the battle's start queues them again, in the order of its setup.</summary>
    public void ForgetRequests() => RequestQueue.Clear();

    /// <summary>
    /// Serves queued requests: fighters under attack get their attacker in one burst; the first one
    /// that needs a search ends the pass, and the search schedules the next pass.
    /// </summary>
    public void LocateNewRequest()
    {
        if (!TroopInitialized) return;
        while (true)
        {
            if (RequestQueue.Count == 0)
            {
                Log.Info(NoMoreRequests[(int)TeamName]);
                return;
            }
            soldier = RequestQueue.Dequeue();
            if (!soldier.IsAlive()) continue;

            attacker = SceneLookup.Required(soldier.GetComponent<AIBehaviour>(), "The fighter controller", soldier).DetectAttacker()?.Transform;
            if (attacker.IsAlive())
            {
                newtarget = attacker;
                Pursuit(soldier).InitializeAIFollow(newtarget);
                continue;
            }

            newtarget = SearchNewEnemy();
            if (!newtarget.IsAlive()) return;
            Pursuit(soldier).InitializeAIFollow(newtarget);
            return;
        }
    }

    /// <summary>
    /// Chooses an enemy for the fighter now served: the first listed enemy pursued by no more fighters
    /// than the ratio of the two team sizes, else the previous choice, else a random enemy. With no
    /// enemy left this team has won.
    /// </summary>
    public Transform? SearchNewEnemy()
    {
        if (Searching || Enemies.Count == 0 || !soldier.IsAlive())
        {
            if (Enemies.Count == 0)
            {
                CheckResult();
                Searching = false;
                return null;
            }
            Searching = false;
            Invoke(nameof(LocateNewRequest), SearchPacing);
            return target;
        }

        Searching = true;
        friendscount = Troop.Count;
        enemycount = Enemies.Count;
        enemyratio = friendscount == 0 ? 0 : enemycount / friendscount;
        if (enemyratio <= 0) enemyratio = friendscount / enemycount;

        foreach (var enemy in Enemies)
        {
            targetaibehaviour = SceneLookup.Required(enemy.GetComponent<AIBehaviour>(), "The fighter controller", enemy);
            if (targetaibehaviour.AttackersCount <= enemyratio)
            {
                target = enemy;
                break;
            }
        }
        if (!target.IsAlive()) target = Enemies[GameRandom.Range(0, Enemies.Count)];

        Searching = false;
        Invoke(nameof(LocateNewRequest), SearchPacing);
        return target;
    }

    /// <summary>Reports this team's win once: a sandbox result, or a won or lost level.</summary>
    public void CheckResult()
    {
        if (TeamWon) return;
        TeamWon = true;
        var manager = SceneLookup.Required(battlemanager, "The battle manager");
        if (GameManager.Instance.CurrentMode != GameManager.BattleMode.Levels)
        {
            manager.SandBoxResult(TeamName);
            return;
        }
        if (TeamName == Team.Team_B)
        {
            manager.GameLoose();
            return;
        }
        manager.GameWon();
        if (manager.WatchingAgain) return;
        var save = SaveData.Instance;
        var open = StrategiesAfterWin(save.Strategies, Strategies.Length);
        if (open == save.Strategies) return;
        save.Strategies = open;
        Kove_SaveLoad.SaveProgress();
    }

    /// <summary>The strategies open after a won level: one more, up to one fewer than the team's formations.</summary>
    public static int StrategiesAfterWin(int open, int formations) => open < formations - 1 ? open + 1 : open;

    /// <summary>Starts the battle for this team: editing ends and the first serving pass follows 0.1 to 0.2 s later.</summary>
    public void InitializedTeam()
    {
        TroopInitialized = true;
        friendscount = Troop.Count;
        GameManager.Instance.AllowEditTeam = false;
        Invoke(nameof(LocateNewRequest), GameRandom.Range(0.1f, 0.2f));
        CancelInvoke(nameof(RemoveFightersOutOfArena));
        InvokeRepeating(nameof(RemoveFightersOutOfArena), ArenaCheckSeconds, ArenaCheckSeconds);
    }

    /// <summary>
    /// Takes out of the battle every fighter of this team that a crowd has pushed through a wall or
    /// below the floor: no enemy can reach it there, so it would keep the battle from ever ending.
    /// It goes as a killed fighter goes, off the opposing team's enemy list.
    /// </summary>
    public void RemoveFightersOutOfArena()
    {
        if (Arena.Current is not { } arena) return;
        // Gathered first, as each one taken out leaves the troop; the list is kept for the next check.
        var outside = _outside ??= [];
        outside.Clear();
        foreach (var f in Troop)
            if (f.IsAlive() && f.GameObject.ActiveInHierarchy && !arena.Holds(f.Position)) outside.Add(f);
        foreach (var fighter in outside)
        {
            if (fighter.GetComponent<AIBehaviour>() is { } controller)
            {
                controller.isdead = true;
                BattleStats.Current?.Out(controller);
            }
            Log.Info($"{fighter.Name} left the arena and is out of the battle", this);
            Destroy(fighter.GameObject);
            SceneLookup.Required(OpponentTeamManager, "The opponent manager", this).EnemyKilled(fighter);
        }
    }

    public void GetOpponentData() => TakeOpponent(SceneLookup.WithTag(Tags.TeamB));

    public void GetPlayerData() => TakeOpponent(SceneLookup.WithTag(Tags.TeamA));

    public void RefreshOpponent() => GetOpponentData();

    /// <summary>Refills the enemy list, in place, with the opposing team object's children.</summary>
    public void GetEnemies()
    {
        var opponent = SceneLookup.Required(OpponentManager, "The opponent team object", this);
        Enemies.Clear();
        foreach (var child in opponent.Children) Enemies.Add(child);
    }

    /// <summary>Refills the troop list, in place, with this team object's children.</summary>
    public void GetTroops()
    {
        Troop.Clear();
        foreach (var child in Transform.Children) Troop.Add(child);
    }

    /// <summary>Destroys every fighter of this team and empties both views of it.</summary>
    public void DeleteTeam()
    {
        foreach (var fighter in Troop) Destroy(fighter.GameObject);
        Troop.Clear();
        SceneLookup.Required(OpponentTeamManager, "The opponent manager", this).Enemies.Clear();
    }

    public void UpdateTeamStrategy(int currentstrategy, int prevstrategy)
    {
        CurrentTeamStrategy = currentstrategy;
        PreviousTeamStrategy = prevstrategy;
    }

    private void TakeOpponent(GameObject opponent)
    {
        OpponentManager = opponent.Transform;
        OpponentTeamManager = opponent.GetComponent<TeamManager>();
    }

    private static AIFollowing Pursuit(Transform fighter)
        => SceneLookup.Required(fighter.GetComponent<AIFollowing>(), "The pursuit component", fighter);
}
