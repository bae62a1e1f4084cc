using System.Diagnostics;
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

        Assert.Matches("\"winner\":\"Team_[AB]\"", first);
        Assert.Equal(WithoutWallTime(first), WithoutWallTime(second));
    }

    /// <summary>Runs the built executable as its own process and returns what it printed.</summary>
    private static string Simulate(string battle)
    {
        var executable = Path.Combine(AppContext.BaseDirectory, "Gearbrawl.dll");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { executable, "simulate", "--battle", battle }) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {error.Result}");
        return output;
    }

    private static string WithoutWallTime(string json) => WallTime().Replace(json, "\"wallSeconds\":_");

    [GeneratedRegex("\"wallSeconds\":[0-9.eE+-]+")]
    private static partial Regex WallTime();
}
