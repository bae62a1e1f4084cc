/*
 * Pins the upgrade table: the bonus looked up for levels inside and outside it, and the price of
 * the levels for the built-in robot.
 */
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game.Tests.Fighters;

public sealed class UpgradesTests
{
    [Theory]
    [InlineData(-1, 50f)]
    [InlineData(0, 0f)]
    [InlineData(1, 10f)]
    [InlineData(2, 30f)]
    [InlineData(3, 50f)]
    [InlineData(4, 50f)]
    public void A_level_outside_the_table_counts_as_the_highest(int level, float bonus)
        => Assert.Equal(bonus, Upgrades.Bonus(level));

    [Fact]
    public void Levels_below_the_highest_cost_a_share_of_the_worth_and_the_highest_its_authored_price()
    {
        var robot = RobotCatalogue.BuiltInRobot();
        // The range runs up to HighestLevel, so three expected prices also pin that constant at 3.
        Assert.Equal([4f, 4f, 40f], Enumerable.Range(1, Upgrades.HighestLevel).Select(level => Upgrades.Cost(robot, level)));
    }
}
