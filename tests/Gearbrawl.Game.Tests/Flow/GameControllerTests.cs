/*
 * Drives the level controller through a scene start, its objective markers, the level timer, the
 * step to the next level and pausing. Tests build a ControllerFixture, call Start, then either
 * call controller methods directly or let the host step time so that the repeating timer fires.
 * Results are read from panels, texts and markers, and from static state such as
 * GameManager.Instance, Time and Audio.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Support;

namespace Gearbrawl.Game.Tests.Flow;

public class GameControllerTests
{
    [Fact]
    public void Scene_start_marks_pelbin_hides_panels_and_makes_the_effects_source()
    {
        using var f = new ControllerFixture();
        f.Start(level: 3);
        Assert.Equal(1, StoredKeys.LevelPlayed.Value);
        Assert.Equal(3, f.Controller.currentLevel);
        Assert.True(GameManager.Instance.Initialized);
        Assert.False(f.Controller.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.False(f.Controller.Game_Elements.LoadingScreen!.ActiveSelf);
        // The source is not built by the fixture: the controller creates it at scene start under
        // the effects object, which the fixture names with SfxControllerName for that purpose.
        var fx = GameObject.Find(Kove_GameController.FxAudioSourceName)!;
        Assert.Same(fx, f.Controller.FX_AudioSource);
        Assert.Equal(Kove_GameController.SfxControllerName, fx.Transform.Parent!.GameObject.Name);
        Assert.Equal(128, fx.GetComponent<AudioSource>()!.Priority);
        // Single fails on a second progression record, so this also proves that the start is
        // reported once.
        AnalyticsRecords.AssertProgression(AnalyticsRecords.Progression().Single(), "Start", "ModeSandBox", "level_3");
    }

    [Fact]
    public void Objective_markers_advance_one_by_one_and_stop_after_the_last()
    {
        using var f = new ControllerFixture(objectives: 3);
        f.Start();
        var c = f.Controller;
        var text = c.Game_Elements.InstructionText!;
        bool[] Shown() => f.Markers.Select(m => m.ActiveSelf).ToArray();

        c.ActivateFinishPoint();
        Assert.Equal([true, false, false], Shown());
        Assert.Equal("do 0", text.Value);
        c.ActivateFinishPoint();
        Assert.Equal([false, true, false], Shown());
        Assert.Equal("do 1", text.Value);
        c.ActivateFinishPoint();
        Assert.Equal([false, false, true], Shown());
        // The fourth call has no marker left to show. It hides the last one and leaves the text at
        // "do 2" and FinishCount at 3.
        c.ActivateFinishPoint();
        Assert.Equal([false, false, false], Shown());
        Assert.Equal("do 2", text.Value);
        Assert.Equal(3, c.FinishCount);
    }

    /// <summary>
    /// With an objective open the step takes off a second before it shows the time: 16 becomes 15,
    /// shown red with the countdown on, and 91 becomes 90, shown as 01:30 without warning. With no
    /// objective open, 15 stays 15; the text still turns red but the countdown stays off.
    /// </summary>
    [Theory]
    [InlineData(16f, 1, "00:15", true, true)]
    [InlineData(91f, 1, "01:30", false, false)]
    [InlineData(15f, 0, "00:15", true, false)]
    public void Timer_step_counts_shows_and_warns(float left, int objectives, string shown, bool red, bool countdownOn)
    {
        using var f = new ControllerFixture();
        f.Start();
        GameManager.Instance.Objectives = objectives;
        f.Controller.LevelTime = left;
        f.Controller.GameTimer();
        Assert.Equal(shown, f.Controller.Game_Elements.Timer_txt!.Value);
        Assert.Equal(red, f.Controller.Game_Elements.Timer_txt!.Color == Color.Red);
        Assert.Equal(countdownOn, f.CountDown.ActiveSelf);
    }

    [Fact]
    public void Timer_at_one_second_reaches_zero_and_reports_the_failure_in_the_same_step()
    {
        using var f = new ControllerFixture();
        f.Start();
        // An open objective is needed here, as the timer does not count down without one.
        GameManager.Instance.Objectives = 1;
        f.Controller.LevelTime = 1f;
        f.Controller.GameTimer();
        Assert.Equal("00:00", f.Controller.Game_Elements.Timer_txt!.Value);
        Assert.Equal(GameManager.LooseStatus, GameManager.Instance.GameStatus);
        Assert.False(f.Music.ActiveSelf);
    }

    [Fact]
    public void Paused_timer_changes_nothing_and_the_repeating_timer_runs_once_a_second()
    {
        using var f = new ControllerFixture(runTimer: true, levelTime: 30f);
        f.Start();
        GameManager.Instance.Objectives = 1;
        // Three ticks fall within 3.05 seconds, taking 30 to 27; the extra 0.05 keeps the third
        // tick clear of the edge of the step.
        f.Host.Step(3.05f);
        Assert.Equal(27f, f.Controller.LevelTime);
        GameManager.Instance.PauseTimer();
        f.Host.Step(3f);
        Assert.Equal(27f, f.Controller.LevelTime);
        GameManager.Instance.ResumeTimer();
        f.Host.Step(1f);
        Assert.Equal(26f, f.Controller.LevelTime);
    }

    [Fact]
    public void Next_level_on_the_last_playable_level_does_nothing_and_otherwise_reloads()
    {
        using var f = new ControllerFixture();
        // The fixture sets PlayableLevels to 6, so level 6 has no successor, while 5 below still
        // has one.
        f.Start(level: 6);
        f.Controller.NextLevel();
        Assert.False(f.Controller.Game_Elements.LoadingScreen!.ActiveSelf);
        f.Controller.currentLevel = 5;
        using var log = Log.Capture();
        f.Controller.NextLevel();
        Assert.True(f.Controller.Game_Elements.LoadingScreen!.ActiveSelf);
    }

    [Fact]
    public void Pause_and_resume_switch_time_and_the_global_audio_pause()
    {
        using var f = new ControllerFixture();
        f.Start();
        f.Controller.PauseGame();
        // Both values are global, so a pause that missed either would leave sound or movement
        // running.
        Assert.Equal((0f, true), (Time.TimeScale, Audio.Paused));
        f.Controller.ResumeGame();
        Assert.Equal((1f, false), (Time.TimeScale, Audio.Paused));
    }
}
