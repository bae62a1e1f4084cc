namespace Gearbrawl.Game;

/// <summary>A robot type as a battle file names it: by its index in the team's robot list, or by its name.</summary>
public readonly record struct RobotType(int? Index, string? Name)
{
    public override string ToString() => Name is null ? $"{Index}" : $"\"{Name}\"";

    /// <summary>Where this type stands in a team's list of robot type names (a name in any case); null when the list has no such type.</summary>
    public int? IndexIn(IReadOnlyList<string> names)
    {
        if (Index is { } index) return index < names.Count ? index : null;
        for (var i = 0; i < names.Count; i++)
            if (string.Equals(names[i], Name, StringComparison.OrdinalIgnoreCase)) return i;
        return null;
    }

    /// <summary>Why a team cannot place this type, listing the types it has.</summary>
    public BattleFileException Unknown(string team, IReadOnlyList<string> names)
        => new($"{team} has no robot type {this} (it has {string.Join(", ", names.Select((name, n) => $"{n} {name}"))})");
}
