/*
 * Steps small scenes through an exact number of frames of 1/60 second, then reads what the
 * components left in transforms, fields, static services and the log. Tests set up their objects
 * before the first `_host.Frame()`, so the components find everything in place when they run.
 * Expected angles, distances and display times follow from the frame count, so another step length
 * would break them. xUnit makes a new instance for each test case, so every theory row gets its
 * own folder and host, while `AppServices` and `Time` are static and keep what a test changes.
 */
using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Framework;

namespace Gearbrawl.Game.Tests.Tools;

/// <summary>The housekeeping components: the rotator, the memory keeper, the robot-data wiring and the animation test driver.</summary>
public sealed class HousekeepingTests : IDisposable
{
    private readonly SaveFolder _folder = new();
    private readonly HeadlessHost _host = new(1f / 60f);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(ObjectRotator.Axis.X)]
    [InlineData(ObjectRotator.Axis.Y)]
    [InlineData(ObjectRotator.Axis.Z)]
    public void The_rotator_turns_one_axis_by_its_speed_wraps_at_360_and_keeps_the_other_angles(ObjectRotator.Axis axis)
    {
        var start = new Vector3(10f, 20f, 30f);
        var spun = new GameObject("Spun");
        spun.Transform.LocalEulerAngles = start;
        var rotator = spun.AddComponent<ObjectRotator>();
        rotator.RotateAxis = axis;
        rotator.RotarSpeed = 90f;

        // At 90 degrees a second a frame adds 1.5: frame 239 stands at 358.5, frame 240 reaches
        // 360 and wraps to about 0, and frame 241 gives 1.5 again. The small tolerances absorb the
        // rounding of 240 float additions.
        _host.Frame();
        Assert.Equal(1.5f, rotator.RotateDegree, 3);
        _host.Frames(238);
        Assert.Equal(358.5f, rotator.RotateDegree, 2);
        _host.Frame();
        Assert.InRange(rotator.RotateDegree, 0f, 0.01f);
        _host.Frame();
        Assert.Equal(1.5f, rotator.RotateDegree, 2);

        // The running angle replaces the start angle on its axis and is not added to it: for X the
        // result is about (1.5, 20, 30), not (11.5, 20, 30).
        var expected = axis switch
        {
            ObjectRotator.Axis.X => start with { X = rotator.RotateDegree },
            ObjectRotator.Axis.Y => start with { Y = rotator.RotateDegree },
            _ => start with { Z = rotator.RotateDegree },
        };
        var expectedRotation = Angles.FromEuler(expected);
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared and its sign ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expectedRotation, spun.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void A_negative_speed_counts_down_through_negative_angles()
    {
        var rotator = new GameObject("Spun").AddComponent<ObjectRotator>();
        rotator.RotarSpeed = -90f;

        // 241 frames of -1.5 make -361.5, and the wrap leaves -1.5 rather than 358.5.
        _host.Frames(241);

        Assert.Equal(-1.5f, rotator.RotateDegree, 2);
    }

    [Fact]
    public void Each_enable_adds_a_subscription_and_one_notification_unloads_once_for_each()
    {
        var keeper = new GameObject("Keeper").AddComponent<optimization>();
        // Adding the component has already enabled it once, so two more rounds make three enables,
        // and disabling takes no subscription away.
        keeper.Enabled = false;
        keeper.Enabled = true;
        keeper.Enabled = false;
        keeper.Enabled = true;
        var unloads = 0;
        AppServices.UnloadRequested += Count;
        try
        {
            AppServices.NotifyLowMemory();
            Assert.Equal(3, unloads);
            Assert.Equal(60, AppServices.TargetFrameRate);

            // Destroying the keeper ends all three subscriptions at once; the frame in between
            // lets the destruction take effect before the second notice, which must leave the
            // count at 3.
            EngineObject.Destroy(keeper.GameObject);
            _host.Frame();
            AppServices.NotifyLowMemory();
            Assert.Equal(3, unloads);
        }
        finally
        {
            // The event is static, so a handler left on it would go on counting in later tests.
            AppServices.UnloadRequested -= Count;
        }

        void Count() => unloads++;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_handle_editor_wires_the_texts_of_the_children_there_are(int children)
    {
        var card = new GameObject("Card");
        var texts = new List<Text>();
        for (var i = 0; i < children; i++)
        {
            var child = new GameObject("Text" + i);
            child.Transform.SetParent(card.Transform, false);
            texts.Add(child.AddComponent<Text>());
        }
        var data = card.AddComponent<RobotsData>();
        data.Enabled = false;
        card.AddComponent<HandleEditor>();

        _host.Frame();

        // Children are matched by position: with two, health and speed get their texts, damage
        // stays null and the log names the count; with three nothing is logged.
        Text?[] wired = [data.HealthText, data.SpeedText, data.DamageText];
        for (var i = 0; i < 3; i++)
            if (i < children) Assert.Same(texts[i], wired[i]);
            else Assert.Null(wired[i]);
        Assert.Equal(children < 3, _folder.Log.Messages.Any(m => m.StartsWith("Card has " + children + " children", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_animation_test_walks_its_agent_after_the_enemy_and_feeds_its_speed_to_the_animator()
    {
        var enemy = new GameObject("Enemy");
        enemy.Transform.Position = new Vector3(10f, 0f, 0f);
        var walker = new GameObject("Walker");
        var test = walker.AddComponent<AnimationTestScript>();
        test._animator = walker.AddComponent<Animator>();
        test._navmeshagent = walker.AddComponent<StraightMover>();
        test._enemy = enemy.Transform;

        _host.Frames(30);

        // 30 frames are half a second, so at 3.5 units a second the walker covers at most about
        // 1.75; the range leaves room for the first frames.
        Assert.InRange(walker.Transform.Position.X, 1.5f, 2f);
        Assert.Equal(3.5f, test._animator.GetFloat(AIBehaviour.AnimControl), 2);
        var line = _folder.Log.Messages.Last(m => m.StartsWith("Name:", StringComparison.Ordinal));
        Assert.StartsWith("Name:WalkerVelocity", line);
        Assert.Equal(3.5f, float.Parse(line["Name:WalkerVelocity".Length..], System.Globalization.CultureInfo.InvariantCulture), 2);
    }

    [Fact]
    public void A_notice_from_the_host_shows_for_a_moment_over_a_frozen_game()
    {
        // Posted before the overlay exists, so it must not turn up once the overlay is made.
        AppServices.PostNotice("an older message");
        var overlay = FrameRateOverlay.Ensure();
        Assert.False(overlay.visible);
        var box = overlay.GameObject.GetComponent<ScreenNotice>()!.Box!;
        _host.Frame();
        Assert.False(box.ActiveSelf);

        Time.TimeScale = 0f;
        AppServices.PostNotice("Screenshot saved: gearbrawl-20261224-150000-000.png");
        _host.Frame();
        Assert.True(box.ActiveSelf);
        Assert.Equal("Screenshot saved: gearbrawl-20261224-150000-000.png", overlay.GameObject.GetComponent<ScreenNotice>()!.Message!.Value);
        // Scaled time stands still here, so the display must run on real frame time: the box is
        // still up after 121 frames, about 2 seconds, and gone after 161, about 2.7.
        _host.Frames(120);
        Assert.True(box.ActiveSelf);
        _host.Frames(40);
        Assert.False(box.ActiveSelf);
        Time.TimeScale = 1f;
    }
}
