/*
 * Covers what a kill leaves behind, for victims with and without a death piece. KillerAndVictim
 * sets up one fighter per team with the victim a single blow from death; the tests then trigger
 * the kill by a direct contact step or by letting the pursuit run. A death piece is detached from
 * its victim, shown as a wreck and hidden again after three seconds, while the victim itself is
 * destroyed. What the killer does next also depends on whether there was a piece.
 */
using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Battle;

namespace Gearbrawl.Game.Tests.Fighters;

public sealed class DeathTests
{
    [Fact]
    public void A_victim_with_a_death_piece_leaves_its_wreck_in_the_scene_for_three_seconds_and_the_killer_keeps_fighting()
    {
        using var f = new BattleFixture();
        var (killer, victim) = KillerAndVictim(f, victimType: 1);
        var wreck = victim._aideath!;

        killer._aifight!.OnContactStart(victim.GameObject);

        Assert.True(wreck.GameObject.ActiveSelf);
        // The wreck must have no parent by now, or it would be destroyed along with the victim on
        // the next frame.
        Assert.Null(wreck.Transform.Parent);
        Assert.Null(killer.Target);
        // The killer stays in the fighting state even without a target; after a victim that has no
        // death piece it goes to searching.
        Assert.Equal(AIBehaviour.States.isFighting, killer.CurrentState);
        Assert.Empty(f.TeamA.Enemies);
        f.Host.Frame();
        Assert.False(victim.IsAlive());
        Assert.True(wreck.IsAlive());
        Assert.True(wreck.GameObject.ActiveInHierarchy);

        f.Host.Step(2.9f);
        Assert.True(wreck.GameObject.ActiveSelf);
        // Passes the three-second mark. The wreck is then only hidden, not destroyed.
        f.Host.Step(0.12f);
        Assert.False(wreck.GameObject.ActiveSelf);
        Assert.True(wreck.IsAlive());
    }

    [Fact]
    public void A_victim_without_a_death_piece_is_destroyed_and_the_killer_searches_again()
    {
        using var f = new BattleFixture();
        var (killer, victim) = KillerAndVictim(f, victimType: 0);

        killer._aifight!.OnContactStart(victim.GameObject);
        // The victim is still there until the frame runs.
        Assert.True(victim.IsAlive());
        f.Host.Frame();

        Assert.False(victim.IsAlive());
        Assert.Null(killer.Target);
        Assert.Equal(AIBehaviour.States.isSearching, killer.CurrentState);
        Assert.Empty(f.TeamA.Enemies);
        Assert.Empty(f.TeamB.Troop);
    }

    [Theory]
    [InlineData(7f)]
    [InlineData(1000f)]
    public void The_wreck_is_flung_up_tumbles_and_comes_to_rest_in_the_arena_whatever_spin_its_body_allows(float authoredSpinCap)
    {
        using var f = new BattleFixture();
        var (killer, victim) = KillerAndVictim(f, victimType: 1);
        // Two units apart, the killer has to charge and meet the victim through the physics, so
        // the wreck starts from a real collision.
        victim.Transform.Position = killer.Transform.Position + new Vector3(0f, 0f, 2f);
        killer.GetComponent<AIFollowing>()!.InitializeAIFollow(victim.Transform);
        var wreck = victim._aideath!;
        var body = wreck._rigidbody!;
        // Sets the body's own spin limit below or far above what is needed. In both cases the spin
        // seen must lie between 1 and MaxTumbleSpeed.
        body.MaxAngularSpeed = authoredSpinCap;

        Assert.True(f.Host.StepUntil(() => victim.isdead, 3f));
        var deathSpot = wreck.Transform.Position;
        var highest = deathSpot.Y;
        var fastestSpin = 0f;
        // The condition also serves as a probe, sampling height and spin as the simulation steps.
        // It would stop early only if the wreck were hidden too soon, which the next check
        // catches.
        f.Host.StepUntil(() =>
        {
            highest = MathF.Max(highest, wreck.Transform.Position.Y);
            fastestSpin = MathF.Max(fastestSpin, body.AngularVelocity.Length());
            return !wreck.GameObject.ActiveSelf;
        }, 2.9f);

        Assert.True(wreck.GameObject.ActiveSelf);
        Assert.True(highest > deathSpot.Y + 0.5f, $"the wreck rose only to {highest}");
        Assert.InRange(fastestSpin, 1f, AIDeath.MaxTumbleSpeed + 1e-3f);
        var rest = wreck.Transform.Position;
        Assert.True(body.Velocity.Length() < 0.1f, $"the wreck still moves at {body.Velocity}");
        Assert.True(Vector2.Distance(new Vector2(rest.X, rest.Z), new Vector2(deathSpot.X, deathSpot.Z)) < 3f, $"the wreck came to rest at {rest}, from {deathSpot}");
        Assert.InRange(rest.Y, 0f, 1f);
        f.Host.Step(0.2f);
        Assert.False(wreck.GameObject.ActiveSelf);
    }

    /// <summary>A team A brawler pursuing a team B fighter of the given type that one hit kills.</summary>
    private static (AIBehaviour Killer, AIBehaviour Victim) KillerAndVictim(BattleFixture f, int victimType)
    {
        var killer = f.Place([f.CellsA[0]])[0];
        f.Battle.SwitchTeam(1);
        f.Host.Frame();
        // SoldierIndex picks the type for the next placement: 1 has a death piece, 0 has none. It
        // and the team are put back afterwards.
        GameManager.Instance.SoldierIndex = victimType;
        var victim = f.Place([f.CellsB[0]])[0];
        GameManager.Instance.SoldierIndex = 0;
        f.Battle.SwitchTeam(0);
        killer.FollowTarget(victim.Transform);
        // Health equal to the killer's damage makes one blow end at exactly zero, which counts as
        // death.
        victim.Health = killer.Damage;
        return (killer, victim);
    }
}
