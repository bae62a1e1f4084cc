/*
 * Covers what happens when two fighters touch: who becomes whose target, who loses health, and
 * what a kill or a bounce does next. Most tests place fighters with BattleFixture and call
 * OnContactStart directly, which makes the order of the two sides' steps exact; one lets the
 * physics produce the contacts. A fighter here starts with 300 health and deals 15, so 285 means
 * one blow taken and 270 two. The tests also follow AttackersCount, the number of pursuers a
 * target has, which must stay in step with target changes.
 */
using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Battle;

namespace Gearbrawl.Game.Tests.Fighters;

/// <summary>The contact rule, driven by calling the contact steps as the physics bridge does.</summary>
public sealed class ContactTests
{
    [Fact]
    public void Two_idle_enemies_touching_take_each_others_damage_once_and_both_fight()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 1);
        ParticlePool.Shown = true;

        Touch(a[0], b[0]);

        foreach (var (me, other) in new[] { (a[0], b[0]), (b[0], a[0]) })
        {
            // Each side lands one blow, 300 - 15 = 285, although the first contact step has
            // already turned both into target and attacker.
            Assert.Equal(285f, me.Health);
            Assert.Equal(285f, me.HealthSlider!.Value);
            Assert.Same(other.GameObject, me.Target);
            Assert.Equal(AIBehaviour.States.isFighting, me.CurrentState);
            Assert.Equal(2f, me.AIAnimator!.GetFloat(AIBehaviour.AnimControl));
            Assert.Equal(1, me.AttackersCount);
            Assert.True(me._particles!.IsPlaying);
        }
        // A blow of 15 is three quarters of an ordinary one: four sparks each instead of five.
        Assert.Equal(8, ParticlePool.Count);
    }

    /// <summary>
    /// After the first touch the fighter is already fighting its first enemy. The second touch
    /// therefore leaves its target alone and deals the newcomer nothing, while the newcomer, still
    /// idle, takes it as target and strikes: 300 - 15 - 15 = 270.
    /// </summary>
    [Fact]
    public void A_fighting_robot_keeps_its_target_while_a_newcomer_retargets_onto_it_and_hits_it()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 2);
        Touch(a[0], b[0]);

        Touch(a[0], b[1]);

        Assert.Same(b[0].GameObject, a[0].Target);
        Assert.Equal(300f, b[1].Health);
        Assert.Equal(270f, a[0].Health);
        Assert.Same(a[0].GameObject, b[1].Target);
        Assert.Equal(AIBehaviour.States.isFighting, b[1].CurrentState);
        Assert.Equal(1, b[0].AttackersCount);
    }

    /// <summary>
    /// Death comes at zero, not below it: 15 - 15 = 0 kills, while 15.5 - 15 leaves 0.5 and the
    /// fight goes on.
    /// </summary>
    [Theory]
    [InlineData(15f, true)]
    [InlineData(15.5f, false)]
    public void A_hit_that_takes_the_target_to_zero_kills_it_on_that_contact(float health, bool dies)
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 1);
        // Following first records the target's fighter component, so the contact below lands a
        // blow straight away.
        a[0].FollowTarget(b[0].Transform);
        b[0].Health = health;

        a[0]._aifight!.OnContactStart(b[0].GameObject);
        // Destruction takes effect during the frame, so IsAlive can only be checked after it.
        f.Host.Frame();

        Assert.Equal(dies, b[0].isdead);
        Assert.Equal(!dies, b[0].IsAlive());
        Assert.Equal(dies ? 0 : 1, f.TeamA.Enemies.Count);
        Assert.Equal(dies ? AIBehaviour.States.isSearching : AIBehaviour.States.isFighting, a[0].CurrentState);
    }

    /// <summary>
    /// The victim still exists for the rest of the frame in which it dies, so a second blow can
    /// reach it. The first killer clears its target and searches; the second finds the victim
    /// already dead, and keeps its state and target without repeating the kill.
    /// </summary>
    [Fact]
    public void Two_killers_touching_a_dying_target_in_the_same_frame_kill_it_once()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(2, 1);
        a[0].FollowTarget(b[0].Transform);
        a[1].FollowTarget(b[0].Transform);
        b[0].Health = 10f;

        a[0]._aifight!.OnContactStart(b[0].GameObject);
        a[1]._aifight!.OnContactStart(b[0].GameObject);

        Assert.Equal(AIBehaviour.States.isSearching, a[0].CurrentState);
        Assert.Null(a[0].Target);
        Assert.Equal(AIBehaviour.States.isFighting, a[1].CurrentState);
        Assert.Same(b[0].GameObject, a[1].Target);
        // Both blows are subtracted, 10 - 15 - 15 = -20, as health is not held at zero.
        Assert.Equal(-20f, b[0].Health);
        Assert.Empty(f.TeamA.Enemies);
        Assert.DoesNotContain(f.Log.Entries, e => e.Level == LogLevel.Warning);
        f.Host.Frame();
        Assert.False(b[0].IsAlive());
    }

    [Fact]
    public void A_target_taken_over_from_an_attacker_is_first_recorded_and_hit_on_the_next_contact()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 1);
        // State and Target are set by hand so that TargetAI stays unset, as it is after a pursuit
        // tick has switched to an attacker. The first contact only fills TargetAI in; the second
        // one deals the damage.
        a[0].CurrentState = AIBehaviour.States.isFighting;
        a[0].Target = b[0].GameObject;

        a[0]._aifight!.OnContactStart(b[0].GameObject);
        Assert.Same(b[0], a[0].TargetAI);
        Assert.Equal(300f, b[0].Health);

        a[0]._aifight!.OnContactStart(b[0].GameObject);
        Assert.Equal(285f, b[0].Health);
    }

    [Fact]
    public void Contacts_with_friends_and_scenery_do_nothing()
    {
        using var f = new BattleFixture();
        var (a, _) = f.PlaceBoth(2, 1);
        var floor = GameObject.Find("Floor")!;

        a[0]._aifight!.OnContactStart(a[1].GameObject);
        a[0]._aifight!.OnContactStart(floor);

        Assert.Null(a[0].Target);
        Assert.Equal(AIBehaviour.States.isIdle, a[0].CurrentState);
        Assert.Equal(300f, a[1].Health);
        Assert.Equal(0, a[1].AttackersCount);
    }

    /// <summary>
    /// Damage belongs to the start of a contact, not to its duration. The real physics drives this
    /// test, with the two bodies pushed together throughout.
    /// </summary>
    [Fact]
    public void Bodies_that_stay_in_contact_deal_no_further_damage()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 1);
        b[0].Transform.Position = a[0].Transform.Position + new Vector3(0f, 0f, 1.3f);
        f.Host.Frame();

        for (var frame = 0; frame < 150; frame++)
        {
            // The velocities are set again before each frame, because a recoil would otherwise
            // part the bodies, and meeting again would count as a new contact.
            a[0]._rigidbody!.Velocity = new Vector3(0f, 0f, 1f);
            b[0]._rigidbody!.Velocity = new Vector3(0f, 0f, -1f);
            f.Host.Frame();
        }

        Assert.Equal(285f, a[0].Health);
        Assert.Equal(285f, b[0].Health);
        Assert.Same(b[0].GameObject, a[0].Target);
        Assert.Same(a[0].GameObject, b[0].Target);
    }

    [Fact]
    public void A_landed_hit_bounces_the_hitter_back_from_its_target_and_its_next_charge_comes_a_tick_later()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 1);
        var following = a[0].GetComponent<AIFollowing>()!;
        following.InitializeAIFollow(b[0].Transform);
        // Uses up 0.6 of the second before the first pursuit tick. If the hit did not restart the
        // timer, that tick would come 0.4 seconds after it, within the 0.9 seconds checked below.
        f.Host.Step(0.6f);
        // Far enough that the physics adds no contact of its own.
        b[0].Transform.Position = a[0].Transform.Position + new Vector3(0f, 0f, 1.5f);
        var body = a[0]._rigidbody!;
        body.Velocity = new Vector3(0f, 0f, AIFollowing.PursuitSpeed);

        a[0]._aifight!.OnContactStart(b[0].GameObject);

        Assert.Equal(285f, b[0].Health);
        var bounce = body.Velocity;
        Assert.Equal(-AIFollowing.RecoilSpeed, bounce.Z, 4);
        Assert.Equal(0f, bounce.X, 4);
        f.Host.Step(0.9f);
        Assert.True(body.Velocity.Z <= 0f, "charged again before a tick had passed");
        // Now 1.02 seconds have passed since the hit, just over one full tick.
        f.Host.Step(0.12f);
        Assert.True(body.Velocity.Z > 0f, "did not charge again a tick after the bounce");
    }

    [Fact]
    public void A_target_first_recorded_on_contact_counts_its_new_pursuer_who_stops_counting_when_it_dies()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 2);
        var me = a[0];
        // A destroyed fighter is taken off its target's count only once the battle has started, so
        // the last check depends on this call.
        f.Battle.StartBattle();
        me.FollowTarget(b[0].Transform);
        me.CurrentState = AIBehaviour.States.isFighting;
        b[1].FollowTarget(me.Transform);
        EngineObject.Destroy(b[0].GameObject);
        f.Host.Frame();
        // With the first target gone, the tick switches to the attacker but leaves TargetAI and
        // the count alone. The contact that follows has to make up for both.
        me.GetComponent<AIFollowing>()!.FollowEnemy();
        Assert.Same(b[1].GameObject, me.Target);

        me._aifight!.OnContactStart(b[1].GameObject);
        Assert.Same(b[1], me.TargetAI);
        Assert.Equal(1, b[1].AttackersCount);

        EngineObject.Destroy(me.GameObject);
        f.Host.Frame();
        Assert.Equal(0, b[1].AttackersCount);
    }

    /// <summary>One contact start between two bodies: both contact steps run, first one's, then the other's.</summary>
    private static void Touch(AIBehaviour first, AIBehaviour second)
    {
        first._aifight!.OnContactStart(second.GameObject);
        second._aifight!.OnContactStart(first.GameObject);
    }
}
