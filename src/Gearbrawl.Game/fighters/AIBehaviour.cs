using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// A fighter's hub: its state, stats, target and attackers, and its body parts. At its first start it
/// takes its stats from its upgrade level table (level 3 in sandbox mode; the saved level for the
/// player's team and <see cref="EnemyUpgrade"/> for the opponent in levels mode), shows that level's
/// parts, fills its health bar and tags itself with its team. The other fighter components read and
/// write its fields directly.
/// </summary>
public sealed partial class AIBehaviour : TeamBehavior
{
    public enum States
    {
        isIdle = 0,
        isSearching = 1,
        isFollowing = 2,
        isFighting = 3,
    }

    /// <summary>The animation controller's parameter: 0 idle, 1 moving, 2 attacking.</summary>
    public const string AnimControl = "AnimControl";

    /// <summary>Upgrade level every fighter gets in sandbox mode.</summary>
    public const int SandBoxUpgrade = Upgrades.HighestLevel;

    public States CurrentState = States.isIdle;
    public AISearching? _aisearching;
    public AIDeath? _aideath;
    public AIFight? _aifight;

    /// <summary>The team manager that target requests and kill reports go to.</summary>
    public TeamManager? Manager;

    /// <summary>The enemy that most recently took this fighter as its target.</summary>
    public GameObject? Attacker;

    public GameObject? Target;
    public AIBehaviour? TargetAI;

    /// <summary>How many enemies hold this fighter as their target now.</summary>
    public int AttackersCount;

    public bool isdead;
    public bool initializedTarget;
    public bool isPusher;
    public Animator? AIAnimator;
    public Slider? HealthSlider;
    public ParticleEffect? _particles;
    public Rigidbody? _rigidbody;

    /// <summary>Upgrade level used when this fighter fights for the opponent in levels mode.</summary>
    public int EnemyUpgrade;

    /// <summary>Price in coins, and the basis of the upgrade costs.</summary>
    public int Worth;

    /// <summary>The robot type's index in the save's robot list.</summary>
    public int id;

    public float Health;
    public float Damage;
    public float Speed;
    public float SightWeakness;
    public float AttackDelay;

    /// <summary>The upgrade level table, one entry per level 0 to 3.</summary>
    public Upgradables[] upgradables = [];

    protected override void OnStart()
    {
        InitializeAIBehaviour();
        AssignData();
        GetTeam();
        SceneLookup.Required(AIAnimator, "The animation controller", this).SetFloat(AnimControl, 0f);
        CurrentState = States.isIdle;
        Manager = GetComponentInParent<TeamManager>();
    }

    protected override void OnEnabled()
    {
        if (AIAnimator.IsAlive()) AIAnimator.SetFloat(AnimControl, 0f);
    }

    /// <summary>Finds the fighter's parts: its rigid body, and the first health bar, death piece and animation controller shown on it.</summary>
    public void InitializeAIBehaviour()
    {
        _rigidbody = GetComponent<Rigidbody>();
        HealthSlider = GetComponentInChildren<Slider>();
        _aideath = GetComponentInChildren<AIDeath>();
        AIAnimator = GetComponentInChildren<Animator>();
    }

    /// <summary>Derives the stats and the upgrade costs, then shows the level's parts and fills the health bar.</summary>
    public void AssignData()
    {
        var level = GameManager.Instance.CurrentMode != GameManager.BattleMode.Levels ? SandBoxUpgrade
            : TeamName != TeamManager.Team.Team_A ? EnemyUpgrade
            : SaveData.Instance.saveeconomy[id].UpgradeCount;
        var percentage = UpgradeCalculation(level);

        for (var cost = 0; cost < Upgrades.HighestLevel; cost++) upgradables[cost].FuelToUpgrade = Upgrades.CostFromWorth(Worth, cost);

        var stats = upgradables[0];
        Health = Upgrades.Raised(stats.Health, percentage);
        Damage = Upgrades.Raised(stats.Damage, percentage);
        Speed = Upgrades.Raised(stats.Speed, percentage);
        SightWeakness = upgradables[level].SightWeakness;
        AttackDelay = upgradables[level].AttackSensitivity;

        InitializeWeapons(level);
        InitializeHealthBar();
    }

    /// <summary>The stat bonus of an upgrade level, in percent (<see cref="Upgrades.Bonus"/>).</summary>
    public float UpgradeCalculation(int upgradecount) => Upgrades.Bonus(upgradecount);

    /// <summary>Applies one level's entry only: shows its parts, switches off its renderers, takes its hit sparks.</summary>
    public void InitializeWeapons(int upgradecount)
    {
        var entry = upgradables[upgradecount];
        if (entry.UpgradedObject is { } parts)
            foreach (var part in parts)
                if (part.IsAlive()) part.SetActive(true);
        if (entry.MeshesToDisable is { } meshes)
            foreach (var mesh in meshes)
                if (mesh.IsAlive()) mesh.Enabled = false;
        if (entry.ParticleSystem.IsAlive())
        {
            _particles = entry.ParticleSystem;
            _particles.GameObject.SetActive(true);
        }
    }

    public void InitializeHealthBar()
    {
        if (!HealthSlider.IsAlive()) return;
        HealthSlider.MaxValue = Health;
        HealthSlider.Value = Health;
    }

    /// <summary>Tags the fighter with its team; the contact rule tells friend from foe by these tags.</summary>
    public void GetTeam()
    {
        switch (TeamName)
        {
            case TeamManager.Team.Team_A:
                Tag = Tags.TeamATroop;
                break;
            case TeamManager.Team.Team_B:
                Tag = Tags.TeamBTroop;
                break;
        }
    }

    /// <summary>The fighter's attacker while it still exists; otherwise nothing.</summary>
    public GameObject? DetectAttacker()
    {
        if (Attacker.IsAlive()) return Attacker;
        Log.Info("No Attacker Found");
        return null;
    }

    public GameObject DetectAttacker(GameObject attacker)
    {
        Attacker = attacker;
        return attacker;
    }

    public void RemoveAttacker() => AttackersCount--;

    /// <summary>Turns to a new target: the old target loses a pursuer, the new one gains one and learns its attacker.</summary>
    public void ShiftAttacker(GameObject target)
    {
        if (TargetAI.IsAlive()) TargetAI.AttackersCount--;
        Target = target;
        CurrentState = States.isFollowing;
        TargetAI = Controller(target);
        TargetAI.AttackersCount++;
        TargetAI.Attacker = GameObject;
    }

    /// <summary>Takes a target handed out by the team manager; the previous target's pursuer count is left as it is.</summary>
    public void FollowTarget(Transform target)
    {
        CurrentState = States.isFollowing;
        Target = target.GameObject;
        TargetAI = Controller(Target);
        TargetAI.AttackersCount++;
        TargetAI.Attacker = GameObject;
        SceneLookup.Required(AIAnimator, "The animation controller", this).SetFloat(AnimControl, 1f);
    }

    public void CheckStates()
    {
    }

    /// <summary>A fighter killed in battle stops counting as a pursuer of its target.</summary>
    protected override void OnDestroyed()
    {
        try
        {
            if (TargetAI.IsAlive() && TroopInitialized) TargetAI.AttackersCount--;
        }
        catch (Exception e)
        {
            Log.Warning(e.Message, this);
        }
    }

    private static AIBehaviour Controller(GameObject fighter)
        => SceneLookup.Required(fighter.GetComponent<AIBehaviour>(), "The fighter controller", fighter);
}
