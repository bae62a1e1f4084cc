namespace Gearbrawl.Game;

/// <summary>A robot type as a battle file names it: by its index in the team's robot list, or by its name.</summary>
public readonly record struct RobotType(int? Index, string? Name)
{
    public override string ToString() => Name is null ? $"{Index}" : $"\"{Name}\"";
}
