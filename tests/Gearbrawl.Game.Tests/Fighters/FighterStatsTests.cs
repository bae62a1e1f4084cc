/*
 * Checks how a fighter's values are set when it is placed, and how fighters keep track of who
 * pursues whom. The upgrade level comes from the battle mode: sandbox gives both teams level 3,
 * while levels mode gives the player the saved upgrade and the opponent its own. That level
 * decides the bonus on the stats as well as the visible parts. The later tests use FollowTarget,
 * ShiftAttacker and DetectAttacker, which share the target, the attacker and the attackers count.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Battle;

namespace Gearbrawl.Game.Tests.Fighters;

public sealed class FighterStatsTests
{
    [Fact]
    public void In_sandbox_mode_fighters_of_both_teams_take_the_50_percent_step_and_the_level_3_parts()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 1);

        foreach (var fighter in new[] { a[0], b[0] })
        {
            // The brawler's base of 200 health, 10 damage and 4 speed, raised by half, gives 300,
            // 15 and 6.
            Assert.Equal(300f, fighter.Health);
            Assert.Equal(15f, fighter.Damage);
            Assert.Equal(6f, fighter.Speed);
            Assert.Equal(4.5f, fighter.SightWeakness);
            Assert.Equal(0.75f, fighter.AttackDelay);
            Assert.True(Part(fighter, "PartL3").ActiveSelf);
            Assert.False(Part(fighter, "PartL2").ActiveSelf);
            Assert.Same(Part(fighter, "SparksL3").GetComponent<ParticleEffect>(), fighter._particles);
            Assert.True(fighter._particles!.GameObject.ActiveSelf);
            Assert.Equal(300f, fighter.HealthSlider!.MaxValue);
            Assert.Equal(300f, fighter.HealthSlider.Value);
            Assert.Equal(0f, fighter.AIAnimator!.GetFloat(AIBehaviour.AnimControl));
            Assert.Equal(AIBehaviour.States.isIdle, fighter.CurrentState);
        }
        Assert.Equal(Tags.TeamATroop, a[0].Tag);
        Assert.Equal(Tags.TeamBTroop, b[0].Tag);
    }

    /// <summary>
    /// On a base of 200 health, levels 0 to 3 add 0, 10, 30 and 50 percent.
    /// </summary>
    [Theory]
    [InlineData(0, 200f)]
    [InlineData(1, 220f)]
    [InlineData(2, 260f)]
    [InlineData(3, 300f)]
    public void In_levels_mode_the_player_takes_the_saved_upgrade_and_the_opponent_its_own_level(int savedUpgrades, float playerHealth)
    {
        using var f = new BattleFixture(new BattleSetup { WithLevels = true, UpgradeCounts = [savedUpgrades, 0] });
        f.Battle.BattleType(true);
        f.Battle.ChangeLevel(0);
        var player = f.Place([f.CellsA[0]])[0];
        var opponent = f.LevelTeams[49].Transform.GetChild(0).GetComponent<AIBehaviour>()!;

        Assert.Equal(playerHealth, player.Health);
        // The opponent has level 1 in all four cases, so its 220 health and 11 damage must not
        // move with the player's saved upgrade.
        Assert.Equal(1, opponent.EnemyUpgrade);
        Assert.Equal(220f, opponent.Health);
        Assert.Equal(11f, opponent.Damage);
        Assert.True(Part(opponent, "PartL1").ActiveSelf);
    }

    /// <summary>
    /// Levels do not build up: at level 2 the parts of level 1 stay hidden too, as do those of
    /// level 3.
    /// </summary>
    [Fact]
    public void Only_the_parts_of_the_fighters_own_level_are_applied()
    {
        using var f = new BattleFixture(new BattleSetup { WithLevels = true, UpgradeCounts = [2, 0] });
        f.Battle.BattleType(true);
        f.Battle.ChangeLevel(0);

        var fighter = f.Place([f.CellsA[0]])[0];

        Assert.True(Part(fighter, "PartL2").ActiveSelf);
        Assert.False(Part(fighter, "PartL1").ActiveSelf);
        Assert.False(Part(fighter, "PartL3").ActiveSelf);
        Assert.False(Part(fighter, "Plating").GetComponent<MeshRenderer>()!.Enabled);
        Assert.Same(Part(fighter, "Sparks").GetComponent<ParticleEffect>(), fighter._particles);
    }

    /// <summary>
    /// The first cost is a tenth of the worth and the next two a fifth, with fractions dropped: 99
    /// gives 9 and 19. The fourth entry keeps the 1003 it has in the template.
    /// </summary>
    [Theory]
    [InlineData(1250, 125f, 250f)]
    [InlineData(99, 9f, 19f)]
    public void A_fighter_writes_its_own_upgrade_costs_from_its_worth_and_leaves_the_top_level_and_the_template_alone(int worth, float first, float next)
    {
        using var f = new BattleFixture(new BattleSetup { Brawler = new RobotKind("Brawler", 0, worth, 200f, 10f, 4f) });

        var fighter = f.Place([f.CellsA[0]])[0];

        Assert.Equal([first, next, next, 1003f], fighter.upgradables.Select(u => u.FuelToUpgrade));
        // The template's list must be unchanged. If a fighter shared it, placing one would alter
        // the costs of those placed later.
        Assert.Equal([1000f, 1001f, 1002f, 1003f], f.Brawler.upgradables.Select(u => u.FuelToUpgrade));
    }

    [Fact]
    public void A_death_piece_is_found_at_start_and_then_hides_itself()
    {
        using var f = new BattleFixture();
        GameManager.Instance.SoldierIndex = 1;
        var wrecker = f.Place([f.CellsA[0]])[0];
        GameManager.Instance.SoldierIndex = 0;
        var brawler = f.Place([f.CellsA[1]])[0];

        var piece = wrecker._aideath!;
        // The piece is inactive, yet the fighter keeps its reference, which it needs to show the
        // wreck on death.
        Assert.False(piece.GameObject.ActiveSelf);
        Assert.Same(wrecker.GameObject, piece.AIObject);
        Assert.Same(piece.GetComponent<Rigidbody>(), piece._rigidbody);
        Assert.Null(brawler._aideath);
    }

    [Fact]
    public void Following_adds_a_pursuer_without_dropping_the_old_one_while_shifting_moves_the_pursuer()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 2);
        var me = a[0];

        me.FollowTarget(b[0].Transform);
        Assert.Equal(AIBehaviour.States.isFollowing, me.CurrentState);
        Assert.Same(b[0].GameObject, me.Target);
        Assert.Same(b[0], me.TargetAI);
        Assert.Same(me.GameObject, b[0].Attacker);
        Assert.Equal(1f, me.AIAnimator!.GetFloat(AIBehaviour.AnimControl));

        me.FollowTarget(b[1].Transform);
        // Following a second enemy raises that one's count but leaves the first one's as it was,
        // so one pursuer is now counted twice.
        Assert.Equal((1, 1), (b[0].AttackersCount, b[1].AttackersCount));

        // FollowTarget sets this value to 1, so a 2 that survives shows that shifting leaves the
        // animation alone.
        me.AIAnimator.SetFloat(AIBehaviour.AnimControl, 2f);
        me.ShiftAttacker(b[0].GameObject);
        // Shifting takes one from the current target and adds one to the new one: (1, 1) becomes
        // (2, 0).
        Assert.Equal((2, 0), (b[0].AttackersCount, b[1].AttackersCount));
        Assert.Same(b[0], me.TargetAI);
        Assert.Equal(2f, me.AIAnimator.GetFloat(AIBehaviour.AnimControl));

        me.ShiftAttacker(b[0].GameObject);
        // Shifting to the target it already has changes nothing in total.
        Assert.Equal(2, b[0].AttackersCount);
    }

    /// <summary>
    /// The flag is set directly rather than by starting the battle. While it is false, removing a
    /// fighter leaves its target's count at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_destroyed_fighter_stops_counting_as_a_pursuer_only_once_the_battle_has_started(bool started, int countAfter)
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 1);
        a[0].FollowTarget(b[0].Transform);
        f.TeamA.TroopInitialized = started;

        EngineObject.Destroy(a[0].GameObject);
        f.Host.Frame();

        Assert.Equal(countAfter, b[0].AttackersCount);
    }

    [Fact]
    public void The_attacker_is_named_only_while_it_exists()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 1);

        Assert.Null(a[0].DetectAttacker());
        Assert.Equal(1, f.Log.Count("No Attacker Found"));

        // Passing a fighter records it as the attacker and returns it; the call without an
        // argument then reads that record.
        Assert.Same(b[0].GameObject, a[0].DetectAttacker(b[0].GameObject));
        Assert.Same(b[0].GameObject, a[0].DetectAttacker());

        EngineObject.Destroy(b[0].GameObject);
        f.Host.Frame();
        // A recorded attacker that has been destroyed counts as none. The log total of 2 shows
        // that the successful calls in between wrote nothing.
        Assert.Null(a[0].DetectAttacker());
        Assert.Equal(2, f.Log.Count("No Attacker Found"));
    }

    /// <summary>
    /// Finds inactive children too, which the checks for hidden parts need. A wrong name ends in a
    /// null reference error.
    /// </summary>
    private static GameObject Part(AIBehaviour fighter, string name) => fighter.Transform.Find(name)!.GameObject;
}
