using Gearbrawl.Engine;
using Gearbrawl.Game;

namespace Gearbrawl.Simulation.Tests;

/// <summary>A battle file that names its robots' cells, as a saved setup does, is placed on those cells for a watched or simulated battle.</summary>
public sealed class NamedCellsTests
{
    [Theory]
    [InlineData(GameManager.BattleMode.SandBox)]
    [InlineData(GameManager.BattleMode.Levels)]
    public void Robots_stand_on_the_cells_the_file_names_and_the_others_fill_the_free_cells_in_order(GameManager.BattleMode mode)
    {
        var teams = """
            "teamA": {"strategy": 0, "robots": [{"type": "Clanker", "count": 2, "cell": 6}, {"type": 0, "count": 2}, {"type": "Titan", "count": 1, "cell": 1}]}
            """;
        var text = mode == GameManager.BattleMode.Levels
            ? "{\"mode\": \"Levels\", \"level\": 50, " + teams + "}"
            : "{" + teams + """, "teamB": {"robots": [{"type": 0, "count": 1, "cell": 9}]}}""";
        var folder = Path.Combine(Path.GetTempPath(), "gb-cells-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Log.ToStandardError = false;
        try
        {
            var simulation = BattleSimulation.Prepare(BattleFile.Parse(text), folder);
            var kept = KeptBattle.Capture(simulation.Battle);

            // Clankers (type 2) on 6 and 7, the Titan (6) on 1, and the two robots of type 0 on the first cells no order names.
            Assert.Equal([(0, 0), (1, 6), (2, 0), (6, 2), (7, 2)], kept.Robots.Where(r => r.Team == 0).Select(r => (r.Cell, r.Type)));
            if (mode == GameManager.BattleMode.SandBox) Assert.Equal([(9, 0)], kept.Robots.Where(r => r.Team == 1).Select(r => (r.Cell, r.Type)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
