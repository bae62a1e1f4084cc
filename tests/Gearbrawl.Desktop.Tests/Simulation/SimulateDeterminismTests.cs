/*
 * Plays one battle file twice through the simulate verb, each time in a new process, and requires
 * the same printed JSON. Simulate runs the game and insists on status 0, and WithoutWallTime
 * blanks the one value that depends on the machine's speed before the texts are compared.
 */
using System.Text.RegularExpressions;

namespace Gearbrawl.Desktop.Tests.Simulation;

public sealed partial class SimulateDeterminismTests
{
    private const string MixedBattle = """
        {"seed": 11, "maxSeconds": 120,
         "teamA": {"layout": "grid", "robots": [{"type": 0, "count": 6}, {"type": 3, "count": 3}, {"type": 5, "count": 1}]},
         "teamB": {"strategy": 1, "robots": [{"type": 1, "count": 5}, {"type": 2, "count": 4}, {"type": 4, "count": 1}]}}
        """;

    [Fact]
    public void The_same_battle_file_and_seed_give_the_same_result_byte_for_byte_in_two_processes_apart_from_the_wall_time()
    {
        var battle = Path.Combine(Path.GetTempPath(), "gb-" + Guid.NewGuid() + ".json");
        File.WriteAllText(battle, MixedBattle);
        string first, second;
        try
        {
            first = Simulate(battle);
            second = Simulate(battle);
        }
        finally
        {
            File.Delete(battle);
        }

        // A decided battle is required first, so that two identical results without a winner
        // cannot pass.
        Assert.Matches("\"winner\":\"Team_[AB]\"", first);
        Assert.Equal(WithoutWallTime(first), WithoutWallTime(second));
    }

    private static string Simulate(string battle)
    {
        var (status, output, error) = GameProcess.Run("simulate", "--battle", battle);
        Assert.True(status == 0, $"exit {status}: {error}");
        return output;
    }

    /// <summary>
    /// Turns "wallSeconds":0.42 into "wallSeconds":_ and leaves the rest untouched; the pattern
    /// also takes exponents such as 1.5E-05.
    /// </summary>
    private static string WithoutWallTime(string json) => WallTime().Replace(json, "\"wallSeconds\":_");

    [GeneratedRegex("\"wallSeconds\":[0-9.eE+-]+")]
    private static partial Regex WallTime();
}
