/*
 * Plays the sandbox tutorial on a headless host with mouse input alone and checks which
 * instruction shows, where its card lies on the screen, and when the tutorial counts as done.
 * WalkToTheCameraStep performs the first four steps, with NextMessage checking the gap and the
 * following message after each, and the tests go on from there or start a battle early. Whether
 * the tutorial runs at all depends on the stored TutorialDone key and on SkipTutorial, so tests
 * start the scene again or set the flag beforehand to see that.
 */
using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Support;

namespace Gearbrawl.Game.Tests.BattleScene;

/// <summary>The first sandbox battle of a new player: the tutorial's messages, done one by one with the mouse.</summary>
public sealed class TutorialWalkTests : IDisposable
{
    private readonly GamePlayHost _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>The number of the message shown, 0 for none (or no tutorial at all).</summary>
    private static int Shown()
    {
        // Returns the lowest active number. An instruction under a hidden parent does not count,
        // hence ActiveInHierarchy.
        for (var k = 1; k <= 5; k++)
            if (World.Current.Objects.Any(o => o.Name == "Instruction" + k && o.ActiveInHierarchy)) return k;
        return 0;
    }

    private void NextMessage(int expected)
    {
        // The action before this call must already have taken the old message away. The next one
        // has to be up after 3.05 seconds of stepped time.
        Assert.Equal(0, Shown());
        _scene.Host.Step(3.05f);
        Assert.Equal(expected, Shown());
    }

    /// <summary>Opens the first sandbox battle and does the first four messages: two Titans against <paramref name="enemies"/>, started.</summary>
    private void WalkToTheCameraStep(int enemies)
    {
        _scene.Start();
        Assert.Equal(1, Shown());
        _scene.Click("Robot Titan");
        NextMessage(2);
        _scene.Drag(_scene.ShownCells(0).Take(2));
        NextMessage(3);
        _scene.Click("EditTeamB");
        _scene.Drag(_scene.ShownCells(1).Take(enemies));
        NextMessage(4);
        // From here the fight runs on its own while the camera message waits, so the number of
        // enemies matters: with one against two Titans, a test can let the battle end before the
        // camera is ever moved.
        _scene.Click("StartBattleButton");
        NextMessage(5);
    }

