namespace Gearbrawl.Game;

/// <summary>A number of robots of one type, placed one after the other.</summary>
public sealed record RobotOrder
{
    public required RobotType Type { get; init; }
    public required int Count { get; init; }
}
