/*
 * Blocks or removes the analytics reporting and checks that the game's own work still finishes.
 * BlockAnalyticsFolder puts a plain file where the folder belongs, so writes fail with a real file
 * system error. The first tests run a level start and battle results under that condition; the
 * later ones drive EventFile directly to pin when a failure is logged again.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;
using Gearbrawl.Game.Tests.Battle;
using Gearbrawl.Game.Tests.Flow;
using Gearbrawl.Game.Tests.Support;

namespace Gearbrawl.Game.Tests.Analytics;

/// <summary>Reports never touch the game's rules: a reporter that cannot write, or no reporter at all, leaves every rule to run.</summary>
public sealed class ReportingTests
{
    [Fact]
    public void A_file_in_place_of_the_analytics_folder_leaves_the_level_start_whole_and_is_logged_once()
    {
        using var f = new ControllerFixture(runTimer: true);
        BlockAnalyticsFolder(f.Folder);
        // Opened after the block is in place and before the level starts, so the single error
        // counted below comes from the start itself.
        using var log = Log.Capture();

        f.Start(level: 3);
        f.Host.Step(2f);

        Assert.True(f.Controller.IsInvoking(nameof(Kove_GameController.GameTimer)));
        Assert.False(f.Controller.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.NotNull(f.Controller.FX_AudioSource);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Cannot write analytics"));
    }

    [Fact]
    public void A_won_level_pays_opens_unlocks_and_saves_while_its_report_cannot_be_written()
    {
        using var f = new BattleFixture(new BattleSetup { Mode = GameManager.BattleMode.Levels, StrategiesA = 8, SavedStrategies = 5 });
        // The fixture has already pointed PersistentPath at its own temporary folder, so the block
        // lands there.
        BlockAnalyticsFolder(DataFolder.PersistentPath);
        GameManager.Instance.CurrentLevel = 5;
        SaveData.Instance.Level = 5;
        SaveData.Instance.Fuel = 12.5f;
        f.Battle.LevelWinPrize = 30;

        f.TeamA.CheckResult();

        var saved = f.ReadSavedProgress();
        // Fuel is 12.5 + 30 = 42.5, and level and strategies each go from 5 to 6. The values come
        // from the save file, not from memory.
        Assert.Equal((42.5f, 6, 6), (saved.Fuel, saved.Level, saved.Strategies));
        Assert.True(f.Battle.GameWinPanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Cannot write analytics"));
    }

    [Fact]
    public void Without_a_progression_reporter_a_result_is_shown_and_saved_and_nothing_is_reported()
    {
        using var f = new BattleFixture(new BattleSetup { Mode = GameManager.BattleMode.Levels, StrategiesA = 8, SavedStrategies = 5 });
        EngineObject.Destroy(GameAnalyticsInitializer.instance);
        // Runs a frame so that the destroyed reporter is gone before a result is checked.
        f.Host.Frame();
        GameManager.Instance.CurrentLevel = 5;
        using var log = Log.Capture();

        // Team A's check shows the win panel and team B's the loss panel, so both report paths run
        // without a reporter.
        f.TeamA.CheckResult();
        f.TeamB.CheckResult();

        Assert.Equal(6, f.ReadSavedProgress().Strategies);
        Assert.True(f.Battle.GameWinPanel!.ActiveSelf);
        Assert.True(f.Battle.GameLoosePanel!.ActiveSelf);
        Assert.Empty(f.ProgressionLines);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Writing_resumes_after_a_blocked_folder_is_cleared_and_a_new_block_is_logged_again()
    {
        using var folder = new Framework.SaveFolder();
        var file = new EventFile("test.jsonl");
        BlockAnalyticsFolder(folder.Folder);

        // The first two appends meet the same block and share one error line.
        Assert.False(file.Append(new() { ["n"] = 1 }));
        Assert.False(file.Append(new() { ["n"] = 2 }));
        // The block is a plain file, so File.Delete clears it and the next append can create the
        // folder.
        File.Delete(EventFile.FolderPath);
        Assert.True(file.Append(new() { ["n"] = 3 }));
        File.Delete(file.FullPath);
        // A directory at the file's own path blocks writing in a second way, while the analytics
        // folder itself is fine.
        Directory.CreateDirectory(file.FullPath);
        Assert.False(file.Append(new() { ["n"] = 4 }));

        // One error for appends 1 and 2 together and one for append 4, because the success between
        // them ended the first failure.
        Assert.Equal(2, folder.Log.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.Contains(folder.Log.Messages, m => m.StartsWith("Analytics lines are written to"));
    }

    [Fact]
    public void A_blocked_folder_in_a_new_data_folder_is_logged_even_while_the_last_one_was_failing()
    {
        using var first = new Framework.SaveFolder();
        var file = new EventFile("test.jsonl");
        BlockAnalyticsFolder(first.Folder);
        Assert.False(file.Append(new() { ["n"] = 1 }));

        // The same EventFile now writes under the second folder. Its failure there counts as new
        // although no append has succeeded since the last one.
        using var second = new Framework.SaveFolder();
        BlockAnalyticsFolder(second.Folder);
        Assert.False(file.Append(new() { ["n"] = 2 }));

        Assert.Single(second.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(second.Folder, StringComparison.Ordinal));
    }

    /// <summary>Puts a plain file where the analytics folder goes.</summary>
    private static void BlockAnalyticsFolder(string dataFolder)
    {
        var analytics = Path.Combine(dataFolder, EventFile.FolderName);
        // A file cannot be written over a directory, so an existing analytics folder has to go
        // first.
        if (Directory.Exists(analytics)) Directory.Delete(analytics, recursive: true);
        // WriteAllText does not create parent folders; this does nothing if the folder exists.
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(analytics, "not a folder");
    }
}
