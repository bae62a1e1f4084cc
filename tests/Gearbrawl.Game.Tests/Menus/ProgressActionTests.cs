/*
 * Tests the menu actions that rewrite saved progress: unlocking all levels, removing ads and
 * resetting. Each test starts a WorkshopFixture menu, calls the action on it directly and checks
 * the saved record through OnDisk, so a change made only in memory would fail.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Menus;

public class ProgressActionTests
{
    /// <summary>
    /// The 77 case shows that the action sets the level and does not merely raise it: a higher
    /// level comes down to 50.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(77)]
    public void Unlock_all_levels_saves_level_50_whatever_it_was(int level)
    {
        using var menu = new WorkshopFixture(robots: 1);
        var progress = WorkshopFixture.Progress(0f, 0);
        progress.Level = level;
        menu.Saved(progress);
        menu.Start();

        menu.Menu.unlockAllLevels();

        Assert.Equal(50, menu.OnDisk().Level);
    }

    [Fact]
    public void Remove_ads_saves_the_flag_and_leaves_the_ad_layers_setting_alone()
    {
        using var menu = new WorkshopFixture(robots: 1);
        menu.Start();

        menu.Menu.RemoveAds();

        Assert.True(menu.OnDisk().RemoveAds);
        // The flag belongs to the progress record; the separate stored key must stay unset.
        Assert.False(StoredKeys.RemoveAds.IsStored);
    }

    [Fact]
    public void Reset_writes_the_default_record_and_the_menu_restarts_with_fresh_entries()
    {
        using var menu = new WorkshopFixture(robots: 2);
        var progress = WorkshopFixture.Progress(480f, 3, 1);
        progress.Level = 12;
        progress.Strategies = 8;
        menu.Saved(progress);
        // Won levels are read through WonLevels and not from the record, so the reset has to clear
        // them as well.
        WonLevels.Record(3);
        menu.Start();

        menu.Menu.ResetSaveData();
        Assert.Empty(WonLevels.Read());

        // Read before another frame runs, while the record still has no robot entries. The two
        // frames below let the menu restart and add one entry with no upgrades for each of the two
        // robots.
        var reset = menu.OnDisk();
        Assert.Equal((1, 5, 0f, false, 0), (reset.Level, reset.Strategies, reset.Fuel, reset.initializedPlayers, reset.saveeconomy.Count));
        Assert.Equal(64, reset.hashOfSaveData.Length);
        Assert.True(menu.Log.Contains("New Game Creation Successful --> " + menu.SaveFile));

        menu.Host.Frames(2);

        Assert.Equal([0, 0], menu.OnDisk().saveeconomy.Select(e => e.UpgradeCount));
        Assert.Equal("0", menu.Menu.FuelText!.Value);
        Assert.Equal("LEVEL 0 / 3", menu.Cards[0].LevelText!.Value);
    }
}
