namespace Gearbrawl.Game;

/// <summary>What one robot type of one side did in a battle.</summary>
public sealed class RobotTypeStats(int type, string name)
{
    /// <summary>The type's index among its team's fighter types.</summary>
    public int Type { get; } = type;
    public string Name { get; } = name;
    public int Placed { get; internal set; }
    public int Lost { get; internal set; }

    /// <summary>Health its robots took off enemies: a hit counts up to the health the victim had left.</summary>
    public float DamageDealt { get; internal set; }
    public int Kills { get; internal set; }
}
