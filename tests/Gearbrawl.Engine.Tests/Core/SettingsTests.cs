using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.Core;

public sealed class SettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gb-settings-" + Guid.NewGuid());

    public SettingsTests()
    {
        DataFolder.PersistentPath = _folder;
        StoredSettings.Reload();
    }

    public void Dispose()
    {
        StoredSettings.Reload();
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
        StoredSettings.Reload();
        Assert.Equal(1, StoredSettings.GetInt("pelbin"));
        Assert.Equal(0.25f, StoredSettings.GetFloat("volume"));
        Assert.Equal("Gear", StoredSettings.GetString("name"));
        Assert.True(File.Exists(Path.Combine(_folder, "settings.json")));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_logged_kept_aside_and_read_as_empty(string damage)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "settings.json"), damage);
        using var log = Log.Capture();
        Assert.Equal(0, StoredSettings.GetInt("RemoveAds"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged"));
        Assert.Equal(damage, File.ReadAllText(Path.Combine(_folder, "settings.json.bad")));
        StoredSettings.SetInt("RemoveAds", 1);
        StoredSettings.Reload();
        Assert.Equal(1, StoredSettings.GetInt("RemoveAds"));
    }

    [Fact]
    public void A_declared_integer_reads_its_absent_value_until_written_and_then_what_the_store_holds()
    {
        var volume = new StoredInt("volume", absent: 7);
        Assert.Equal(7, volume.Value);
        Assert.False(volume.IsStored);

        volume.Value = 3;
        StoredSettings.Reload();

        Assert.True(volume.IsStored);
        Assert.Equal(3, volume.Value);
        Assert.Equal(3, StoredSettings.GetInt("volume"));
    }
}
