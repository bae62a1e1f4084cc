/*
 * Tests what the player sees and controls while a battle runs: the robot counts, the strength bar,
 * the clock, the speed keys and the hold-still key. The constructor opens the scene, and
 * PlaceAndStart then fills both teams and starts the fight, which has to happen before the
 * read-out or the speeds can be checked. Speeds are judged by stepping the host for a known time
 * and comparing how far Time and BattleStats moved.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class BattleHudTests : IDisposable
{
    private readonly GamePlayHost _scene = new();

    public BattleHudTests() => _scene.Start();

    public void Dispose() => _scene.Dispose();

    private static TimeControls Controls => GamePlayHost.Named("TimeControls").GetComponent<TimeControls>()!;
    private static string Shown(string name) => GamePlayHost.Named(name).GetComponent<Text>()!.Value;

    /// <summary>
    /// Team B can only be filled after the EditTeamB click, and both counts must be above zero
    /// because a battle with an empty side does not start.
    /// </summary>
    private void PlaceAndStart(int teamA, int teamB)
    {
        _scene.Drag(_scene.ShownCells(0).Take(teamA));
        _scene.Click("EditTeamB");
        _scene.Drag(_scene.ShownCells(1).Take(teamB));
        _scene.Click("StartBattleButton");
        _scene.Host.Frame();
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so that a later Tap of the same key
    /// counts as a new press.
    /// </summary>
    private static void Tap(Key key, HeadlessHost host)
    {
        Input.SetKey(key, true);
        host.Frame();
        Input.SetKey(key, false);
        host.Frame();
    }

    [Fact]
    public void The_read_out_shows_from_the_start_with_each_sides_robots_and_the_clock()
    {
        Assert.False(GamePlayHost.Named("BattleHud").ActiveInHierarchy);
        PlaceAndStart(7, 4);
        Assert.True(GamePlayHost.Named("BattleHud").ActiveInHierarchy);
        Assert.Equal(("7", "4"), (Shown("TeamALeft"), Shown("TeamBLeft")));
        var bar = GamePlayHost.Named("TeamABar").GetComponent<UIRect>()!.Size.X;
        var whole = GamePlayHost.Named("Bar").GetComponent<UIRect>()!.Size.X;
        // The bar is team A's share of the robots standing: 7 against 4 gives 7 / 11, about 0.636
        // of the whole width.
        Assert.Equal(7f / 11f, bar / whole, 3);
        // The clock shows whole seconds passed, so 2.5 seconds still read 0:02.
        _scene.Host.Step(2.5f);
        Assert.Equal("0:02", Shown("Clock"));
    }

    [Theory]
    [InlineData(Key.Digit1, 0.25f)]
    [InlineData(Key.Digit2, 0.5f)]
    [InlineData(Key.Digit3, 1f)]
    [InlineData(Key.Digit4, 2f)]
    [InlineData(Key.Digit5, 4f)]
    public void Each_speed_runs_game_time_and_the_clock_at_its_rate(Key key, float speed)
    {
        PlaceAndStart(3, 3);
        Tap(key, _scene.Host);
        Assert.Equal(speed, Time.TimeScale);
        // Both readings are taken after the key press, so only the stepped second is measured; at
        // speed 4 it has to add about 4 to each.
        var game = Time.GameTime;
        var clock = BattleStats.Current!.BattleSeconds;
        _scene.Host.Step(1f);
        Assert.Equal(speed, Time.GameTime - game, 1);
        Assert.Equal(speed, BattleStats.Current!.BattleSeconds - clock, 1);
    }

    [Fact]
    public void Space_holds_the_fight_still_and_lets_it_run_on_at_the_chosen_speed()
    {
        PlaceAndStart(3, 3);
        _scene.Click("Speed2×");
        Tap(Key.Space, _scene.Host);
        Assert.True(Controls.HeldStill);
        var physics = Time.PhysicsTime;
        // The robot's position is compared as well as the physics clock, so a robot moved by
        // anything else would also be noticed.
        var robot = _scene.Battle.teammanagers[0].Troop[0];
        var at = robot.Position;
        _scene.Host.Step(2f);
        Assert.Equal(physics, Time.PhysicsTime);
        Assert.Equal(at, robot.Position);
        Assert.Equal("PLAY", GamePlayHost.Named("HoldStillButton").Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Value);

        Tap(Key.Space, _scene.Host);
        Assert.False(Controls.HeldStill);
        Assert.Equal(2f, Time.TimeScale);
    }

    [Fact]
    public void After_the_pause_panel_the_battle_runs_on_at_the_chosen_speed()
    {
        PlaceAndStart(3, 3);
        // A speed other than 1 is chosen so that a resume which merely reset the scale to 1 would
        // fail.
        _scene.Click("Speed½×");
        _scene.Click("PauseButton");
        Assert.Equal(0f, Time.TimeScale);
        _scene.Click("PausePanelResumeButton");
        _scene.Host.Frame();
        Assert.Equal(0.5f, Time.TimeScale);
    }
}
