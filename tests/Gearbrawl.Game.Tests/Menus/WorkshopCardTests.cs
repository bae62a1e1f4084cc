/*
 * Checks what a workshop card shows for a saved upgrade level and when its button can be pressed.
 * Each test writes a save, starts the fixture's menu and reads the cards, whose robots share base
 * stats and costs.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Menus;

public class WorkshopCardTests
{
    /// <summary>
    /// The stats are the base 200, 4 and 10 times 1.1, 1.3 and 1.5 at levels 1 to 3. The cost is
    /// the table entry after the current level, so level 0 shows 11 and not 5. Saved levels outside
    /// 0 to 3 are read as the nearest end: 7 as 3, -2 as 0.
    /// </summary>
    [Theory]
    [InlineData(0, "200", "4", "10", "LEVEL 0 / 3", "11")]
    [InlineData(1, "220", "4.4", "11", "LEVEL 1 / 3", "22")]
    [InlineData(2, "260", "5.2", "13", "LEVEL 2 / 3", "33")]
    [InlineData(3, "300", "6", "15", "LEVEL 3 / 3", "MAXED")]
    [InlineData(7, "300", "6", "15", "LEVEL 3 / 3", "MAXED")]
    [InlineData(-2, "200", "4", "10", "LEVEL 0 / 3", "11")]
    public void A_card_shows_the_stats_at_the_saved_level_or_the_nearest_one_there_is(int level, string health, string speed, string damage, string levelText, string cost)
    {
        using var menu = new WorkshopFixture(robots: 1);
        menu.Saved(WorkshopFixture.Progress(0f, level));

        menu.Start();

        var card = menu.Cards[0];
        Assert.Equal((health, speed, damage), (card.HealthText!.Value, card.SpeedText!.Value, card.DamageText!.Value));
        Assert.Equal((levelText, cost), (card.LevelText!.Value, card.CostText!.Value));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void The_upgrade_button_is_off_from_level_3_on(int level, bool interactable)
    {
        using var menu = new WorkshopFixture(robots: 1);
        menu.Saved(WorkshopFixture.Progress(0f, level));

        menu.Start();

        Assert.Equal(interactable, menu.Cards[0].GetComponentInChildren<Button>()!.Interactable);
    }

    [Fact]
    public void Upgrading_to_level_3_switches_the_button_off_for_the_rest_of_the_visit()
    {
        using var menu = new WorkshopFixture(robots: 2);
        menu.Saved(WorkshopFixture.Progress(100f, 2, 0));
        menu.Start();
        var button = menu.Cards[0].GetComponentInChildren<Button>()!;

        button.Press();
        // Another robot's upgrade, a direct card refresh and a few frames each get a chance to
        // switch the first button back on. The fuel covers both upgrades: 100 - 33 - 11 = 56.
        menu.Menu.UpgradeRobot(1);
        menu.Cards[0].GetRobotData();
        menu.Host.Frames(5);

        Assert.False(button.Interactable);
        Assert.Equal("MAXED", menu.Cards[0].CostText!.Value);
        Assert.True(menu.Cards[1].GetComponentInChildren<Button>()!.Interactable);
    }
}
