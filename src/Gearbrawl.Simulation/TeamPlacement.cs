using Gearbrawl.Engine;
using Gearbrawl.Game;

namespace Gearbrawl.Simulation;

/// <summary>
/// Sets a battle up the way a player does, through the battle manager's controls: the level, the
/// edited team, its strategy and the robot type, and then a press on one cell per robot in add
/// mode. In levels mode a press that the budget cannot pay places nothing; the robot is skipped
/// and the cell stays free for the next one.
/// </summary>
internal sealed class TeamPlacement(HeadlessHost host, BattleManager manager)
{
    public void OpenLevel(int level)
    {
        var levels = manager.levelsclass.Length;
        if (level > levels) throw new BattleFileException($"there is no level {level}: the game has {levels} levels");
        manager.BattleType(true);
        // The level control opens the highest level with 0 and steps from the level shown.
        manager.ChangeLevel(0);
        if (level != GameManager.Instance.CurrentLevel) manager.ChangeLevel(level - GameManager.Instance.CurrentLevel);
        if (GameManager.Instance.CurrentLevel != level) throw new BattleFileException($"level {level} is not open");
        // The level's own team B wakes, and its robots start, in the next frame.
        host.Frame();
    }

    /// <summary>Places a team's robots in order; returns how many stand on the field.</summary>
    public TeamTally Place(TeamManager.Team team, TeamOrder order)
    {
        var index = (int)team;
        manager.SwitchTeam(index);
        var teamManager = manager.teammanagers[index];
        var types = order.Robots.Select(r => ResolveType(teamManager, team, r.Type)).ToArray();
        ChooseStrategy(teamManager, team, order.Strategy);

        var cells = order.Grid
            ? PlacementGrid.Create(host, manager, team, order.RobotCount, types.Select(t => teamManager.FighterTypes[t].GameObject))
            : StrategyCells(teamManager, team, order);

        manager.AddSoldier();
        var placed = 0;
        var next = 0;
        for (var r = 0; r < order.Robots.Count; r++)
        {
            manager.SelectSoldier(types[r]);
            for (var i = 0; i < order.Robots[r].Count; i++)
            {
                if (order.CellFor(order.Robots[r], i, cells.Count, c => !cells[c].CurrentFighter.IsAlive(), ref next) is not { } at) break;
                var cell = cells[at];
                ((Component)cell).OnPointerPress();
                if (cell.CurrentFighter.IsAlive()) placed++;
            }
        }
        return new TeamTally(placed, 0);
    }

    private static int ResolveType(TeamManager teamManager, TeamManager.Team team, RobotType type)
    {
        var names = teamManager.FighterTypes.Select(t => t.Name).ToList();
        return type.IndexIn(names) ?? throw type.Unknown(team.ToString(), names);
    }

    private void ChooseStrategy(TeamManager teamManager, TeamManager.Team team, int strategy)
    {
        var count = teamManager.Strategies.Length;
        if (strategy >= count) throw new BattleFileException($"{team} has no strategy {strategy}: it has {count} (0 to {count - 1})");
        // The strategy buttons step by one; a step that is not open is refused and ends the walk.
        while (manager.CurrentStrategy < strategy && ChangeStrategyStep(+1)) { }
        while (manager.CurrentStrategy > strategy && ChangeStrategyStep(-1)) { }
        if (manager.CurrentStrategy != strategy)
            throw new BattleFileException($"strategy {strategy} of {team} is not open: the save opens {GameManager.Instance.MaxStrategy}");
    }

    private bool ChangeStrategyStep(int step)
    {
        var before = manager.CurrentStrategy;
        manager.ChangeStrategy(step);
        return manager.CurrentStrategy != before;
    }

    /// <summary>The shown strategy's cells of the team, in the order the content lists them; a strategy with too few cells is refused.</summary>
    private List<GridCell> StrategyCells(TeamManager teamManager, TeamManager.Team team, TeamOrder order)
    {
        // The cells wake with their strategy object; the shown one started in an earlier frame or starts now.
        host.Frame();
        var cells = teamManager.Strategies[order.Strategy].GetComponentsInChildren<GridCell>().ToList();
        if (cells.Count < order.RobotCount)
            throw new BattleFileException($"strategy {order.Strategy} of {team} has {cells.Count} cells for {order.RobotCount} robots (\"layout\": \"grid\" holds any number)");
        if (order.NamedCellsEnd > cells.Count)
            throw new BattleFileException($"strategy {order.Strategy} of {team} has {cells.Count} cells (0 to {cells.Count - 1}); the file names cell {order.NamedCellsEnd - 1}");
        return cells;
    }
}
