/*
 * Covers the way from searching to chasing. A placed fighter first asks its team for a target
 * after a short delay; InitializeAIFollow then takes the answer and starts FollowEnemy, which runs
 * once a second and sets the body's velocity. Turning is separate and happens on each physics
 * step, towards TargetPosition. When the target is gone, the tick falls back on the attacker, and
 * without one it asks the team again. Several tests call FollowEnemy directly to see a single tick
 * without waiting for the timer.
 */
using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Battle;

namespace Gearbrawl.Game.Tests.Fighters;

public sealed class PursuitTests
{
    [Fact]
    public void A_placed_fighter_asks_for_its_first_target_between_two_and_five_tenths_of_a_second_after_it_starts()
    {
        using var f = new BattleFixture();
        var started = Time.GameTime;
        var fighter = f.Place([f.CellsA[0]])[0];

        Assert.True(f.Host.StepUntil(() => fighter.CurrentState == AIBehaviour.States.isSearching, 1f));

        // Time moves in whole steps, so the search may show slightly after it is due; the two
        // extra steps allow for that.
        Assert.InRange(Time.GameTime - started, AISearching.FirstSearchMin, AISearching.FirstSearchMax + 2 * Time.FixedDeltaTime);
        Assert.Equal(1, f.TeamA.PendingRequests);
    }

    /// <summary>
    /// The state changes before the check for death, so searching as a state does not prove that a
    /// request was sent.
    /// </summary>
    [Fact]
    public void A_dead_fighter_is_marked_searching_but_sends_no_request()
    {
        using var f = new BattleFixture();
        var fighter = f.Place([f.CellsA[0]])[0];
        fighter.isdead = true;

        fighter._aisearching!.InitializeAISearching();

        Assert.Equal(AIBehaviour.States.isSearching, fighter.CurrentState);
        Assert.Equal(0, f.TeamA.PendingRequests);
    }

    /// <summary>
    /// The bearing is measured from straight ahead, positive to the right: an offset of (1, 1)
    /// gives 45 degrees and (-3, 0) gives -90. A single step turns only a fraction of it, for
    /// example 0.9 degrees of 45 at a step of 0.02 seconds.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-3f, 0f, -90f)]
    public void Each_physics_step_turns_the_fighter_by_its_bearing_times_the_step_time(float x, float z, float bearing)
    {
        using var f = new BattleFixture();
        var fighter = f.Place([f.CellsA[0]])[0];
        var following = fighter.GetComponent<AIFollowing>()!;
        // TransformPoint places the offset relative to the fighter's own facing, so the expected
        // bearing does not depend on how it was placed.
        following.TargetPosition = fighter.Transform.TransformPoint(new Vector3(x, 0f, z));
        var yawBefore = Yaw(fighter);

        f.Host.Frame();

        Assert.Equal(bearing, following.ntarget, 3);
        Assert.Equal(bearing * Time.FixedDeltaTime, Yaw(fighter) - yawBefore, 3);
    }

