/*
 * Covers how a level ends: completion, failure, rewards and the raised level. Reports enter
 * through GameManager's TaskComplete and GameLoose, which change its own counters and status and
 * then turn to the controller; that stops the music, waits for GameWinDelay and shows a panel.
 * Most tests step the host to get past such delays, while UpdateLevel, GiveRewards and
 * SetGameOverReason are called directly. GameManager.Objectives is a separate count from the
 * fixture's markers and is set by hand where a test needs open objectives.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Support;

namespace Gearbrawl.Game.Tests.Flow;

public class LevelOutcomeTests
{
    [Fact]
    public void Task_complete_at_zero_stays_at_zero_and_still_checks_the_level()
    {
        using var f = new ControllerFixture();
        f.Start();
        GameManager.Instance.TaskComplete();
        Assert.Equal(0, GameManager.Instance.Objectives);
        Assert.Equal(0, f.Controller.ObjectivesLeft);
        // The silenced music is the sign that the level check ran although the count could not go
        // below zero.
        Assert.False(f.Music.ActiveSelf);
    }

    [Fact]
    public void A_second_failure_report_only_warns()
    {
        using var f = new ControllerFixture();
        f.Start();
        GameManager.Instance.Objectives = 2;
        f.Controller.ReasonBased = true;
        f.Controller.States = [new GameOver { Reason = "zero" }, new GameOver { Reason = "one" }, new GameOver { Reason = "two" }];
        using var log = Log.Capture();
        // The first report comes through KoveDemo and picks reason 2. The second names reason 0,
        // so the text would read "zero" if it were not ignored.
        new GameObject("demo").AddComponent<KoveDemo>().GameLoose(2);
        GameManager.Instance.GameLoose(0);
        Assert.Equal("two", f.Controller.Game_Elements.GameOverText!.Value);
        Assert.Equal(1, log.Count("Game loose being called multiple times !"));
    }

    /// <summary>
    /// Level 6 equals the fixture's PlayableLevels and so gets the final panel; level 5 gets the
    /// ordinary one.
    /// </summary>
    [Theory]
    [InlineData(5, "LevelComplete")]
    [InlineData(6, "FinalComplete")]
    public void Completion_shows_its_panel_after_the_delay_and_freezes_the_game(int level, string panel)
    {
        using var f = new ControllerFixture();
        f.Start(level);
        f.Controller.GameWinDelay = 1f;
        GameManager.Instance.TaskComplete();
        f.Host.Step(0.5f);
        // The lookup may yield null, which counts as not shown.
        Assert.False(GameObject.Find(panel)?.ActiveSelf ?? false);
        f.Host.Step(1f);
        Assert.True(f.Controller.Game_Elements.LevelComplete!.ActiveSelf == (panel == "LevelComplete"));
        Assert.True(f.Controller.Game_Elements.FinalComplete!.ActiveSelf == (panel == "FinalComplete"));
        // At 1.5 seconds the panel is up but time still runs; the freeze comes later, within the
        // next 2.1 seconds.
        Assert.Equal(1f, Time.TimeScale);
        f.Host.Step(2.1f);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Pausing_during_the_win_delay_holds_the_sequence()
    {
        using var f = new ControllerFixture();
        f.Start();
        f.Controller.GameWinDelay = 1f;
        GameManager.Instance.TaskComplete();
        f.Controller.PauseGame();
        // Five seconds are far more than the delay of one, so the panel stays hidden only because
        // the delay runs on scaled time.
        f.Host.Step(5f);
        Assert.False(f.Controller.Game_Elements.LevelComplete!.ActiveSelf);
        f.Controller.ResumeGame();
        f.Host.Step(1.2f);
        Assert.True(f.Controller.Game_Elements.LevelComplete!.ActiveSelf);
    }

    /// <summary>
    /// A saved level of 3 becomes 4, while 6 of 6 stays put, so the saved level does not pass the
    /// last playable one.
    /// </summary>
    [Theory]
    [InlineData(3, 6, 4)]
    [InlineData(6, 6, 6)]
    public void Update_level_opens_one_more_up_to_the_playable_count(int saved, int playable, int expected)
    {
        using var f = new ControllerFixture();
        f.Start();
        SaveData.Instance.Level = saved;
        f.Controller.PlayableLevels = playable;
        f.Controller.UpdateLevel();
        Assert.Equal(expected, SaveData.Instance.Level);
    }

    /// <summary>
    /// The level lasts 90 seconds, so 45 left is 50 percent. That falls in the band 50 to 100,
    /// whose lower bound counts, but not in 0 to 49 or 51 to 100. No time left is 0 percent and
    /// still earns the band 0 to 10.
    /// </summary>
    [Theory]
    [InlineData(45f, 0, 49, false)]
    [InlineData(45f, 50, 100, true)]
    [InlineData(45f, 51, 100, false)]
    [InlineData(0f, 0, 10, true)]
    public void Reward_bands_follow_the_share_of_time_left(float left, int min, int max, bool announced)
    {
        using var f = new ControllerFixture();
        f.Start();
        f.Controller.LevelTime = left;
        f.Controller.Levels[0].RewardLevels = [new Reward_Data { MinTime = min, MaxTime = max, RewardInfo = [new Reward_Info { RewardType = RewardTypes.Coins, RewardAmount = 100 }, new Reward_Info { RewardType = (RewardTypes)7, RewardAmount = 9 }] }];
        using var log = Log.Capture();
        f.Controller.GiveRewards();
        Assert.Equal(announced, log.Contains("Reward # 0-> 100 Coins"));
        // Type 7 is not given a log line of its own, yet its amount is processed: reward ends at
        // 9, the last entry, and not at 100.
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("Reward # 1"));
        if (left == 45f) Assert.Equal(50f, f.Controller.TimePerct);
        if (announced) Assert.Equal(9, f.Controller.reward);
    }

    [Fact]
    public void Missing_content_is_logged()
    {
        using var f = new ControllerFixture();
        f.Start();
        using var log = Log.Capture();
        // The fixture defines neither RewardLevels nor States, so both calls meet missing content
        // and must log it instead of throwing.
        f.Controller.GiveRewards();
        f.Controller.SetGameOverReason(3);
        Assert.True(log.Contains("No rewards have been defined in the inspector !"));
        Assert.True(log.Contains("Game over reason for index 3 does not exist !"));
        Assert.False(f.Controller.Game_Elements.ReasonObject!.ActiveSelf);
    }

    [Fact]
    public void A_failure_with_no_objectives_open_plays_completion_then_shows_the_failure_panel_without_raising_the_level()
    {
        using var f = new ControllerFixture();
        f.Start();
        var before = SaveData.Instance.Level;
        // Objectives is 0 here, so the failure goes through the completion sequence first. The
        // status decides the outcome: the failure panel shows and the saved level stays as it was.
        GameManager.Instance.GameLoose(0);
        f.Host.Step(2.5f);
        Assert.True(f.Controller.Game_Elements.LevelFailed!.ActiveSelf);
        Assert.False(f.Controller.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.Equal(before, SaveData.Instance.Level);
        Assert.Contains(AnalyticsRecords.Progression(), e => (string?)e["status"] == "Fail");
    }

    [Fact]
    public void Level_flow_without_a_controller_logs_and_keeps_its_own_changes()
    {
        Log.ToStandardError = false;
        // The reset leaves a world without a controller, which is why this test does without the
        // fixture and sets the log switch itself.
        World.Reset();
        GameManager.StartNewRun();
        using var log = Log.Capture();
        GameManager.Instance.Objectives = 2;
        GameManager.Instance.TaskComplete();
        GameManager.Instance.GameLoose(1);
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.Equal(GameManager.LooseStatus, GameManager.Instance.GameStatus);
        // One error comes from each of the two calls; the count going from 2 to 1 and the failure
        // status show that GameManager changes its state regardless.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }
}
