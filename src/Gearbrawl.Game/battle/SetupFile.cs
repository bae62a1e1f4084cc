namespace Gearbrawl.Game;

/// <summary>
/// The sandbox teams as a battle file and back: what "Save setup" writes and "Load setup" places.
/// A setup names each robot's cell, so that the gaps a player leaves stay where they were, and its
/// robot types by name, so that it reads the same should the robot list ever change order.
/// </summary>
public static class SetupFile
{
    /// <summary>
    /// A sandbox battle file of the teams: each team's formation and, for each run of one type on
    /// neighbouring cells, the type, how many and the first cell. A team without robots has no
    /// battle to save: that throws <see cref="BattleFileException"/>.
    /// </summary>
    public static BattleFile FromTeams(KeptBattle teams, IReadOnlyList<string> typeNames)
    {
        return new BattleFile
        {
            Mode = GameManager.BattleMode.SandBox,
            TeamA = Team(0, teams.StrategyA),
            TeamB = Team(1, teams.StrategyB),
        };

        TeamOrder Team(int team, int strategy)
        {
            var robots = teams.Robots.Where(r => r.Team == team).OrderBy(r => r.Cell).ToList();
            if (robots.Count == 0) throw new BattleFileException("Both teams need at least one robot to save a setup.");
            var orders = new List<RobotOrder>();
            foreach (var robot in robots)
            {
                var type = new RobotType(null, typeNames[robot.Type]);
                if (orders.Count > 0 && orders[^1] is var last && last.Type == type && last.Cell + last.Count == robot.Cell)
                    orders[^1] = last with { Count = last.Count + 1 };
                else
                    orders.Add(new RobotOrder { Type = type, Count = 1, Cell = robot.Cell });
            }
            return new TeamOrder { Strategy = strategy, Robots = orders };
        }
    }

    /// <summary>
    /// The teams a setup places in the battle scene, every robot on its cell. Only what the scene can
    /// show is taken: a sandbox battle on formations that it has and that are open, robot types it
    /// knows, cells its formations have. Anything else throws <see cref="BattleFileException"/> with the
    /// reason, before a robot is placed.
    /// </summary>
    public static KeptBattle ToTeams(BattleFile file, BattleManager battle)
    {
        if (file.Mode != GameManager.BattleMode.SandBox)
            throw new BattleFileException("it is a battle of levels mode; a setup is a sandbox battle with both teams");
        var robots = new List<PlacedRobot>();
        Team(0, file.TeamA, "teamA");
        Team(1, file.TeamB!, "teamB");
        return new KeptBattle(file.TeamA.Strategy, file.TeamB!.Strategy, robots);

        void Team(int team, TeamOrder order, string where)
        {
            if (order.Grid) throw new BattleFileException($"{where} is laid out as a grid, which the editing screen cannot show (watch it with --battle)");
            var manager = battle.teammanagers[team];
            var open = Math.Min(manager.Strategies.Length, GameManager.Instance.MaxStrategy);
            if (order.Strategy >= open) throw new BattleFileException($"{where} stands in formation {order.Strategy}; {open} are open (0 to {open - 1})");
            var cells = manager.Strategies[order.Strategy].GetComponentsInChildren<GridCell>(true).Count;
            if (order.RobotCount > cells || order.NamedCellsEnd > cells)
                throw new BattleFileException($"{where} needs more cells than its formation's {cells}");
            var names = manager.FighterTypes.Select(t => t.Name).ToList();
            var taken = new bool[cells];
            var next = 0;
            foreach (var robot in order.Robots)
            {
                var type = robot.Type.IndexIn(names) ?? throw robot.Type.Unknown(where, names);
                for (var i = 0; i < robot.Count; i++)
                {
                    var cell = order.CellFor(robot, i, cells, c => !taken[c], ref next)!.Value;
                    taken[cell] = true;
                    robots.Add(new PlacedRobot(team, cell, type));
                }
            }
        }
    }
}
