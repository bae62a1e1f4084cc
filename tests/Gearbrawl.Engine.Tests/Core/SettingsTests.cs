/*
 * Checks what StoredSettings keeps on disk and how it answers when the file is missing, damaged,
 * holds unusable values or cannot be read. Each test gets its own folder, and because the store is
 * static, the constructor and Dispose both reload it so that no values pass from one test to the
 * next. Tests usually write the file by hand, open a log capture and then read a value, since that
 * first read is what loads the file. A further Reload in a test proves that a value came back from
 * disk.
 */
using Gearbrawl.Engine;
using Gearbrawl.Testing;

namespace Gearbrawl.Engine.Tests.Core;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Only a name at this point; tests that place a file by hand create the folder first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gb-settings-" + Guid.NewGuid());

    public SettingsTests()
    {
        DataFolder.PersistentPath = _folder;
        StoredSettings.Reload();
    }

    private string SettingsFile => Path.Combine(_folder, "settings.json");

    public void Dispose()
    {
        StoredSettings.Reload();
        // DirectoryNotFoundException is an IOException, so a folder that was never created does
        // not fail the test.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_are_written_at_once_and_absent_keys_read_as_zero_or_empty()
    {
        Assert.Equal(0, StoredSettings.GetInt("pelbin"));
        Assert.Equal("", StoredSettings.GetString("name"));
        StoredSettings.SetInt("pelbin", 1);
        StoredSettings.SetFloat("volume", 0.25f);
        StoredSettings.SetString("name", "Gear");
        // Nothing asks for a save before this, so the values read below show that each Set reached
        // the file by itself.
        StoredSettings.Reload();
        Assert.Equal(1, StoredSettings.GetInt("pelbin"));
        Assert.Equal(0.25f, StoredSettings.GetFloat("volume"));
        Assert.Equal("Gear", StoredSettings.GetString("name"));
        Assert.True(File.Exists(SettingsFile));
    }

    /// <summary>
    /// Broken syntax, a root that is not an object, raw control characters, lone surrogates in a
    /// value and in a key, a repeated key, and nesting far beyond the 64 levels System.Text.Json
    /// reads by default. The doubled backslashes leave the surrogate escapes for the JSON parser to
    /// meet.
    /// </summary>
    public static TheoryData<string> Damage => new()
    {
        "{ not json",
        "[1, 2]",
        "\u0000\u0001garbage",
        "{ \"name\": \"\\ud800\" }",
        "{ \"name\": \"tail \\udc00\", \"pelbin\": 1 }",
        "{ \"\\ud83d\": 1 }",
        "{ \"RemoveAds\": 1, \"RemoveAds\": 0 }",
        new string('[', 5000) + new string(']', 5000),
        "{ \"pelbin\": " + new string('[', 1000) + new string(']', 1000) + " }",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_logged_kept_aside_and_read_as_empty(string damage)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(SettingsFile, damage);
        using var log = Log.Capture();
        Assert.Equal(0, StoredSettings.GetInt("RemoveAds"));
        Assert.Equal("", StoredSettings.GetString("name"));
        Assert.Equal(0, StoredSettings.GetInt("pelbin"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged"));
        Assert.Equal(damage, File.ReadAllText(SettingsFile + ".bad"));
        StoredSettings.SetInt("RemoveAds", 1);
        StoredSettings.Reload();
        Assert.Equal(1, StoredSettings.GetInt("RemoveAds"));
    }

    [Fact]
    public void A_declared_integer_reads_its_absent_value_until_written_and_then_what_the_store_holds()
    {
        var volume = new StoredInt("volume", absent: 7);
        Assert.Equal(7, volume.Value);
        // Reading the absent value 7 must not store it.
        Assert.False(volume.IsStored);

        volume.Value = 3;
        StoredSettings.Reload();

        Assert.True(volume.IsStored);
        Assert.Equal(3, volume.Value);
        Assert.Equal(3, StoredSettings.GetInt("volume"));
    }

    /// <summary>
    /// The float column differs by row because 1e-400 rounds to a usable 0 and twenty nines fit a
    /// float as 1e20, while 1e400 overflows and the quoted "12" is text, so both give 0.5.
    /// </summary>
    [Theory]
    [InlineData("1e400", 0.5f)]
    [InlineData("-1e400", 0.5f)]
    [InlineData("1e-400", 0f)]
    [InlineData("99999999999999999999", 1e20f)]
    [InlineData("\"12\"", 0.5f)]
    [InlineData("true", 0.5f)]
    [InlineData("{ \"deep\": [1] }", 0.5f)]
    public void A_value_the_game_cannot_use_reads_as_the_fallback(string value, float volume)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(SettingsFile, $"{{ \"volume\": {value}, \"pelbin\": {value}, \"kept\": 3 }}");
        using var log = Log.Capture();

        Assert.Equal(volume, StoredSettings.GetFloat("volume", 0.5f));
        // None of the rows is a 32-bit integer: twenty nines overflow it, and 1e-400 is not whole.
        Assert.Equal(7, StoredSettings.GetInt("pelbin", 7));
        Assert.Equal(3, StoredSettings.GetInt("kept"));
        // An unusable value is not damage: its neighbour "kept" still reads as 3, and nothing
        // above information level is logged.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Information);
    }

    [Theory]
    [InlineData("fifo", "a FIFO (named pipe)")]
    [InlineData("folder", "a folder")]
    public void A_file_that_cannot_be_read_is_left_alone_and_the_defaults_are_kept_for_the_run(string what, string told)
    {
        Directory.CreateDirectory(_folder);
        if (what == "fifo") SpecialFiles.MakeFifo(SettingsFile);
        else Directory.CreateDirectory(SettingsFile);
        using var log = Log.Capture();

        // Opening a FIFO for reading normally blocks until something opens it for writing, so the
        // read goes through WithoutHanging.
        var removeAds = SpecialFiles.WithoutHanging(SettingsFile, () => StoredSettings.GetInt("RemoveAds", 5));
        StoredSettings.SetInt("pelbin", 1);

        Assert.Equal(5, removeAds);
        // The new value lives in memory for this run only, since the FIFO or folder must stay in
        // place.
        Assert.Equal(1, StoredSettings.GetInt("pelbin"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"it is {told}, not a regular file") && e.Message.Contains("for this run only"));
        Assert.Equal(what == "fifo" ? "fifo" : "directory", SpecialFiles.Kind(SettingsFile));
        // Path.Exists also sees folders, so it would notice the odd entry itself having been moved
        // aside.
        Assert.False(Path.Exists(SettingsFile + ".bad"));
        Assert.False(Path.Exists(SettingsFile + ".tmp"));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_kept_aside_is_logged_read_as_empty_and_not_written_over()
    {
        Directory.CreateDirectory(_folder);
        // Both members say 1, yet the repeated key alone makes the file damaged, so the value
        // reads as 0.
        const string damaged = "{ \"pelbin\": 1, \"pelbin\": 1 }";
        File.WriteAllText(SettingsFile, damaged);
        // Occupies the name the damaged copy would take, so that keeping it aside has to fail.
        SpecialFiles.MakeFifo(SettingsFile + ".bad");
        using var log = Log.Capture();

        Assert.Equal(0, SpecialFiles.WithoutHanging(SettingsFile + ".bad", () => StoredSettings.GetInt("pelbin")));
        StoredSettings.SetInt("RemoveAds", 1);

        Assert.Equal(1, StoredSettings.GetInt("RemoveAds"));
        // With no copy kept aside, this file is the only record of the old content, so the SetInt
        // above must stay in memory.
        Assert.Equal(damaged, File.ReadAllText(SettingsFile));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Cannot keep the damaged settings file"));
        Assert.Equal("fifo", SpecialFiles.Kind(SettingsFile + ".bad"));
    }
}
