/*
 * Covers the upgrade and fuel purchase paths of the menu controller on the small workshop menu. A
 * test sets costs if it needs its own, writes a save, starts the menu, acts, and then compares the
 * controller, SaveData.Instance, the save file and the log. The save has to come before Start,
 * since the menu takes its fuel and levels from it.
 */
namespace Gearbrawl.Game.Tests.Menus;

public class WorkshopUpgradeTests
{
    [Theory]
    [InlineData(0, 11f, "Fuel To Upgrade: 11")]
    [InlineData(1, 22f, "Fuel To Upgrade: 22")]
    [InlineData(2, 33.5f, "Fuel To Upgrade: 33.5")]
    public void An_upgrade_charges_the_cost_of_the_next_level_table_entry(int level, float cost, string logged)
    {
        // Entry 0 costs 5 and is not charged in any row: level 0 pays entry 1. The last cost has a
        // fraction, to show that it survives the log, the text and the save.
        using var menu = new WorkshopFixture(robots: 1) { Costs = [5f, 11f, 22f, 33.5f] };
        menu.Saved(WorkshopFixture.Progress(100f, level));
        menu.Start();

        menu.Menu.UpgradeRobot(0);

        Assert.True(menu.Log.Contains(logged));
        Assert.Equal(100f - cost, menu.Menu.Fuel);
        Assert.Equal(FloatText.Format(100f - cost), menu.Menu.FuelText!.Value);
        var saved = menu.OnDisk();
        Assert.Equal(100f - cost, saved.Fuel);
        Assert.Equal(level + 1, saved.saveeconomy[0].UpgradeCount);
    }

    [Fact]
    public void A_successful_upgrade_replaces_the_entry_saves_refreshes_the_card_and_logs_the_robot()
    {
        using var menu = new WorkshopFixture(robots: 3);
        menu.Saved(WorkshopFixture.Progress(100f, 0, 0, 1));
        menu.Start();
        // The entry is held before the upgrade so that the list can be checked for a new object
        // rather than the same one changed in place.
        var old = SaveData.Instance.saveeconomy[2];

        menu.Menu.UpgradeRobot(2);

        var entry = SaveData.Instance.saveeconomy[2];
        Assert.NotSame(old, entry);
        Assert.Equal((2, 2), (entry.id, entry.UpgradeCount));
        // The replaced object started at 1 and is counted up as well, so code still holding it
        // reads 2.
        Assert.Equal(2, old.UpgradeCount);
        Assert.Equal([0, 0, 2], menu.OnDisk().saveeconomy.Select(e => e.UpgradeCount));
        Assert.Equal("260", menu.Cards[2].HealthText!.Value);
        Assert.Equal("LEVEL 2 / 3", menu.Cards[2].LevelText!.Value);
        Assert.True(menu.Log.Contains("2 Is Upgraded"));
    }

    /// <summary>
    /// The limit is inclusive: 100 fuel pays a cost of 100 and ends at 0, while 100.5 is refused. A
    /// free upgrade goes through even with an empty tank.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, true)]
    [InlineData(100f, 100.5f, false)]
    [InlineData(0f, 0f, true)]
    public void An_upgrade_goes_through_only_when_the_cost_is_at_most_the_fuel(float fuel, float cost, bool upgraded)
    {
        using var menu = new WorkshopFixture(robots: 1) { Costs = [0f, cost, 1f, 1f] };
        menu.Saved(WorkshopFixture.Progress(fuel, 0));
        menu.Start();
        var before = menu.SaveText;

        menu.Menu.UpgradeRobot(0);

        // The fixture starts this panel hidden, so it is active only if the refusal showed it.
        Assert.Equal(!upgraded, menu.Menu.NotEnoughFuel!.ActiveSelf);
        Assert.Equal(upgraded ? fuel - cost : fuel, menu.Menu.Fuel);
        Assert.Equal(upgraded ? 1 : 0, SaveData.Instance.saveeconomy[0].UpgradeCount);
        // A refusal must not write the file, or must at least leave its text identical.
        if (!upgraded) Assert.Equal(before, menu.SaveText);
    }

    [Fact]
    public void A_robot_at_level_3_logs_max_upgraded_and_nothing_changes()
    {
        using var menu = new WorkshopFixture(robots: 1);
        menu.Saved(WorkshopFixture.Progress(1000f, 3));
        menu.Start();
        var before = menu.SaveText;

        menu.Menu.UpgradeRobot(0);

        Assert.True(menu.Log.Contains("Max Upgraded"));
        // The cost is logged only for a robot that can still be upgraded, so the level check has
        // to come before the lookup; there is no table entry after 3.
        Assert.DoesNotContain(menu.Log.Messages, m => m.StartsWith("Fuel To Upgrade: ", StringComparison.Ordinal));
        Assert.Equal(1000f, menu.Menu.Fuel);
        Assert.Equal(3, SaveData.Instance.saveeconomy[0].UpgradeCount);
        Assert.Equal(before, menu.SaveText);
    }

    [Fact]
    public void Bought_fuel_is_shown_and_saved_and_a_following_upgrade_spends_from_it()
    {
        using var menu = new WorkshopFixture(robots: 1) { Costs = [0f, 50f, 60f, 70f] };
        menu.Saved(WorkshopFixture.Progress(100f, 0));
        menu.Start();

        // 100 + 500 = 600 must reach the file before the upgrade, which then takes entry 1's 50
        // and leaves 550.
        menu.Menu.PurchaseFuel(500);
        Assert.Equal("600", menu.Menu.FuelText!.Value);
        Assert.Equal(600f, menu.OnDisk().Fuel);

        menu.Menu.UpgradeRobot(0);
        Assert.Equal(550f, menu.OnDisk().Fuel);
        Assert.Equal("550", menu.Menu.FuelText.Value);
    }

    [Fact]
    public void Pressing_a_cards_upgrade_button_upgrades_its_robot()
    {
        using var menu = new WorkshopFixture(robots: 2);
        menu.Saved(WorkshopFixture.Progress(30f, 0, 0));
        menu.Start();

        menu.Cards[1].GetComponentInChildren<Gearbrawl.Engine.Button>()!.Press();

        // Only the second entry moves, which shows that the button carries its own robot's id; 30
        // - 11 leaves 19 fuel.
        Assert.Equal([0, 1], SaveData.Instance.saveeconomy.Select(e => e.UpgradeCount));
        Assert.Equal(19f, menu.Menu.Fuel);
    }
}
