namespace Gearbrawl.Game;

/// <summary>
/// What one team places: its robots, in order, on the cells of one of its strategies, or on a grid
/// of extra cells laid out over its half of the arena, large enough for any number.
/// </summary>
public sealed record TeamOrder
{
    public int Strategy { get; init; }
    public bool Grid { get; init; }
    public required IReadOnlyList<RobotOrder> Robots { get; init; }

    public int RobotCount => Robots.Sum(r => r.Count);
}
