/*
 * Builds the armies and the places they stand on: robot templates in both team colours, a manager
 * for each team, the formations of placement cells, and one hidden team B per level. BuildTeams
 * must run first, because BuildLevels clones its team B templates and points each level's manager
 * at its team A. Configure wires the managers in both methods. The results reach the game through
 * the battle manager, which receives the sandbox team B, the level rows and their count.
 */
using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

public sealed partial class GamePlayScene
{
    /// <summary>
    /// Side of a cell's collider. The visible tile is made 0.2 smaller, 1.5, so that neighbouring
    /// tiles show a gap.
    /// </summary>
    private const float CellSize = 1.7f;

    /// <summary>What the levels are built from: team A, team B's robot templates and formations, and the sandbox's team B formations.</summary>
    private sealed record TeamParts(TeamManager TeamA, List<Transform> FighterTypesB, GameObject[] StrategiesB, GameObject SandboxFormations);

    private TeamParts BuildTeams()
    {
        var robots = _content.Robots.Robots;
        var fighterTypesA = RobotFactory.BuildTemplates(robots, TeamColours.TeamA, _battleSpeaker).Select(t => t.Transform).ToList();
        // Team B needs templates of its own because the team colours are given when a template is
        // built.
        var fighterTypesB = RobotFactory.BuildTemplates(robots, TeamColours.TeamB, _battleSpeaker).Select(t => t.Transform).ToList();

        var teamAObject = new GameObject(Tags.TeamA) { Tag = Tags.TeamA };
        var teamBObject = new GameObject(Tags.TeamB) { Tag = Tags.TeamB };
        var teamA = teamAObject.AddComponent<TeamManager>();
        var teamB = teamBObject.AddComponent<TeamManager>();

        var formationsA = new GameObject("TeamA Formations");
        var formationsB = new GameObject("TeamB Formations");
        var strategiesA = BuildFormations(formationsA, _content.Formations.TeamA, TeamManager.Team.Team_A);
        var strategiesB = BuildFormations(formationsB, _content.Formations.TeamB, TeamManager.Team.Team_B);

        // Each manager refers to the other, so both components must exist before either is
        // configured.
        Configure(teamA, TeamManager.Team.Team_A, teamB, fighterTypesA, strategiesA);
        Configure(teamB, TeamManager.Team.Team_B, teamA, fighterTypesB, strategiesB);
        _battle.TeamBPrefabs = [teamBObject];
        // The last part is the holder of all team B formations, so the sandbox's cells can be
        // switched on or off as one object.
        return new TeamParts(teamA, fighterTypesB, strategiesB, formationsB);
    }

    /// <summary>
    /// Sets only the manager's own side of the pairing. The level managers all name team A as their
    /// opponent, while team A keeps pointing at the sandbox team B. Each manager gets its own array
    /// of fighter types, but the strategies array is shared: sandbox and levels hold the same
    /// formation objects for team B.
    /// </summary>
    private static void Configure(TeamManager manager, TeamManager.Team team, TeamManager opponent, List<Transform> fighterTypes, GameObject[] strategies)
    {
        manager.TeamName = team;
        manager.Opponentteam = team == TeamManager.Team.Team_A ? TeamManager.Team.Team_B : TeamManager.Team.Team_A;
        manager.OpponentManager = opponent.Transform;
        manager.OpponentTeamManager = opponent;
        manager.FighterTypes = [.. fighterTypes];
        manager.Strategies = strategies;
    }