    [Fact]
    public void The_pursuit_tick_sends_the_body_straight_at_the_target_at_speed_5_vertical_part_included()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 1);
        var following = a[0].GetComponent<AIFollowing>()!;
        // The offset (0, 3, 4) has length 5, equal to the pursuit speed, so the expected velocity
        // is the offset itself.
        b[0].Transform.Position = a[0].Transform.Position + new Vector3(0f, 3f, 4f);
        a[0].Target = b[0].GameObject;

        following.FollowEnemy();

        Assert.Equal(b[0].Transform.Position, following.TargetPosition);
        AssertClose(new Vector3(0f, 3f, 4f), following.targetpoint);
        AssertClose(new Vector3(0f, 3f, 4f), a[0]._rigidbody!.Velocity);
    }

    [Fact]
    public void A_tick_that_finds_the_fighter_still_pressed_against_its_target_backs_it_off_instead_of_pushing()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 1);
        var following = a[0].GetComponent<AIFollowing>()!;
        b[0].Transform.Position = a[0].Transform.Position + new Vector3(0f, 0f, 0.99f);
        a[0].Target = b[0].GameObject;
        // The physics needs a frame to register that the bodies, 0.99 apart, are touching.
        f.Host.Frame();
        Assert.True(a[0]._rigidbody!.IsTouching(b[0]._rigidbody!));

        following.FollowEnemy();

        var backOff = a[0]._rigidbody!.Velocity;
        Assert.Equal(-AIFollowing.RecoilSpeed, backOff.Z, 4);
        // The target position is still refreshed, so the fighter goes on turning towards its
        // target while backing off.
        Assert.Equal(b[0].Transform.Position, following.TargetPosition);
    }

    [Fact]
    public void When_the_target_is_gone_the_tick_takes_the_attacker_without_any_bookkeeping()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 2);
        var me = a[0];
        me.FollowTarget(b[0].Transform);
        b[1].FollowTarget(me.Transform);
        EngineObject.Destroy(b[0].GameObject);
        f.Host.Frame();

        me.GetComponent<AIFollowing>()!.FollowEnemy();

        Assert.Same(b[1].GameObject, me.Target);
        // TargetAI still refers to the destroyed fighter and the new target's count stays 0. The
        // next contact with that target brings both up to date.
        Assert.False(me.TargetAI.IsAlive());
        Assert.Equal(0, b[1].AttackersCount);
        Assert.Equal(1, me.AttackersCount);
        Assert.Equal(AIBehaviour.States.isFollowing, me.CurrentState);
    }

    [Fact]
    public void With_neither_target_nor_attacker_the_fighter_asks_again_every_second()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 1);
        // Lets the first searches, due within half a second, go by, so that their requests are
        // already in the queue when it is counted below.
        f.Host.Step(0.6f);
        var following = a[0].GetComponent<AIFollowing>()!;
        following.InitializeAIFollow(b[0].Transform);
        f.TeamA.EnemyKilled(b[0].Transform);
        EngineObject.Destroy(b[0].GameObject);
        var queued = f.TeamA.PendingRequests;

        // Just over one second of frames covers the first tick, and fifty more cover the second.
        // Each adds one request.
        f.Host.Frames(51);
        Assert.Equal(queued + 1, f.TeamA.PendingRequests);
        f.Host.Frames(50);
        Assert.Equal(queued + 2, f.TeamA.PendingRequests);
        Assert.Equal(AIBehaviour.States.isSearching, a[0].CurrentState);
    }

    [Fact]
    public void A_new_target_restarts_the_pursuit_ticks_one_second_later()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 2);
        var following = a[0].GetComponent<AIFollowing>()!;
        following.InitializeAIFollow(b[0].Transform);
        f.Host.Step(0.6f);

        following.InitializeAIFollow(b[1].Transform);
        var marker = new Vector3(99f, 99f, 99f);
        // A tick overwrites TargetPosition, so as long as this impossible position survives, none
        // has run.
        following.TargetPosition = marker;
        // This is 1.5 seconds after the first pursuit began, when its tick would have been due,
        // but only 0.9 after the second.
        f.Host.Step(0.9f);
        Assert.Equal(marker, following.TargetPosition);

        f.Host.Step(0.12f);
        Assert.Equal(b[1].Transform.Position, following.TargetPosition);
    }

    /// <summary>
    /// In both cases the call cancels the repeating tick and goes no further: the old target stays,
    /// and the new one gains no pursuer.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_answer_for_a_winning_team_or_a_dead_fighter_only_stops_the_pursuit(bool teamWon, bool dead)
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 2);
        var following = a[0].GetComponent<AIFollowing>()!;
        following.InitializeAIFollow(b[0].Transform);
        f.TeamA.TeamWon = teamWon;
        a[0].isdead = dead;

        following.InitializeAIFollow(b[1].Transform);

        Assert.Same(b[0].GameObject, a[0].Target);
        Assert.False(following.IsInvoking(nameof(AIFollowing.FollowEnemy)));
        Assert.Equal(0, b[1].AttackersCount);
    }

    /// <summary>
    /// Zero along +Z and positive towards +X, the same sense as the bearing. Results lie within
    /// -180 to 180, so a difference is only valid if the turn does not cross that seam.
    /// </summary>
    private static float Yaw(AIBehaviour fighter)
    {
        var forward = fighter.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * Angles.RadToDeg;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
