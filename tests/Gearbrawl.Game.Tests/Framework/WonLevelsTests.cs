/*
 * Checks how WonLevels keeps its list of levels as comma-separated text in the stored settings,
 * and how it reads a damaged list.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Framework;

public sealed class WonLevelsTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Won_levels_are_kept_once_each_in_order_and_outlive_a_reload_of_the_settings()
    {
        WonLevels.Record(7);
        WonLevels.Record(2);
        WonLevels.Record(7);
        StoredSettings.Reload();

        // 7 was recorded first and twice, yet the list comes out ascending with a single 7.
        Assert.Equal([2, 7], WonLevels.Read());
        Assert.Equal("2,7", StoredSettings.GetString(StoredKeys.LevelsWon));
        Assert.True(WonLevels.Has(2));
        Assert.False(WonLevels.Has(3));
    }

    [Fact]
    public void An_entry_that_is_no_level_number_is_skipped_with_a_warning_and_the_others_still_count()
    {
        // "x" is no number and -4 no valid level, so each gives a warning; the space before "x"
        // adds none.
        StoredSettings.SetString(StoredKeys.LevelsWon, "1, x,-4,5");

        Assert.Equal([1, 5], WonLevels.Read());
        Assert.Equal(2, _folder.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("no level number")));
    }
}