    /// <summary>One strategy object per formation, holding its placement cells; only the first is shown.</summary>
    private static GameObject[] BuildFormations(GameObject holder, IReadOnlyList<FormationDesign> formations, TeamManager.Team team)
    {
        var strategies = new GameObject[formations.Count];
        var tag = team == TeamManager.Team.Team_A ? Tags.TeamACell : Tags.TeamBCell;
        // Cells face the enemy, and so do the robots placed on them.
        var facing = team == TeamManager.Team.Team_A ? Quaternion.Identity : Angles.FromEuler(0f, 180f, 0f);
        var tint = Color.Lerp(FloorColour, TeamColours.Of(team).Main, 0.45f);
        for (var f = 0; f < formations.Count; f++)
        {
            var strategy = new GameObject($"Strategy {f} {formations[f].Name}");
            strategy.AddComponent<FormationName>().Title = formations[f].Name;
            strategy.Transform.SetParent(holder.Transform, false);
            var cells = formations[f].Cells;
            for (var c = 0; c < cells.Length; c++)
            {
                var cell = new GameObject($"Cell {c}") { Tag = tag };
                cell.Transform.SetParent(strategy.Transform, false);
                // A cell is a pair of x and z, so (3, -4) becomes (3, 0.02, -4). The small height
                // lifts it off y = 0, and the tile inside adds another 0.01.
                cell.Transform.LocalPosition = new Vector3(cells[c][0], 0.02f, cells[c][1]);
                cell.Transform.LocalRotation = facing;
                var box = cell.AddComponent<BoxCollider>();
                box.Size = new Vector3(CellSize, 0.1f, CellSize);
                box.IsTrigger = true;
                // Holds the number of the team, not the position c of the cell in its formation.
                cell.AddComponent<GridCell>().CellIndex = (int)team;
                Visual(cell, "Tile", PrimitiveShape.Plane, new Vector3(0f, 0.01f, 0f), new Vector3(CellSize - 0.2f, 1f, CellSize - 0.2f), tint, emissive: 0.15f);
            }
            strategy.SetActive(f == 0);
            strategies[f] = strategy;
        }
        return strategies;
    }

    /// <summary>
    /// Every level's arena content: a hidden object holding the level's own team B, its robots standing
    /// ready at their upgrade levels, facing team A.
    /// </summary>
    private void BuildLevels(TeamParts teams)
    {
        var holder = new GameObject("Levels");
        var levels = _content.Levels.Levels;
        var rows = new LevelsClass[levels.Count];
        // The same half turn that BuildFormations gives to team B's cells.
        var facing = Angles.FromEuler(0f, 180f, 0f);
        for (var i = 0; i < levels.Count; i++)
        {
            var design = levels[i];
            var level = new GameObject($"Level {design.Level}");
            level.Transform.SetParent(holder.Transform, false);
            var teamObject = new GameObject(Tags.TeamB) { Tag = Tags.TeamB };
            teamObject.Transform.SetParent(level.Transform, false);
            var manager = teamObject.AddComponent<TeamManager>();
            Configure(manager, TeamManager.Team.Team_B, teams.TeamA, teams.FighterTypesB, teams.StrategiesB);
            for (var r = 0; r < design.Robots.Length; r++)
            {
                var placed = design.Robots[r];
                // The type must exist in the robot table; an unknown name gives null and fails on
                // the next line.
                var type = _content.Robots.Find(placed.Type)!;
                // Relies on a type's id being its position in the template list. If the table's
                // order and ids drift apart, the level gets another robot or the index is out of
                // range.
                var robot = EngineObject.Instantiate(teams.FighterTypesB[type.id].GameObject, teamObject.Transform);
                robot.Name = $"{placed.Type} {r + 1}";
                robot.Transform.LocalPosition = new Vector3(placed.X, 0f, placed.Z);
                robot.Transform.LocalRotation = facing;
                // Set on the clone, so the shared template keeps its own value and the same type
                // can stand in one level at different upgrades.
                robot.GetComponent<AIBehaviour>()!.EnemyUpgrade = placed.Upgrade;
            }
            // Hidden only after its team is complete; hiding the level hides the robots beneath
            // it.
            level.SetActive(false);
            // Rows follow the order of the level table, so a row is found by its position and not
            // by the design's level number.
            rows[i] = new LevelsClass { Levels = level, LevelCoins = design.LevelCoins, LevelPrize = design.LevelPrize };
        }
        _battle.levelsclass = rows;
        _battle.TotalLevels = rows.Length;
    }
}
