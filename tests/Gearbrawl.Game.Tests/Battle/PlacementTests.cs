/*
 * Covers placing and removing fighters by pressing grid cells, and what that does to the level
 * budget, the troop lists and the fighters' names. A press acts according to the current state:
 * the edited team, add or remove mode, and levels or sandbox mode. Tests therefore set that state
 * first, then press single cells or drag across several. LevelsFixture supplies the shared
 * starting point for the tests that involve money.
 */
using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Battle;

public sealed class PlacementTests
{
    [Fact]
    public void In_levels_mode_a_placement_is_paid_from_the_budget_a_press_that_cannot_pay_places_nothing_and_a_removal_refunds()
    {
        using var f = LevelsFixture();
        // Each fighter costs 40, so the budget goes 100, 60, 20. The third press cannot pay and
        // changes nothing, and the removal brings 20 back to 60.
        f.Battle.LevelCoin = 100;

        BattleFixture.Press(f.CellsA[0]);
        Assert.Equal(60, f.Battle.LevelCoin);
        BattleFixture.Press(f.CellsA[1]);
        Assert.Equal(20, f.Battle.LevelCoin);
        Assert.Equal(":20", f.Battle.CoinsText!.Value);

        BattleFixture.Press(f.CellsA[2]);
        Assert.Null(f.CellsA[2].CurrentFighter);
        Assert.Equal(20, f.Battle.LevelCoin);
        Assert.Equal(2, f.TeamA.Troop.Count);

        // Switches presses to removing; they keep removing until AddSoldier switches back.
        f.Battle.RemoveSoldier();
        BattleFixture.Press(f.CellsA[0]);
        Assert.Equal(60, f.Battle.LevelCoin);
        Assert.Equal(":60", f.Battle.CoinsText.Value);
        Assert.Single(f.TeamA.Troop);
    }

    /// <summary>
    /// The boundary is inclusive: 40 coins pay for a worth of 40 and leave 0, while 39 buy nothing
    /// and stay 39.
    /// </summary>
    [Theory]
    [InlineData(40, true, 0)]
    [InlineData(39, false, 39)]
    public void A_fighter_is_placed_only_while_the_budget_covers_its_worth(int coins, bool placed, int coinsAfter)
    {
        using var f = LevelsFixture();
        f.Battle.LevelCoin = coins;

        BattleFixture.Press(f.CellsA[0]);

        Assert.Equal(placed, f.CellsA[0].CurrentFighter.IsAlive());
        Assert.Equal(placed, f.CellsA[0].CellTaken);
        Assert.Equal(coinsAfter, f.Battle.LevelCoin);
    }

    [Fact]
    public void In_sandbox_mode_every_empty_cell_of_the_edited_team_takes_a_fighter_for_free()
    {
        using var f = new BattleFixture();
        f.Battle.LevelCoin = 77;
        // The text is set by hand to match the budget, so a sandbox press that charged and
        // refreshed it would show up below.
        f.Battle.CoinsText!.Value = ":77";

        foreach (var cell in f.CellsA) BattleFixture.Press(cell);

        Assert.All(f.CellsA, cell => Assert.True(cell.CurrentFighter.IsAlive()));
        // Fighters placed for team A are also registered as enemies of team B, so this count
        // proves that each press reached the opposing side.
        Assert.Equal(f.CellsA.Count, f.TeamB.Enemies.Count);
        Assert.Equal(77, f.Battle.LevelCoin);
        Assert.Equal(":77", f.Battle.CoinsText.Value);
    }

    [Fact]
    public void A_press_on_an_occupied_cell_in_remove_mode_removes_its_fighter_once()
    {
        using var f = LevelsFixture();
        var levelTeam = f.LevelTeams[49];
        var fighter = f.Place([f.CellsA[0]])[0];
        Assert.Equal(110, f.Battle.LevelCoin);
        f.Battle.RemoveSoldier();

        // The pointer meets the same cell three times, but only the first pass may remove and
        // refund: 110 + 40 = 150, and the troop number stops at 0 instead of going negative.
        f.Drag([f.CellsA[0], f.CellsA[0], f.CellsA[0]]);

        Assert.Equal(150, f.Battle.LevelCoin);
        Assert.Equal(0, GameManager.Instance.TroopNumber);
        Assert.Empty(levelTeam.Enemies);
        Assert.DoesNotContain(f.Log.Entries, e => e.Level != LogLevel.Information);
        Assert.False(fighter.IsAlive());
        Assert.False(f.CellsA[0].CellTaken);
    }

    [Fact]
    public void Dragging_the_pointer_across_five_cells_places_five_fighters_named_in_sequence_on_their_cells()
    {
        using var f = new BattleFixture();
        var cells = f.CellsA.Take(5).ToList();

        // The path crosses the five cells twice; on the second pass they are occupied, so the
        // count must stay at 5.
        f.Drag(cells.Concat(cells));
        f.Host.Step(0.5f);

        Assert.Equal(5, GameManager.Instance.TroopNumber);
        for (var i = 0; i < 5; i++)
        {
            var fighter = cells[i].CurrentFighter!;
            Assert.Equal(Tags.TeamA + (i + 1), fighter.Name);
            Assert.Same(f.TeamA.Transform, fighter.Transform.Parent);
            Assert.Same(f.TeamA.Troop[i], fighter.Transform);
            var cell = cells[i].Transform.Position;
            var standing = fighter.Transform.Position;
            // Only X and Z are compared, since fighters appear at the placement height and their Y
            // may change while physics runs; 0.2 allows for slight drift.
            Assert.True(Vector2.Distance(new Vector2(cell.X, cell.Z), new Vector2(standing.X, standing.Z)) < 0.2f, $"{fighter.Name} stands at {standing}");
        }
        Assert.DoesNotContain(f.Log.Entries, e => e.Level != LogLevel.Information);
    }