    [Fact]
    public void A_new_player_is_walked_through_the_first_sandbox_battle_and_sees_it_finished()
    {
        WalkToTheCameraStep(enemies: 2);
        // During the fight the message sits under the tally and time controls, not over them.
        var layout = new UILayout();
        layout.Compute(Screen.Width, Screen.Height);
        var message = layout.Elements[layout.IndexOf(GamePlayHost.Named("MsgPanel"))].Rect;
        var hud = layout.Elements[layout.IndexOf(GamePlayHost.Named("TimeControls"))].Rect;
        Assert.True(message.Y >= hud.Bottom, $"the message at {message} covers the time controls at {hud}");
        // Drags 160 pixels to the right in ten frames, 16 pixels each, which answers the camera
        // message.
        PlayerPointer.Swipe(_scene.Host, new Vector2(640f, 400f), new Vector2(160f, 0f), 10);
        Assert.Equal(0, Shown());

        Assert.True(_scene.Host.StepUntil(() => _scene.Controller.Game_Elements.TutorialComplete!.ActiveSelf, 6f));
        // The tutorial's own ending takes the place of both the usual sandbox end panel and the
        // level one.
        Assert.False(_scene.Battle.SandBoxGameEndPanel!.ActiveSelf);
        Assert.False(_scene.Controller.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.Equal(1, StoredKeys.TutorialDone.Value);
        Assert.DoesNotContain(_scene.Log.Entries, e => e.Level == LogLevel.Error);

        // The ending stopped the music; watching on brings it back.
        var music = Assert.Single(_scene.Controller.SFX_Elements.BGMusicLoops)!;
        Assert.False(music.ActiveSelf);
        // The source is expected to report playing only after the click, and the flag is static,
        // so it is set just for this part and put back in the finally block.
        Audio.DeviceAvailable = true;
        try
        {
            _scene.Click("TutorialCompleteKeepWatchingButton");
            Assert.True(music.GetComponent<AudioSource>()!.IsPlaying);
        }
        finally
        {
            Audio.DeviceAvailable = false;
        }
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(_scene.Controller.Game_Elements.TutorialComplete!.ActiveSelf);

        // Starts the scene once more on the same stored data. Shown is also 0 in the gaps between
        // messages, so the missing GameTutorial object is the firmer proof that no tutorial runs.
        _scene.Start();
        Assert.Equal(0, Shown());
        Assert.Null(GameObject.FindObjectOfType<GameTutorial>());
    }

    [Fact]
    public void A_first_battle_that_ends_before_the_camera_step_finishes_the_tutorial_for_good()
    {
        WalkToTheCameraStep(enemies: 1);

        Assert.True(_scene.Host.StepUntil(() => _scene.Battle.SandBoxGameEndPanel!.ActiveSelf, 600f));
        // Gives the tutorial one frame to notice that the battle has ended.
        _scene.Host.Frame();
        Assert.Equal(0, Shown());
        Assert.Equal(1, StoredKeys.TutorialDone.Value);

        _scene.Start();
        Assert.Null(GameObject.FindObjectOfType<GameTutorial>());
    }

    [Theory]
    [InlineData("PausePanel")]
    [InlineData("HelpScreen")]
    [InlineData("GameExit")]
    [InlineData("SaveSetupPanel")]
    [InlineData("LoadSetupPanel")]
    public void An_open_dialogue_dims_the_tutorial_card_and_everything_else_of_the_battle_screen(string dialogue)
    {
        _scene.Start();
        var backdrop = GamePlayHost.Named(dialogue);
        // Switches the backdrop on directly, so only the drawing order is tested and not the
        // buttons that open the dialogue.
        backdrop.SetActive(true);

        var drawn = new UILayout().Compute(1280, 720).Select(e => e.GameObject).ToList();
        var dimmed = drawn.IndexOf(backdrop);
        // IndexOf gives -1 for a card that is not drawn, which would pass as smaller than dimmed,
        // so the pattern first demands 0 or more.
        Assert.True(drawn.IndexOf(GamePlayHost.Named("MsgPanel")) is >= 0 and var card && card < dimmed);
        // Only the dialogue's own parts, and other screens' overlays, are drawn over its backdrop.
        var canvas = backdrop.Transform.Parent!;
        Assert.All(drawn.Skip(dimmed + 1).Where(o => Within(o.Transform, canvas)), o => Assert.True(Within(o.Transform, backdrop.Transform), o.Name));
    }

    private static bool Within(Transform t, Transform ancestor)
    {
        // Climbs the parents from the transform itself, so a transform counts as within itself and
        // the backdrop passes its own check.
        for (var at = t; at is not null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    [Fact]
    public void A_fight_started_before_the_walk_is_done_shows_the_camera_message_off_the_time_controls()
    {
        _scene.Start();
        _scene.Drag(_scene.ShownCells(0).Take(2));
        _scene.Click("EditTeamB");
        _scene.Drag(_scene.ShownCells(1).Take(1));
        _scene.Click("StartBattleButton");
        _scene.Host.Frames(2);

        Assert.Equal(0, Shown());
        _scene.Host.Step(3.05f);
        // Starting the fight jumps from the first message straight to the camera one, skipping
        // those about placing robots and starting.
        Assert.Equal(TutorialReports.MoveCamera, Shown());
        var layout = new UILayout();
        layout.Compute(Screen.Width, Screen.Height);
        var message = layout.Elements[layout.IndexOf(GamePlayHost.Named("MsgPanel"))].Rect;
        var hud = layout.Elements[layout.IndexOf(GamePlayHost.Named("TimeControls"))].Rect;
        Assert.True(message.Y >= hud.Bottom, $"the message at {message} covers the time controls at {hud}");
    }

    [Fact]
    public void Placing_robots_before_choosing_one_does_not_skip_the_choice()
    {
        _scene.Start();
        _scene.Drag(_scene.ShownCells(0).Take(2));
        // Waits as long as a finished step needs to bring up the next message, so a wrongly
        // accepted step would show here.
        _scene.Host.Step(3.05f);

        Assert.Equal(1, Shown());
    }

    [Theory]
    [InlineData(GameManager.BattleMode.Levels, false)]
    [InlineData(GameManager.BattleMode.SandBox, true)]
    public void Levels_and_battles_from_a_battle_file_play_no_tutorial(GameManager.BattleMode mode, bool fromFile)
    {
        // Must be set before the scene starts, since that is when the tutorial is created or left
        // out.
        GameManager.Instance.SkipTutorial = fromFile;
        _scene.Start(mode, mode == GameManager.BattleMode.Levels ? 1 : 0);

        Assert.Null(GameObject.FindObjectOfType<GameTutorial>());
        // Leaving the tutorial out does not mark it done, so a new player still gets it in a later
        // sandbox battle.
        Assert.Equal(0, StoredKeys.TutorialDone.Value);
    }
}
