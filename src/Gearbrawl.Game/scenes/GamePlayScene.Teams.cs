using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

public sealed partial class GamePlayScene
{
    private const float CellSize = 1.7f;

    private TeamManager _teamA = null!;
    private TeamManager _teamB = null!;
    private List<Transform> _fighterTypesA = [];
    private List<Transform> _fighterTypesB = [];
    private GameObject[] _strategiesA = [];
    private GameObject[] _strategiesB = [];

    /// <summary>Team B's formations, hidden in levels mode where the level brings its own team.</summary>
    private GameObject _formationsB = null!;

    private void BuildTeams()
    {
        var robots = _content.Robots.Robots;
        _fighterTypesA = RobotFactory.BuildTemplates(robots, TeamColours.TeamA, _battleSpeaker).Select(t => t.Transform).ToList();
        _fighterTypesB = RobotFactory.BuildTemplates(robots, TeamColours.TeamB, _battleSpeaker).Select(t => t.Transform).ToList();

        var teamAObject = new GameObject(Tags.TeamA) { Tag = Tags.TeamA };
        var teamBObject = new GameObject(Tags.TeamB) { Tag = Tags.TeamB };
        _teamA = teamAObject.AddComponent<TeamManager>();
        _teamB = teamBObject.AddComponent<TeamManager>();

        var formationsA = new GameObject("TeamA Formations");
        _formationsB = new GameObject("TeamB Formations");
        _strategiesA = BuildFormations(formationsA, _content.Formations.TeamA, TeamManager.Team.Team_A);
        _strategiesB = BuildFormations(_formationsB, _content.Formations.TeamB, TeamManager.Team.Team_B);

        Configure(_teamA, TeamManager.Team.Team_A, _teamB, _fighterTypesA, _strategiesA);
        Configure(_teamB, TeamManager.Team.Team_B, _teamA, _fighterTypesB, _strategiesB);
        _battle.TeamBPrefabs = [teamBObject];
    }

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
            strategy.Transform.SetParent(holder.Transform, false);
            var cells = formations[f].Cells;
            for (var c = 0; c < cells.Length; c++)
            {
                var cell = new GameObject($"Cell {c}") { Tag = tag };
                cell.Transform.SetParent(strategy.Transform, false);
                cell.Transform.LocalPosition = new Vector3(cells[c][0], 0.02f, cells[c][1]);
                cell.Transform.LocalRotation = facing;
                var box = cell.AddComponent<BoxCollider>();
                box.Size = new Vector3(CellSize, 0.1f, CellSize);
                box.IsTrigger = true;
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
    private void BuildLevels()
    {
        var holder = new GameObject("Levels");
        var levels = _content.Levels.Levels;
        var rows = new LevelsClass[levels.Count];
        var facing = Angles.FromEuler(0f, 180f, 0f);
        for (var i = 0; i < levels.Count; i++)
        {
            var design = levels[i];
            var level = new GameObject($"Level {design.Level}");
            level.Transform.SetParent(holder.Transform, false);
            var teamObject = new GameObject(Tags.TeamB) { Tag = Tags.TeamB };
            teamObject.Transform.SetParent(level.Transform, false);
            var manager = teamObject.AddComponent<TeamManager>();
            Configure(manager, TeamManager.Team.Team_B, _teamA, _fighterTypesB, _strategiesB);
            for (var r = 0; r < design.Robots.Length; r++)
            {
                var placed = design.Robots[r];
                var type = _content.Robots.Find(placed.Type)!;
                var robot = EngineObject.Instantiate(_fighterTypesB[type.id].GameObject, teamObject.Transform);
                robot.Name = $"{placed.Type} {r + 1}";
                robot.Transform.LocalPosition = new Vector3(placed.X, 0f, placed.Z);
                robot.Transform.LocalRotation = facing;
                robot.GetComponent<AIBehaviour>()!.EnemyUpgrade = placed.Upgrade;
            }
            level.SetActive(false);
            rows[i] = new LevelsClass { Levels = level, LevelCoins = design.LevelCoins, LevelPrize = design.LevelPrize };
        }
        _battle.levelsclass = rows;
        _battle.TotalLevels = rows.Length;
    }
}
