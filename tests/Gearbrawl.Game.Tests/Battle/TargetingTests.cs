/*
 * Checks how a TeamManager hands out targets to its fighters and keeps both teams' lists in step.
 * Fighters come from PlaceBoth, which returns team A's as a and team B's as b, and the tests then
 * drive the manager directly. RequestNewTarget queues a fighter and LocateNewRequest works the
 * queue off, but nothing is served until TroopInitialized is true. Tests that need several waiting
 * requests therefore queue them before they set that flag. Host.Frame and Host.Step let deferred
 * work happen: destruction at the end of a frame and the next paced pass.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Battle;

public sealed class TargetingTests
{
    /// <summary>
    /// The ratio is the larger team divided by the smaller, rounded down, whichever side is larger:
    /// 6 against 3 gives 2, and 5 against 2 gives 2.5, so 2.
    /// </summary>
    [Theory]
    [InlineData(3, 6, 2)]
    [InlineData(6, 3, 2)]
    [InlineData(4, 4, 1)]
    [InlineData(5, 2, 2)]
    [InlineData(2, 5, 2)]
    public void Search_takes_the_first_enemy_pursued_by_no_more_than_the_team_size_ratio(int friends, int enemies, int ratio)
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(friends, enemies);
        // The first enemy sits one above the limit and must be passed over, while the second sits
        // exactly on it and still qualifies. Being chosen then raises the second one's count to
        // ratio + 1.
        b[0].AttackersCount = ratio + 1;
        b[1].AttackersCount = ratio;
        f.TeamA.TroopInitialized = true;

        f.TeamA.RequestNewTarget(a[0].Transform);

        Assert.Same(b[1].GameObject, a[0].Target);
        Assert.Equal(ratio + 1, b[1].AttackersCount);
    }

    [Fact]
    public void With_every_enemy_over_the_ratio_the_previous_target_is_kept_and_once_it_is_gone_a_random_enemy_is_taken()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(2, 3);
        f.TeamA.TroopInitialized = true;
        f.TeamA.RequestNewTarget(a[0].Transform);
        Assert.Same(b[0].GameObject, a[0].Target);

        // With 2 against 3 the ratio is 1, so a count of 5 rules out every enemy. a[1] has had no
        // target of its own, so the b[0] it receives is the one the team's last search found.
        foreach (var enemy in b) enemy.AttackersCount = 5;
        f.TeamA.RequestNewTarget(a[1].Transform);
        Assert.Same(b[0].GameObject, a[1].Target);

        // The kill report takes b[0] off the enemy list, and the frame completes its destruction.
        // The two survivors still count 5 pursuers, so the search fails again, and with the old
        // target gone either survivor is a valid answer.
        f.TeamA.EnemyKilled(b[0].Transform);
        EngineObject.Destroy(b[0].GameObject);
        f.Host.Frame();
        f.TeamA.RequestNewTarget(a[1].Transform);
        Assert.Contains(a[1].Target, new[] { b[1].GameObject, b[2].GameObject });
    }

    [Fact]
    public void A_fighter_destroyed_while_queued_is_skipped_and_the_next_request_is_served()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(2, 2);
        // Both requests stay queued because the team is not initialised yet, which leaves time to
        // destroy the older one's fighter before the first pass.
        f.TeamA.RequestNewTarget(a[0].Transform);
        f.TeamA.RequestNewTarget(a[1].Transform);
        EngineObject.Destroy(a[0].GameObject);
        f.Host.Frame();

        f.TeamA.TroopInitialized = true;
        // A single call must drop the dead entry and go on to a[1]; if the dead entry used up the
        // pass, a[1] would still be waiting here.
        f.TeamA.LocateNewRequest();

        Assert.NotNull(a[1].Target);
        Assert.Equal(0, f.TeamA.PendingRequests);
    }

    [Fact]
    public void Fighters_under_attack_get_their_attackers_in_the_same_call_as_the_next_fighter_gets_a_search()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(3, 3);
        // A fighter with an Attacker is given that attacker without a search, so the call goes on
        // through the queue until a[2], which has none, takes the one search.
        a[0].Attacker = b[0].GameObject;
        a[1].Attacker = b[1].GameObject;
        foreach (var fighter in a) f.TeamA.RequestNewTarget(fighter.Transform);
        Assert.Equal(3, f.TeamA.PendingRequests);

        f.TeamA.TroopInitialized = true;
        f.TeamA.LocateNewRequest();

        Assert.Same(b[0].GameObject, a[0].Target);
        Assert.Same(b[1].GameObject, a[1].Target);
        // The ratio is 3 / 3 = 1, so b[0] still qualifies for the search even with one pursuer.
        Assert.Same(b[0].GameObject, a[2].Target);
        Assert.Equal(0, f.TeamA.PendingRequests);
        Assert.Equal(1, f.Log.Count("No Attacker Found"));
        // The search schedules a following pass even though the queue is already empty.
        Assert.True(f.TeamA.IsInvoking(nameof(TeamManager.LocateNewRequest)));
    }

    [Fact]
    public void A_new_request_starts_a_pass_that_serves_the_oldest_request_first_and_the_next_pass_follows_after_the_pacing()
    {
        using var f = new BattleFixture();
        var (a, _) = f.PlaceBoth(2, 2);
        f.TeamA.RequestNewTarget(a[0].Transform);
        f.TeamA.TroopInitialized = true;

        // This request starts the pass, yet a[0] is served because it was queued first; a[1] has
        // to wait for the scheduled pass.
        f.TeamA.RequestNewTarget(a[1].Transform);
        Assert.NotNull(a[0].Target);
        Assert.Null(a[1].Target);
        Assert.Equal(1, f.TeamA.PendingRequests);

        // The two steps add up to 0.08 and then 0.12 seconds, either side of the 0.11 second
        // pacing.
        f.Host.Step(0.08f);
        Assert.Null(a[1].Target);
        f.Host.Step(0.04f);
        Assert.NotNull(a[1].Target);
    }

    [Fact]
    public void Requests_wait_during_editing_and_the_team_start_works_them_off_one_search_per_pacing_step()
    {
        using var f = new BattleFixture();
        var (a, _) = f.PlaceBoth(3, 3);
        // No request is made by hand here: within 0.6 seconds the fighters queue themselves, and
        // they stay in isSearching while editing lasts.
        f.Host.Step(0.6f);
        Assert.Equal(3, f.TeamA.PendingRequests);
        Assert.All(a, fighter => Assert.Equal(AIBehaviour.States.isSearching, fighter.CurrentState));
        Assert.All(a, fighter => Assert.Null(fighter.Target));

        // Team B stays in editing, so no team A fighter gets an attacker to short-cut the search.
        var start = Time.GameTime;
        f.TeamA.InitializedTeam();
        // Zero means not answered yet, which works because the game time is already past zero
        // after the step above.
        var answered = new double[3];
        Assert.True(f.Host.StepUntil(() =>
        {
            for (var i = 0; i < 3; i++)
                if (answered[i] == 0 && a[i].Target is not null) answered[i] = Time.GameTime;
            return answered.All(t => t > 0);
        }, 2f));

        // Sorting leaves open which fighter is served first, since only the spacing matters.
        // Answers are noticed between steps, so each upper bound allows one extra fixed step, and
        // 0.001 absorbs rounding in the lower ones.
        var order = answered.Order().ToArray();
        Assert.InRange(order[0] - start, 0.1, 0.2 + Time.FixedDeltaTime);
        Assert.InRange(order[1] - order[0], 0.11 - 0.001, 0.11 + Time.FixedDeltaTime);
        Assert.InRange(order[2] - order[1], 0.11 - 0.001, 0.11 + Time.FixedDeltaTime);
    }

    [Fact]
    public void Serving_an_empty_queue_logs_its_team_each_time_and_schedules_nothing()
    {
        using var f = new BattleFixture();
        f.TeamB.TroopInitialized = true;

        f.TeamB.LocateNewRequest();
        f.TeamB.LocateNewRequest();

        Assert.Equal(2, f.Log.Count("No More Request In Queue For: Team_B"));
        // An empty queue ends the chain of passes, unlike a search, which schedules the next one.
        Assert.False(f.TeamB.IsInvoking(nameof(TeamManager.LocateNewRequest)));
    }

    [Fact]
    public void Requests_only_queue_until_the_team_is_initialised()
    {
        using var f = new BattleFixture();
        var (a, _) = f.PlaceBoth(1, 1);

        // Neither the request nor a direct call to LocateNewRequest may search before
        // initialisation, and the request must survive for later.
        f.TeamA.RequestNewTarget(a[0].Transform);
        f.TeamA.LocateNewRequest();

        Assert.Null(a[0].Target);
        Assert.Equal(1, f.TeamA.PendingRequests);
        Assert.False(f.Log.Contains("No Attacker Found"));
    }

    [Fact]
    public void An_added_enemy_lands_at_position_0_of_an_empty_list_and_the_opposing_troop_becomes_that_very_list()
    {
        using var f = new BattleFixture();
        var stranger = new GameObject("Stranger");

        Assert.Equal(0, f.TeamB.EnemiesAdded(stranger.Transform));

        // Both managers hold one shared list rather than copies, so clearing team A's troop also
        // empties team B's enemies.
        Assert.Same(f.TeamB.Enemies, f.TeamA.Troop);
        f.TeamA.Troop.Clear();
        Assert.Empty(f.TeamB.Enemies);
    }

    [Fact]
    public void A_kill_report_for_an_unlisted_fighter_changes_nothing_and_is_logged_by_the_manager()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 1);
        var troopBefore = f.TeamB.Troop;

        // a[0] belongs to team A itself and so is not among team A's enemies. The report must
        // leave the lists alone and show up as a warning that names the fighter.
        f.TeamA.EnemyKilled(a[0].Transform);

        Assert.Single(f.TeamA.Enemies);
        Assert.Same(troopBefore, f.TeamB.Troop);
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Warning && e.Context == Tags.TeamA && e.Message.Contains(a[0].Name));
        Assert.True(b[0].GameObject.IsAlive());
    }

    [Fact]
    public void Deleting_a_team_destroys_its_fighters_at_the_end_of_the_frame_and_empties_both_views()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(3, 2);

        f.TeamA.DeleteTeam();
        // The lists empty at once, but the fighters stay alive until the frame ends, so code
        // running in the same frame can still meet them.
        Assert.Empty(f.TeamA.Troop);
        Assert.Empty(f.TeamB.Enemies);
        Assert.All(a, fighter => Assert.True(fighter.IsAlive()));
        f.Host.Frame();

        Assert.All(a, fighter => Assert.False(fighter.IsAlive()));
        Assert.All(b, fighter => Assert.True(fighter.IsAlive()));
        Assert.Equal(2, f.TeamA.Enemies.Count);
    }

    [Fact]
    public void Deleting_a_team_without_fighters_destroys_nothing()
    {
        // Team A is empty from the start, so the frame would reveal any wrongly destroyed fighter
        // of team B.
        using var f = new BattleFixture();
        var (_, b) = f.PlaceBoth(0, 2);

        f.TeamA.DeleteTeam();
        f.Host.Frame();

        Assert.Empty(f.TeamA.Troop);
        Assert.Empty(f.TeamB.Enemies);
        Assert.All(b, fighter => Assert.True(fighter.IsAlive()));
    }

    [Fact]
    public void A_fighter_reads_its_team_and_its_opponent_through_its_manager()
    {
        using var f = new BattleFixture();
        var (a, b) = f.PlaceBoth(1, 1);

        // The opponent is given as a team name and as a manager, and both must agree with the
        // fighter's own side.
        Assert.Equal("Team_B", a[0].Opponentteam);
        Assert.Equal("Team_A", b[0].Opponentteam);
        Assert.Same(f.TeamA, a[0].teammanager);
        Assert.Same(f.TeamB, a[0].OpponentTeamManager);
        Assert.Same(f.TeamA, a[0].Manager);
    }
}
