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

    /// <summary>One past the highest cell that an order names; 0 when none names one.</summary>
    public int NamedCellsEnd => Robots.Max(r => r.Cell is { } c ? c + r.Count : 0);

    /// <summary>
    /// The cell that robot <paramref name="i"/> of <paramref name="order"/> stands on: the order's own
    /// cells when it names one, or else the first cell from <paramref name="next"/> on that no order
    /// names and <paramref name="free"/> allows; null when none is left. <paramref name="next"/> moves
    /// to that cell, so that a team is filled in one pass; a robot that is then not placed leaves it
    /// free for the next one.
    /// </summary>
    public int? CellFor(RobotOrder order, int i, int cellCount, Func<int, bool> free, ref int next)
    {
        if (order.Cell is { } first) return first + i;
        while (next < cellCount && (Named(next) || !free(next))) next++;
        return next < cellCount ? next : null;
    }

    private bool Named(int cell)
    {
        foreach (var order in Robots)
            if (order.Cell is { } first && cell >= first && cell < first + order.Count) return true;
        return false;
    }
}
