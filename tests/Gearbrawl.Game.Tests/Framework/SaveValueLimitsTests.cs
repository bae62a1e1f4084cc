/*
 * Checks that a save whose digest is right but which holds an impossible value is loaded with that
 * value clamped, not reset. Each case names a value; Records turns the name into the record to
 * save and the record expected back, and the test compares the loaded record and the single
 * warning with them.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Framework;

public class SaveValueLimitsTests
{
    /// <summary>
    /// The first string is a key that Records must know, the second the end of the warning expected
    /// for it.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "upgrade level 7", "robot 0's upgrade level 7, outside 0 to 3; it is taken as 3" },
        { "upgrade level -2", "robot 0's upgrade level -2, outside 0 to 3; it is taken as 0" },
        { "fuel -50", "fuel -50, below 0; it is taken as 0" },
        { "level 0", "level 0, outside 1 to 50; it is taken as 1" },
        { "level 9000", "level 9000, outside 1 to 50; it is taken as 50" },
        { "strategy count 0", "strategy count 0, below 1; it is taken as 1" },
        { "coins -1", "coins -1, below 0; it is taken as 0" },
    };

    /// <summary>A sample record carrying one unusable value, and the same record as the game can use it.</summary>
    private static (SaveData Written, SaveData Usable) Records(string value)
    {
        // Builds a new sample on each call, so the two records of a pair share no list and
        // changing one robot's upgrade leaves the other record alone.
        SaveData With(Action<SaveData> change)
        {
            var record = SaveFolder.SampleRecord();
            change(record);
            return record;
        }

        // Values go to the nearest bound: upgrade level 7 becomes 3 and -2 becomes 0. An unknown
        // key throws, so a new row needs a case here.
        return value switch
        {
            "upgrade level 7" => (With(r => r.saveeconomy[0].UpgradeCount = 7), With(r => r.saveeconomy[0].UpgradeCount = 3)),
            "upgrade level -2" => (With(r => r.saveeconomy[0].UpgradeCount = -2), With(r => r.saveeconomy[0].UpgradeCount = 0)),
            "fuel -50" => (With(r => r.Fuel = -50f), With(r => r.Fuel = 0f)),
            "level 0" => (With(r => r.Level = 0), With(r => r.Level = 1)),
            "level 9000" => (With(r => r.Level = 9000), With(r => r.Level = 50)),
            "strategy count 0" => (With(r => r.Strategies = 0), With(r => r.Strategies = 1)),
            "coins -1" => (With(r => r.Coins = -1), With(r => r.Coins = 0)),
            _ => throw new ArgumentException(value),
        };
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_well_formed_save_with_a_value_the_game_cannot_use_loads_it_clamped_with_a_warning(string value, string logged)
    {
        using var folder = new SaveFolder();
        var (written, usable) = Records(value);
        // Saving computes the digest over the bad value, so the load passes the modification check
        // and reaches the clamping.
        folder.Save(written);

        var loaded = folder.Load();

        Assert.Equal(SaveFolder.ValuesOf(usable), SaveFolder.ValuesOf(loaded));
        // Single also shows that the record's other values raise no warning.
        var warning = Assert.Single(folder.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal($"The save file {folder.SaveFile} holds {logged}", warning.Message);
        Assert.DoesNotContain("Save file modification detected, Resetting your progress !", folder.Log.Messages);
        Assert.False(File.Exists(folder.KeptFile));
    }
}
