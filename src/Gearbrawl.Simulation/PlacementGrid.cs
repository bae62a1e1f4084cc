using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game;

namespace Gearbrawl.Simulation;

/// <summary>
/// The extra placement cells of a grid layout: copies of one of the team's own formation cells (its
/// tag, trigger, tile and <see cref="GridCell"/>), laid out by <see cref="GridLayout"/> under the
/// team's shown strategy object. The arena grows when the grid needs more room than it has.
/// </summary>
internal static class PlacementGrid
{
    public static List<GridCell> Create(HeadlessHost host, BattleManager manager, TeamManager.Team team, int count, IEnumerable<GameObject> templates)
    {
        var layout = GridLayout.For(count, templates.Max(GridLayout.Footprint));
        if (!layout.FitsArena)
            (Arena.Current ?? throw new InvalidOperationException("The battle scene has no arena.")).Grow(layout.HalfWidth, layout.HalfDepth);

        var teamManager = manager.teammanagers[(int)team];
        var model = teamManager.Strategies.Select(s => s.GetComponentInChildren<GridCell>(true)).FirstOrDefault(c => c is not null)
            ?? throw new InvalidOperationException($"No formation of {team} has a placement cell to copy.");
        var holder = teamManager.Strategies[teamManager.CurrentTeamStrategy].Transform;
        var cells = new List<GridCell>(count);
        World.Current.BuildDormant(() =>
        {
            var grid = new GameObject($"{team} Grid");
            grid.Transform.SetParent(holder, false);
            for (var i = 0; i < count; i++)
            {
                var point = layout.Point(team, i);
                var cell = EngineObject.Instantiate(model.GameObject);
                cell.Name = $"Grid Cell {i}";
                cell.SetActive(true);
                cell.Transform.SetParent(grid.Transform, false);
                cell.Transform.Position = new Vector3(point.X, model.Transform.Position.Y, point.Y);
                cell.Transform.Rotation = model.Transform.Rotation;
                cells.Add(cell.GetComponent<GridCell>()!);
            }
        });
        // Cells wake in the next frame.
        host.Frame();
        return cells;
    }
}
