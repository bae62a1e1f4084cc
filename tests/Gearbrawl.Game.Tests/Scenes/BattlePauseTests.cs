/*
 * Checks how a battle is paused and resumed, by the back key, by the panels opened over the pause,
 * and by the window losing the focus. Most tests call StartFight first, since losing the focus
 * while teams are still being edited must pause nothing. PressBack then closes whatever lies on
 * top, so help or settings go before the pause panel and the battle resumes last. The results are
 * read from Time.TimeScale, Audio.Paused and the active state of the panels.
 */
using Gearbrawl.Game.Tests.Support;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

/// <summary>Pausing a running battle with Escape and when the window loses the focus.</summary>
public sealed class BattlePauseTests : IDisposable
{
    private readonly GamePlayHost _scene = new();

    public void Dispose()
    {
        // HasFocus is static and outlives the scene, so a test that fails while it is false would
        // otherwise leave the next one without focus.
        AppServices.HasFocus = true;
        _scene.Dispose();
    }

    private GameObject PausePanel => GamePlayHost.Named("PausePanel");

    /// <summary>
    /// The key is released for a frame before returning, so two calls in a row are two separate
    /// presses.
    /// </summary>
    private void PressBack()
    {
        Input.SetKey(Input.BackKey, true);
        _scene.Host.Frame();
        Input.SetKey(Input.BackKey, false);
        _scene.Host.Frame();
    }

    private void StartFight()
    {
        _scene.Start();
        _scene.Drag(_scene.ShownCells(0).Take(3));
        _scene.Click("EditTeamB");
        _scene.Drag(_scene.ShownCells(1).Take(3));
        _scene.Click("StartBattleButton");
        // Half a second of fighting makes sure the battle is under way before a test interrupts
        // it.
        _scene.Host.Step(0.5f);
    }

    [Fact]
    public void Escape_pauses_a_running_battle_and_escape_again_resumes_it()
    {
        StartFight();

        PressBack();
        Assert.True(PausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Audio.Paused);
        // The same key opens the leave dialogue while editing, so its absence shows that a running
        // battle takes the other path.
        Assert.False(GamePlayHost.Named("GameExit").ActiveSelf);

        PressBack();
        Assert.False(PausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Audio.Paused);
    }

    [Fact]
    public void Escape_over_a_fight_held_still_opens_the_pause_panel_and_resuming_runs_it_at_the_chosen_speed()
    {
        StartFight();
        _scene.Click("Speed2×");
        _scene.Click("HoldStillButton");
        // The scale is already 0 here, so time standing still cannot be taken as a sign that the
        // pause panel is open.
        Assert.Equal(0f, Time.TimeScale);

        PressBack();
        Assert.True(PausePanel.ActiveSelf);
        Assert.False(GamePlayHost.Named("GameExit").ActiveSelf);

        PressBack();
        Assert.False(PausePanel.ActiveSelf);
        // The chosen speed is read one frame after the panel closes, and the hold must be gone
        // too: the fight goes on at 2, neither at 0 nor at 1.
        _scene.Host.Frame();
        Assert.Equal(2f, Time.TimeScale);
        Assert.False(GamePlayHost.Named("TimeControls").GetComponent<TimeControls>()!.HeldStill);
    }

    [Fact]
    public void Escape_over_the_help_opened_from_the_pause_closes_the_help_first()
    {
        StartFight();
        PressBack();
        _scene.Click("PausePanelHelpButton");
        var help = GamePlayHost.Named("HelpScreen");
        Assert.True(help.ActiveSelf);

        PressBack();
        // One press closes the help alone; the pause panel beneath needs a second press.
        Assert.Equal((false, true), (help.ActiveSelf, PausePanel.ActiveSelf));
        PressBack();
        Assert.False(PausePanel.ActiveSelf);
    }

    [Fact]
    public void The_help_opened_from_the_pause_lies_over_it_and_its_close_button_takes_the_click()
    {
        StartFight();
        PressBack();
        _scene.Click("PausePanelHelpButton");
        var help = GamePlayHost.Named("HelpScreen");

        // Single throws unless the help holds exactly one button, so adding another there means
        // choosing the close button explicitly here.
        PlayerPointer.Click(_scene.Host, help.GetComponentsInChildren<Button>().Single().GameObject);

        Assert.Equal((false, true), (help.ActiveSelf, PausePanel.ActiveSelf));
    }

    [Fact]
    public void Losing_the_focus_freezes_the_battle_and_the_pause_panel_waits_for_the_return()
    {
        StartFight();

        AppServices.HasFocus = false;
        _scene.Host.Frame();
        // Game time is read after the frame that notices the lost focus, so the second stepped
        // next must add nothing to it.
        var fought = Time.GameTime;
        _scene.Host.Step(1f);
        // Without focus the battle is frozen and silent but no panel is shown yet; it appears in
        // the first frame after the focus returns.
        Assert.Equal((0f, true, false), (Time.TimeScale, Audio.Paused, PausePanel.ActiveSelf));
        Assert.Equal(fought, Time.GameTime, 3);

        AppServices.HasFocus = true;
        _scene.Host.Frame();
        Assert.True(PausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Losing_the_focus_while_editing_pauses_nothing()
    {
        _scene.Start();

        AppServices.HasFocus = false;
        _scene.Host.Frame();
        AppServices.HasFocus = true;
        _scene.Host.Frame();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PausePanel.ActiveSelf);
    }

    [Fact]
    public void The_pause_panel_opens_the_settings_over_it_and_escape_closes_them_first()
    {
        StartFight();
        PressBack();
        _scene.Click("PausePanelSettingsButton");
        var settings = GamePlayHost.Named("SettingsPanel");
        Assert.True(settings.ActiveSelf);

        PressBack();
        Assert.Equal((false, true, 0f), (settings.ActiveSelf, PausePanel.ActiveSelf, Time.TimeScale));
        PressBack();
        Assert.Equal(1f, Time.TimeScale);
    }
}
