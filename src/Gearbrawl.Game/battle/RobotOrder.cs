namespace Gearbrawl.Game;

/// <summary>
/// A number of robots of one type, placed one after the other: on the cells from <see cref="Cell"/>
/// on when it is given, or else on the next cells that no order names.
/// </summary>
public sealed record RobotOrder
{
    public required RobotType Type { get; init; }
    public required int Count { get; init; }

    /// <summary>The formation's cell (from 0, in the content's order) of the first robot; absent: the next free cells.</summary>
    public int? Cell { get; init; }
}
