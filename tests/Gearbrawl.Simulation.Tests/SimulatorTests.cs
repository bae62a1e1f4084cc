/*
 * Runs whole battles through `Simulator.Run` in this process and checks what a caller sees: the
 * exit status, the one line of JSON or the one-line error, and the files left in the data folder.
 * Each `SimulateRun` owns a temporary folder, writes the battle file there and keeps the status
 * and both texts of its latest run, so `Result` must be read before the next run. Static game
 * state outlives a run, which is why one test fights a second battle after a different one and
 * another reads `SaveData.Instance` afterwards.
 */
using System.Text.Json;
using Gearbrawl.Game;
using Gearbrawl.Game.Services;
using Gearbrawl.Game.Content;
using Gearbrawl.Simulation;

namespace Gearbrawl.Simulation.Tests;

public sealed class SimulatorTests
{
    /// <summary>
    /// Two Titans against one Sparkrat, which team A wins well inside the limit. Two tests insert
    /// upgrades by replacing the text `"seed": 4`; if the seed or its spacing changes here, that
    /// replacement silently does nothing, so change them together.
    /// </summary>
    private const string TinyBattle = """
        {"seed": 4, "maxSeconds": 120,
         "teamA": {"strategy": 0, "robots": [{"type": "Titan", "count": 2}]},
         "teamB": {"layout": "grid", "robots": [{"type": 0, "count": 1}]}}
        """;

    [Fact]
    public void The_result_carries_each_sides_robot_types_with_placed_lost_damage_and_kills()
    {
        using var run = new SimulateRun();
        Assert.Equal(Simulator.Won, run.Simulate(run.BattleFile(TinyBattle)));

        var stats = run.Result.GetProperty("stats");
        var titans = Assert.Single(stats.GetProperty("teamA").EnumerateArray());
        var sparkrat = Assert.Single(stats.GetProperty("teamB").EnumerateArray());
        // The number of surviving Titans is read from the result rather than fixed, and the lost
        // and kill counts are derived from it: with one survivor, team A has lost 1 and the
        // Sparkrat has 1 kill.
        var survivorsA = run.Result.GetProperty("teamA").GetProperty("survivors").GetInt32();
        // A sandbox robot fights at the highest upgrade step: the Titans took off exactly the Sparkrat's raised health.
        var health = Upgrades.Raised(GameContent.Shipped.Robots.Robots[0].Health, Upgrades.Bonus(Upgrades.HighestLevel));
        Assert.Equal(("Titan", 2, 2 - survivorsA, 1), (titans.GetProperty("type").GetString(), titans.GetProperty("placed").GetInt32(),
            titans.GetProperty("lost").GetInt32(), titans.GetProperty("kills").GetInt32()));
        // Damage counts only the health really taken off, so the final blow adds no more than what
        // was left.
        Assert.Equal(health, titans.GetProperty("damageDealt").GetDouble(), 2);
        Assert.Equal(("Sparkrat", 1, 1, 2 - survivorsA), (sparkrat.GetProperty("type").GetString(), sparkrat.GetProperty("placed").GetInt32(),
            sparkrat.GetProperty("lost").GetInt32(), sparkrat.GetProperty("kills").GetInt32()));
    }

    [Fact]
    public void A_tiny_battle_is_fought_to_its_result_and_printed_as_one_JSON_line_also_written_to_the_out_file()
    {
        using var run = new SimulateRun();
        var battle = run.BattleFile(TinyBattle);
        var outFile = Path.Combine(run.Folder, "result.json");

        Assert.Equal(Simulator.Won, run.Simulate(battle, outFile: outFile));

        var result = run.Result;
        Assert.Equal("Team_A", result.GetProperty("winner").GetString());
        Assert.Equal("SandBox", result.GetProperty("mode").GetString());
        Assert.Equal(4, result.GetProperty("seed").GetInt32());
        Assert.Equal(2, result.GetProperty("teamA").GetProperty("placed").GetInt32());
        Assert.Equal(1, result.GetProperty("teamB").GetProperty("placed").GetInt32());
        Assert.Equal(0, result.GetProperty("teamB").GetProperty("survivors").GetInt32());
        Assert.InRange(result.GetProperty("teamA").GetProperty("survivors").GetInt32(), 1, 2);
        var frames = result.GetProperty("frames").GetInt32();
        // A frame is 0.02 simulated seconds, so 100 frames read as 2 seconds and the limit of 120
        // seconds allows at most 6000 frames.
        Assert.Equal(Math.Round(frames * 0.02, 2), result.GetProperty("simulatedSeconds").GetDouble());
        Assert.InRange(frames, 1, 120 * 50);
        Assert.Equal(run.Output, File.ReadAllText(outFile));
        // Only the closing newline is trimmed, so a line break inside the JSON would give a second
        // piece and fail.
        Assert.Single(run.Output.TrimEnd('\n').Split('\n'));
        Assert.Equal("", run.Error);
    }

