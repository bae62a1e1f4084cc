/*
 * Drives the editing screen through a GamePlayHost and checks what survives a retry and how Escape
 * treats the leave dialogue. xUnit builds a new instance of the class for each test, so both tests
 * begin with their own scene and Dispose ends it. The tests act by clicks, drags and keys, run a
 * frame where the scene has to catch up, then read BattleManager, GameManager and named objects.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

/// <summary>The battle scene's road: opening in the chosen mode, level and robot type, retrying, and leaving.</summary>
public sealed class BattleFlowTests : IDisposable
{
    private readonly GamePlayHost _scene = new();

    public void Dispose() => _scene.Dispose();

    private BattleManager Battle => _scene.Battle;

    private static Color RowColour(int type)
        => GamePlayHost.Named("Robot " + GamePlayHost.Content.Robots.Robots[type].Name).GetComponent<Image>()!.Color;

    [Fact]
    public void A_retry_keeps_the_level_and_the_robot_type_and_the_lit_row_is_the_one_a_cell_press_places()
    {
        _scene.StartLevels(7);
        var robots = GamePlayHost.Content.Robots.Robots;
        _scene.Click("Robot " + robots[3].Name);

        _scene.Click("PauseButton");
        _scene.Click("PausePanelRetryButton");
        _scene.Host.Frame();

        Assert.Equal(GameManager.BattleMode.Levels, GameManager.Instance.CurrentMode);
        Assert.Equal("Level:7", Battle.LevelNumberText!.Value);
        // Levels count from 1 and levelsclass from 0, so level 7 is entry 6.
        Assert.True(Battle.levelsclass[6].Levels!.ActiveSelf);
        Assert.Equal(3, GameManager.Instance.SoldierIndex);
        for (var i = 0; i < robots.Count; i++) Assert.Equal(i == 3 ? MenuUi.Cyan : MenuUi.Quiet, RowColour(i));
        Assert.Equal(FloatText.Format(robots[3].Health), Battle.HealthText!.Value);
        // Placing a robot proves that the lit row is also the type in use, which the colours alone
        // would not show.
        var cell = _scene.ShownCells(0)[0];
        _scene.Drag([cell]);
        Assert.Equal(robots[3].id, cell.CurrentFighter!.GetComponent<AIBehaviour>()!.id);
    }

    [Fact]
    public void Escape_opens_the_leave_dialogue_and_closes_it_again()
    {
        _scene.Start();
        var leave = GamePlayHost.Named("GameExit");
        Assert.False(leave.ActiveSelf);

        PressEscape();
        Assert.True(leave.ActiveSelf);
        PressEscape();
        Assert.False(leave.ActiveSelf);
    }

    /// <summary>
    /// Down and up each get a frame of their own, so a second call reads as a new press and not as
    /// a key still held.
    /// </summary>
    private void PressEscape()
    {
        Input.SetKey(Key.Escape, true);
        _scene.Host.Frame();
        Input.SetKey(Key.Escape, false);
        _scene.Host.Frame();
    }
}
