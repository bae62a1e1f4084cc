using System.Text.Json.Serialization;

namespace Gearbrawl.Game.Content;

/// <summary>
/// One robot type of the catalogue, as "robots.json" writes it: its price and stats, its upgrade
/// levels, its physical body and the parts it is drawn with. Positions are in world units from the
/// robot's foot point (the floor under its centre), +Z its front.
/// </summary>
public sealed class RobotDesign
{
    public required int id { get; init; }
    public required string Name { get; init; }

    /// <summary>A line for designers and the workshop: what the robot is good at.</summary>
    public string Role { get; init; } = "";

    public required int Worth { get; init; }
    public int EnemyUpgrade { get; init; }

    /// <summary>Base stats, those of upgrade level 0.</summary>
    public required float Health { get; init; }
    public required float Damage { get; init; }
    public required float Speed { get; init; }

    public required float Mass { get; init; }

    /// <summary>Linear damping per second: how quickly the robot slows between two pursuit pushes.</summary>
    public required float Drag { get; init; }

    public required ColliderDesign Collider { get; init; }

    /// <summary>Whether the robot leaves a flying wreck, built from its parts marked <see cref="PartDesign.Wreck"/>.</summary>
    public bool DeathPiece { get; init; }

    public required UpgradeDesign[] Upgrades { get; init; }
    public PivotDesign[] Pivots { get; init; } = [];
    public required PartDesign[] Parts { get; init; }

    /// <summary>What the robot selection shows of the type: its three bars and the level it needs.</summary>
    public SelectionDesign Selection { get; init; } = new();
}

/// <summary>
/// The robot selection's view of a type: its speed, handling and acceleration as percentages (the
/// bars' fills), and the saved level a player needs to play it.
/// </summary>
public sealed class SelectionDesign
{
    public int Speed { get; init; } = 50;
    public int Handling { get; init; } = 50;
    public int Acceleration { get; init; } = 50;
    public int LevelRequired { get; init; } = 1;
}

/// <summary>The robot's collision shape, standing on the floor: a box (full extents) or an upright capsule.</summary>
public sealed class ColliderDesign
{
    public required string Shape { get; init; }
    public float[]? Size { get; init; }
    public float Radius { get; init; }
    public float Height { get; init; }
}

/// <summary>
/// One upgrade level: the per-level figures of the fighter, the parts shown and the parts switched
/// off at that level, and optionally a spark colour of its own. Only level 3 names its fuel cost;
/// the costs of levels 0 to 2 follow from the robot's worth.
/// </summary>
public sealed class UpgradeDesign
{
    public float? FuelToUpgrade { get; init; }
    public float SightWeakness { get; init; }
    public float AttackSensitivity { get; init; }
    public string[] Show { get; init; } = [];
    public string[] Hide { get; init; } = [];
    public string? Sparks { get; init; }
}

/// <summary>An invisible joint the parts on it move about (an arm's shoulder, a leg's hip, a saw's hub), placed and turned like a part.</summary>
public sealed class PivotDesign
{
    public required string Name { get; init; }
    public required float[] At { get; init; }
    public float[]? Turn { get; init; }
    public string? Pivot { get; init; }
    public string Motion { get; init; } = "None";
    public float Phase { get; init; }
    public float Amount { get; init; }
}

/// <summary>
/// One visible piece: a primitive shape of the given full size, at a point (relative to its pivot
/// when it has one), turned by Euler angles in degrees. Colour is a palette name ("team",
/// "teamDark", "trim", "metal", "dark", "glow", "accent", "rubber") or "#rrggbb".
/// </summary>
public sealed class PartDesign
{
    public required string Name { get; init; }
    public required string Shape { get; init; }
    public required float[] Size { get; init; }
    public required float[] At { get; init; }
    public float[]? Turn { get; init; }
    public required string Colour { get; init; }
    public string? Pivot { get; init; }
    public string Motion { get; init; } = "None";
    public float Phase { get; init; }
    public float Amount { get; init; }

    /// <summary>Whether a scorched copy of this part belongs to the robot's wreck.</summary>
    public bool Wreck { get; init; }
}

/// <summary>The whole "robots.json" file.</summary>
public sealed class RobotFile
{
    public required RobotDesign[] Robots { get; init; }
}