    [Fact]
    public void A_sandbox_battle_fought_after_a_levels_battle_in_the_same_process_gives_the_same_result()
    {
        // Returns only the parts that must repeat. The wall time differs from run to run, so
        // comparing the whole output would fail even for equal battles.
        string Fight(string text)
        {
            using var run = new SimulateRun();
            Assert.True(run.Simulate(run.BattleFile(text)) != Simulator.BadInput, run.Error);
            var result = run.Result;
            return $"{result.GetProperty("winner")} {result.GetProperty("frames")} {result.GetProperty("teamA")} {result.GetProperty("teamB")}";
        }

        var first = Fight(TinyBattle);
        // Fought only for the static state it leaves behind, such as mode, level and progress; its
        // result is dropped, but bad input would still fail inside `Fight`.
        Fight("""{"mode": "Levels", "level": 3, "maxSeconds": 60, "teamA": {"robots": [{"type": "Clanker", "count": 2}]}}""");
        Assert.Equal(first, Fight(TinyBattle));
    }

    [Fact]
    public void A_levels_battle_leaves_its_level_start_and_result_in_the_analytics_folder_one_JSON_object_a_line()
    {
        using var run = new SimulateRun();
        var battle = run.BattleFile("""{"mode": "Levels", "level": 3, "seed": 5, "maxSeconds": 120, "teamA": {"robots": [{"type": "Clanker", "count": 3}]}}""");

        Assert.Equal(Simulator.Won, run.Simulate(battle));

        var lines = File.ReadAllLines(Path.Combine(run.DataFolder, EventFile.FolderName, LocalProductAnalytics.FileName));
        // The query is lazy and runs only at the last assertion, after every line has been checked
        // to be an object. Other calls may share the file, so only progression events are kept, in
        // the order they were written.
        var events = lines.Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.ValueKind == JsonValueKind.Object && e.GetProperty("call").GetString() == "progressionEvent")
            .Select(e => $"{e.GetProperty("status")} {e.GetProperty("progression01")} {e.GetProperty("progression02")}");
        Assert.All(lines, line => Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(line).RootElement.ValueKind));
        Assert.Equal(["Start ModeLevels level_3", "Complete ModeLevels level_3"], events);
    }

    [Fact]
    public void A_levels_battle_buys_team_A_from_the_budget_and_places_no_robot_it_cannot_pay_for()
    {
        using var run = new SimulateRun();
        var budget = GameContent.Shipped.Levels.Levels[0].LevelCoins;
        var robot = GameContent.Shipped.Robots.Robots.Where(r => r.Worth <= budget).MaxBy(r => r.Worth)!;
        // Integer division rounds down: with a budget of 100 and a worth of 30, three are
        // affordable, four are ordered and three must be placed. Taking the dearest type within
        // the budget keeps the team small.
        var affordable = budget / robot.Worth;
        var battle = run.BattleFile($$$"""
            {"mode": "Levels", "level": 1, "maxSeconds": 300,
             "teamA": {"robots": [{"type": "{{{robot.Name}}}", "count": {{{affordable + 1}}}}]}}
            """);

        Assert.True(run.Simulate(battle) != Simulator.BadInput, run.Error);

        var result = run.Result;
        Assert.Equal(1, result.GetProperty("level").GetInt32());
        Assert.Equal("Levels", result.GetProperty("mode").GetString());
        Assert.Equal(affordable, result.GetProperty("teamA").GetProperty("placed").GetInt32());
        Assert.Equal(GameContent.Shipped.Levels.Levels[0].Robots.Length, result.GetProperty("teamB").GetProperty("placed").GetInt32());
    }

    [Fact]
    public void A_battle_that_reaches_its_time_limit_exits_3_with_no_winner()
    {
        using var run = new SimulateRun();
        var battle = run.BattleFile(TinyBattle);

        // The argument takes precedence over the file's 120 seconds, and 0.5 / 0.02 gives exactly
        // 25 frames, too few for this battle to be decided.
        Assert.Equal(Simulator.TimeLimitReached, run.Simulate(battle, maxSeconds: 0.5f));

        var result = run.Result;
        Assert.Equal(System.Text.Json.JsonValueKind.Null, result.GetProperty("winner").ValueKind);
        Assert.Equal(25, result.GetProperty("frames").GetInt32());
        Assert.Equal(0.5, result.GetProperty("simulatedSeconds").GetDouble());
    }

    [Theory]
    [InlineData("""{"teamA": {"robots": [{"type": 99, "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "Team_A has no robot type 99")]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": [{"type": "Toaster", "count": 1}]}}""", "Team_B has no robot type \"Toaster\"")]
    [InlineData("""{"mode": "Levels", "level": 999, "teamA": {"robots": [{"type": 0, "count": 1}]}}""", "there is no level 999")]
    [InlineData("""{"teamA": {"strategy": 40, "robots": [{"type": 0, "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "Team_A has no strategy 40")]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": 5000}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "\"layout\": \"grid\" holds any number")]
    [InlineData("""{"teamA": {"robots": [{"type": 0, "count": 1}]} """, "not valid JSON")]
    [InlineData("""{"teamA": {"robots": [{"type": "\ud800", "count": 1}]}, "teamB": {"robots": [{"type": 0, "count": 1}]}}""", "teamA.robots[0].type must be a robot type's index or its name")]
    public void A_battle_the_game_cannot_set_up_exits_2_with_a_one_line_reason(string text, string reason)
    {
        using var run = new SimulateRun();
        var battle = run.BattleFile(text);

        Assert.Equal(Simulator.BadInput, run.Simulate(battle));

        Assert.Equal("", run.Output);
        Assert.Contains(reason, run.Error);
        Assert.Single(run.Error.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void A_battle_file_that_is_a_FIFO_is_refused_at_once_with_exit_2()
    {
        using var run = new SimulateRun();
        var fifo = Path.Combine(run.Folder, "battle.json");
        // Opening a FIFO for reading normally waits for a writer, and none ever comes here, so a
        // simulator that simply opened the file would hang the test. The `mkfifo` command must be
        // on the path.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();

        Assert.Equal(Simulator.BadInput, run.Simulate(fifo));

        Assert.Contains("cannot read the battle file", run.Error);
    }

    [Fact]
    public void A_save_already_in_the_data_folder_is_not_overwritten_by_the_files_upgrades()
    {
        using var run = new SimulateRun();
        var first = run.BattleFile(TinyBattle);
        // This run is needed to create the save; the second shares its data folder and so finds it
        // there.
        run.Simulate(first);
        var save = Path.Combine(run.DataFolder, Kove_SaveLoad.SaveFileName);
        var before = File.ReadAllText(save);
        var upgrading = run.BattleFile(TinyBattle.Replace("\"seed\": 4", "\"seed\": 4, \"upgrades\": [3, 3]"), "upgrading.json");

        Assert.Equal(Simulator.BadInput, run.Simulate(upgrading));

        Assert.Contains("its upgrades would be overwritten", run.Error);
        Assert.Equal(before, File.ReadAllText(save));
    }

    [Fact]
    public void A_battle_whose_save_cannot_be_written_is_fought_on_its_own_progress_all_the_same()
    {
        using var run = new SimulateRun();
        var save = Path.Combine(run.DataFolder, Kove_SaveLoad.SaveFileName);
        // A folder standing where the save file belongs makes writing it fail on any system,
        // without changing permissions.
        Directory.CreateDirectory(save);
        var battle = run.BattleFile(TinyBattle.Replace("\"seed\": 4", "\"seed\": 4, \"upgrades\": [3, 3]"));

        Assert.Equal(Simulator.Won, run.Simulate(battle));

        Assert.Equal("Team_A", run.Result.GetProperty("winner").GetString());
        // The upgrades from the file are in force in memory although nothing was saved, and the
        // folder is still in place afterwards.
        Assert.Equal(3, SaveData.Instance.saveeconomy[1].UpgradeCount);
        Assert.True(Directory.Exists(save));
    }
}