    [Fact]
    public void A_fighter_appears_at_the_placement_height_with_the_cells_rotation()
    {
        using var f = new BattleFixture();
        f.Battle.SwitchTeam(1);
        f.Host.Frame();
        var cell = f.CellsB[3];

        BattleFixture.Press(cell);

        var fighter = cell.CurrentFighter!.Transform;
        Assert.Equal(new Vector3(cell.Transform.Position.X, GridCell.PlacementHeight, cell.Transform.Position.Z), fighter.Position);
        // For unit quaternions a dot product near 1 means the same orientation, which leaves room
        // for float rounding.
        Assert.True(Quaternion.Dot(cell.Transform.Rotation, fighter.Rotation) > 0.9999f);
        Assert.Equal("TeamB1", fighter.Name);
    }

    [Fact]
    public void Names_count_placements_minus_removals_so_they_can_repeat()
    {
        using var f = new BattleFixture();
        BattleFixture.Press(f.CellsA[0]);
        BattleFixture.Press(f.CellsA[1]);
        f.Battle.RemoveSoldier();
        BattleFixture.Press(f.CellsA[0]);
        f.Battle.AddSoldier();

        // The number comes from a running count: two placements make 2, the removal makes 1, and
        // this placement makes 2 again. Names are therefore not unique and cannot identify a
        // fighter.
        BattleFixture.Press(f.CellsA[2]);

        Assert.Equal("TeamA2", f.CellsA[1].CurrentFighter!.Name);
        Assert.Equal("TeamA2", f.CellsA[2].CurrentFighter!.Name);
    }

    [Fact]
    public void A_cell_whose_fighter_was_deleted_with_its_team_takes_a_new_one()
    {
        using var f = new BattleFixture();
        var first = f.Place([f.CellsA[0]])[0];
        f.Battle.ChangeStrategy(1);
        f.Host.Frame();
        Assert.False(first.IsAlive());
        // The flag stays set although the fighter is gone, so a cell must be judged free by
        // whether its fighter is alive, not by CellTaken alone.
        Assert.True(f.CellsA[0].CellTaken);

        BattleFixture.Press(f.CellsA[0]);

        Assert.True(f.CellsA[0].CurrentFighter.IsAlive());
        Assert.Single(f.TeamA.Troop);
    }

    [Fact]
    public void Cells_of_the_team_not_being_edited_and_cells_after_editing_ignore_presses()
    {
        using var f = new BattleFixture();
        f.Battle.SwitchTeam(1);
        BattleFixture.Press(f.CellsA[0]);
        Assert.Null(f.CellsA[0].CurrentFighter);

        // Team A is selected again so that the closed editing flag is the only thing left to block
        // the press.
        f.Battle.SwitchTeam(0);
        GameManager.Instance.AllowEditTeam = false;
        BattleFixture.Press(f.CellsA[0]);
        Assert.Null(f.CellsA[0].CurrentFighter);
        Assert.Empty(f.TeamB.Enemies);
    }

    [Fact]
    public void A_fighter_placed_for_free_is_removed_for_free_in_levels_mode_even_on_a_cell_that_charged_before()
    {
        using var f = LevelsFixture();
        BattleFixture.Press(f.CellsA[0]);
        f.Battle.RemoveSoldier();
        BattleFixture.Press(f.CellsA[0]);
        // Charged 40 and refunded 40, the cell is back at 150 with a paid placement in its past. A
        // price remembered from then would wrongly raise the budget to 190 when the free fighter
        // is removed.
        Assert.Equal(150, f.Battle.LevelCoin);

        f.Battle.BattleType(false);
        f.Battle.AddSoldier();
        BattleFixture.Press(f.CellsA[0]);
        f.Battle.BattleType(true);
        f.Battle.RemoveSoldier();
        BattleFixture.Press(f.CellsA[0]);

        Assert.Null(f.CellsA[0].CurrentFighter);
        Assert.Equal(150, f.Battle.LevelCoin);
    }

    [Fact]
    public void A_fighter_paid_for_in_levels_mode_is_refunded_when_removed_after_a_switch_to_sandbox()
    {
        using var f = LevelsFixture();
        BattleFixture.Press(f.CellsA[0]);
        Assert.Equal(110, f.Battle.LevelCoin);

        // The refund follows how the fighter was paid for, not the mode at removal, so 110 returns
        // to 150 even in sandbox mode.
        f.Battle.BattleType(false);
        f.Battle.RemoveSoldier();
        BattleFixture.Press(f.CellsA[0]);

        Assert.Equal(150, f.Battle.LevelCoin);
    }

    /// <summary>Levels mode with level 50 shown: a budget of 150 coins, fighters of worth 40.</summary>
    private static BattleFixture LevelsFixture()
    {
        // The fixture is handed over undisposed; the caller owns it and holds it in a using
        // declaration.
        var f = new BattleFixture(new BattleSetup { WithLevels = true });
        f.Battle.BattleType(true);
        f.Battle.ChangeLevel(0);
        f.Host.Frame();
        return f;
    }
}
