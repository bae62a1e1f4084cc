/*
 * Sets up a battle of one robot a side, moves team B's only robot out of the arena once the battle
 * has started, and steps frames until the battle is decided. The theory rows try the end wall, the
 * side wall and the floor in turn.
 */
using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game;

namespace Gearbrawl.Simulation.Tests;

/// <summary>A robot pushed through a wall or below the floor leaves the battle, so the battle still ends.</summary>
public sealed class OutOfArenaTests
{
    private const string Battle = """
        {"seed": 3, "maxSeconds": 60,
         "teamA": {"layout": "grid", "robots": [{"type": 0, "count": 1}]},
         "teamB": {"layout": "grid", "robots": [{"type": 0, "count": 1}]}}
        """;

    [Theory]
    [InlineData(0f, 0f, 3f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(0f, -2f, 0f)]
    public void A_team_whose_last_robot_left_the_arena_loses_the_battle(float pastSide, float y, float pastEnd)
    {
        var folder = Path.Combine(Path.GetTempPath(), "gb-out-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Log.ToStandardError = false;
        try
        {
            var simulation = BattleSimulation.Prepare(BattleFile.Parse(Battle), folder);
            simulation.Start();
            var arena = Arena.Current!;
            var last = simulation.Battle.Teams[1].Children.Single();
            // A positive distance is measured outward from the wall, and 0 keeps that axis at the
            // centre, so each row leaves the arena in one direction only.
            var x = pastSide > 0f ? arena.HalfWidth + pastSide : 0f;
            var z = pastEnd > 0f ? arena.HalfDepth + pastEnd : 0f;
            last.Position = new Vector3(x, y, z);
            while (!simulation.Decided && simulation.Frames < 60 * 50) simulation.Frame();

            // The loop gives up after 3000 frames, 60 seconds at 50 a second, so an undecided
            // battle fails here instead of hanging.
            var outcome = simulation.Outcome(0);
            Assert.Equal(TeamManager.Team.Team_A, outcome.Winner);
            Assert.Equal(0, outcome.TeamB.Survivors);
            // Leaving counts as a loss for the robot's own team but as nobody's kill.
            Assert.Equal(1, outcome.StatsB.Single().Lost);
            Assert.Equal(0, outcome.StatsA.Single().Kills);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
