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
        Assert.Null(wreck.Transform.Parent);
        Assert.Null(killer.Target);
        Assert.Equal(AIBehaviour.States.isFighting, killer.CurrentState);
        Assert.Empty(f.TeamA.Enemies);
        f.Host.Frame();
        Assert.False(victim.IsAlive());
        Assert.True(wreck.IsAlive());
        Assert.True(wreck.GameObject.ActiveInHierarchy);

        f.Host.Step(2.9f);
        Assert.True(wreck.GameObject.ActiveSelf);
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
        Assert.True(victim.IsAlive());
        f.Host.Frame();

        Assert.False(victim.IsAlive());
        Assert.Null(killer.Target);
        Assert.Equal(AIBehaviour.States.isSearching, killer.CurrentState);
        Assert.Empty(f.TeamA.Enemies);
        Assert.Empty(f.TeamB.Troop);
    }

    /// <summary>A team A brawler pursuing a team B fighter of the given type that one hit kills.</summary>
    private static (AIBehaviour Killer, AIBehaviour Victim) KillerAndVictim(BattleFixture f, int victimType)
    {
        var killer = f.Place([f.CellsA[0]])[0];
        f.Battle.SwitchTeam(1);
        f.Host.Frame();
        GameManager.Instance.SoldierIndex = victimType;
        var victim = f.Place([f.CellsB[0]])[0];
        GameManager.Instance.SoldierIndex = 0;
        f.Battle.SwitchTeam(0);
        killer.FollowTarget(victim.Transform);
        victim.Health = killer.Damage;
        return (killer, victim);
    }
}
