using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The battle's record for its result: for each side and robot type how many were placed and lost,
/// the damage dealt and the kills, and the battle's length in game seconds from the start to the
/// result. The fighters report each hit and kill here as they happen; the record makes nothing
/// while the battle runs, so it costs the frame nothing.
/// </summary>
public sealed class BattleStats : Component
{
    private static BattleStats? _current;
    private readonly RobotTypeStats[][] _sides = [[], []];
    private double _startedAt = -1;
    private double _endedAt = -1;

    public BattleManager? Battle;

    /// <summary>The record of the running battle scene, or nothing outside one.</summary>
    public static BattleStats? Current => _current.IsAlive() ? _current : null;

    /// <summary>Whether the battle has started.</summary>
    public bool Started => _startedAt >= 0;

    /// <summary>Whether a team has won.</summary>
    public bool Ended => _endedAt >= 0;

    /// <summary>Game seconds the battle has run, to its result; 0 before it starts.</summary>
    public double BattleSeconds => _startedAt < 0 ? 0 : (_endedAt >= 0 ? _endedAt : Time.GameTime) - _startedAt;

    /// <summary>Each robot type of a side (0 team A, 1 team B) in the order of its fighter types.</summary>
    public IReadOnlyList<RobotTypeStats> Side(int team) => _sides[team];

    /// <summary>Robots of a side still standing.</summary>
    public int Survivors(int team) => _sides[team].Sum(s => s.Placed - s.Lost);

    protected override void OnCreated() => _current = this;

    /// <summary>Counts each side's robots by type as the battle starts.</summary>
    public void Begin()
    {
        var battle = SceneLookup.Required(Battle, nameof(Battle), this);
        for (var team = 0; team < 2; team++)
        {
            var manager = battle.teammanagers[team];
            var types = manager.FighterTypes;
            var side = new RobotTypeStats[types.Count];
            for (var i = 0; i < side.Length; i++) side[i] = new RobotTypeStats(i, types[i].Name);
            _sides[team] = side;
            foreach (var robot in manager.Troop)
                if (robot.IsAlive() && robot.GetComponent<AIBehaviour>() is { } fighter && Of(fighter) is { } stats) stats.Placed++;
        }
        _startedAt = Time.GameTime;
        _endedAt = -1;
    }

    /// <summary>A hit that took <paramref name="dealt"/> health off an enemy.</summary>
    public void Hit(AIBehaviour attacker, float dealt)
    {
        if (Started && !Ended && Of(attacker) is { } stats) stats.DamageDealt += dealt;
    }

    public void Kill(AIBehaviour killer, AIBehaviour victim)
    {
        if (!Started || Ended) return;
        if (Of(killer) is { } stats) stats.Kills++;
        if (Of(victim) is { } lost) lost.Lost++;
    }

    /// <summary>A robot that left the arena: lost, and nobody's kill.</summary>
    public void Out(AIBehaviour robot)
    {
        if (Started && !Ended && Of(robot) is { } lost) lost.Lost++;
    }

    protected override void OnFrame()
    {
        if (!Started || Ended) return;
        var battle = SceneLookup.Required(Battle, nameof(Battle), this);
        if (battle.teammanagers[0].TeamWon || battle.teammanagers[1].TeamWon) _endedAt = Time.GameTime;
    }

    private RobotTypeStats? Of(AIBehaviour fighter)
    {
        var side = _sides[fighter.CompareTag(Tags.TeamATroop) ? 0 : 1];
        return fighter.id >= 0 && fighter.id < side.Length ? side[fighter.id] : null;
    }
}
