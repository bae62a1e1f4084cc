using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>One robot of a battle's setup: its team (0 team A, 1 team B), the cell of its team's formation it stood on, and its type.</summary>
public sealed record PlacedRobot(int Team, int Cell, int Type);

/// <summary>
/// How the teams stood when a battle started: each team's formation, every robot placed on a cell,
/// and the seed of the battle's randomness. It outlives the scene, so that the next battle scene can
/// place the same teams again, or play the same battle again when <see cref="WatchAgain"/> is set.
/// </summary>
public sealed record KeptBattle(int StrategyA, int StrategyB, IReadOnlyList<PlacedRobot> Robots)
{
    /// <summary>Seed of the battle's randomness, set as it starts.</summary>
    public int Seed { get; init; }

    /// <summary>The next battle scene places these teams and starts this very battle again, to be watched.</summary>
    public bool WatchAgain { get; init; }

    /// <summary>The flags chosen for team A and team B, put back with the robots; none in a setup read from a file, which keeps the flags shown.</summary>
    public (int Player, int Opponent)? Flags { get; init; }

    /// <summary>The setup of the last battle started in this run.</summary>
    public static KeptBattle? Last { get; internal set; }

    /// <summary>What the next battle scene places at its start.</summary>
    public static KeptBattle? Pending { get; set; }

    /// <summary>The teams as they stand on their cells now; team B only in sandbox mode, where the player places it.</summary>
    public static KeptBattle Capture(BattleManager battle)
    {
        var robots = new List<PlacedRobot>();
        for (var team = 0; team < TeamsPlaced; team++)
        {
            var cells = Cells(battle, team);
            for (var c = 0; c < cells.Count; c++)
                if (cells[c].CurrentFighter.IsAlive() && cells[c].CurrentFighter!.GetComponent<AIBehaviour>() is { } fighter)
                    robots.Add(new PlacedRobot(team, c, fighter.id));
        }
        return new KeptBattle(battle.teammanagers[0].CurrentTeamStrategy, battle.teammanagers[1].CurrentTeamStrategy, robots)
        {
            Flags = (battle.PlayerFlagIndex, battle.OpponentFLagIndex),
        };
    }

    /// <summary>Places the setup's robots through the editing controls, as the player placed them; the edited team is team A afterwards.</summary>
    public void PlaceOn(BattleManager battle)
    {
        var chosen = GameManager.Instance.SoldierIndex;
        if (Flags is var (player, opponent))
        {
            battle.ChangeFlag(player - battle.PlayerFlagIndex);
            battle.ChangeOpponentFlag(opponent - battle.OpponentFLagIndex);
        }
        for (var team = 0; team < TeamsPlaced; team++)
        {
            battle.SwitchTeam(team);
            ChooseStrategy(battle, team == 0 ? StrategyA : StrategyB);
            battle.AddSoldier();
            var cells = Cells(battle, team);
            foreach (var robot in Robots)
            {
                if (robot.Team != team || robot.Cell >= cells.Count || robot.Type >= battle.teammanagers[team].FighterTypes.Count) continue;
                battle.SelectSoldier(robot.Type);
                cells[robot.Cell].AddTroop();
            }
        }
        battle.SwitchTeam(0);
        battle.SelectSoldier(chosen);
    }

    private static int TeamsPlaced => GameManager.Instance.CurrentMode == GameManager.BattleMode.SandBox ? 2 : 1;

    /// <summary>The cells of a team's shown formation, in its order; none for a team without formations (a level's team B).</summary>
    internal static List<GridCell> Cells(BattleManager battle, int team)
    {
        var manager = battle.teammanagers[team];
        return manager.CurrentTeamStrategy < manager.Strategies.Length
            ? manager.Strategies[manager.CurrentTeamStrategy].GetComponentsInChildren<GridCell>(true)
            : [];
    }

    /// <summary>Steps the edited team's formation one step at a time, as its arrows do, until it shows the wanted one or a step is refused.</summary>
    private static void ChooseStrategy(BattleManager battle, int strategy)
    {
        while (battle.CurrentStrategy != strategy)
        {
            var before = battle.CurrentStrategy;
            battle.ChangeStrategy(strategy > before ? 1 : -1);
            if (battle.CurrentStrategy == before) return;
        }
    }
}
