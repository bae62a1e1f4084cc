/*
 * Writes settings as raw JSON or through their Value properties, then checks what PlayerSettings
 * reads back and what Apply hands to Audio, DisplaySettings and AppServices. Those classes hold
 * static state, so each test gets its own SaveFolder and Dispose puts the defaults back for the
 * tests that follow.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Framework;

/// <summary>The player's settings in "settings.json": defaults, bounds, damage and what they set in the engine.</summary>
public sealed class PlayerSettingsTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose()
    {
        // The stored values go first, so that Apply finds none and sets the engine to the
        // defaults. The folder goes last because the settings file lives in it.
        StoredSettings.DeleteAll();
        PlayerSettings.Apply();
        _folder.Dispose();
    }

    private void WriteSettings(string json)
    {
        // SaveFolder only chooses a path, so the directory may not exist yet. Reload must follow
        // the write, or values read earlier would still be in use.
        Directory.CreateDirectory(_folder.Folder);
        File.WriteAllText(Path.Combine(_folder.Folder, StoredSettings.FileName), json);
        StoredSettings.Reload();
    }

    [Theory]
    [InlineData("MasterVolume", "250", 100)]
    [InlineData("MasterVolume", "-5", 0)]
    [InlineData("WindowWidth", "20", PlayerSettings.SmallestWindow)]
    [InlineData("WindowHeight", "99999999999", PlayerSettings.LargestWindow)]
    [InlineData("Quality", "12", 5)]
    [InlineData("HealthBars", "-1", 0)]
    [InlineData("FrameRateCap", "1e300", 1000)]
    public void A_value_out_of_range_in_the_file_is_clamped_and_logged_once(string key, string stored, int expected)
    {
        // The value goes in without quotes, so the reader meets a JSON number even where it
        // exceeds an int: 99999999999 must come out as LargestWindow, not wrap around. The doubled
        // braces yield single ones, as in {"MasterVolume": 250}.
        WriteSettings($"{{\"{key}\": {stored}}}");
        var setting = typeof(PlayerSettings).GetField(key)!.GetValue(null) as StoredInt;

        Assert.Equal(expected, setting!.Value);
        // The second read must give the same value without a second message, which the Single
        // below checks.
        Assert.Equal(expected, setting.Value);
        Assert.Single(_folder.Log.Messages, m => m.StartsWith($"The setting \"{key}\" in settings.json", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("\"loud\"")]
    [InlineData("55.5")]
    [InlineData("true")]
    public void A_value_that_is_not_a_whole_number_reads_as_the_default(string stored)
    {
        WriteSettings($"{{\"MusicVolume\": {stored}}}");

        // 55.5 is a number but not a whole one, so it gives the default and is not rounded to 55
        // or 56.
        Assert.Equal(PlayerSettings.MusicVolume.Absent, PlayerSettings.MusicVolume.Value);
        Assert.Contains(_folder.Log.Messages, m => m.Contains("is not a whole number", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_settings_file_gives_the_defaults_and_is_kept_aside()
    {
        // The text breaks off after "Quality", so none of it counts: the intact MasterVolume of 20
        // is dropped as well, and the volume is 0.8 and not 0.2.
        WriteSettings("{\"MasterVolume\": 20, \"Quality\": ");

        PlayerSettings.Apply();

        Assert.Equal(0.8f, Audio.Volume);
        Assert.Equal(AppServices.QualityLevelNames.Count - 1, AppServices.QualityLevel);
        Assert.True(File.Exists(Path.Combine(_folder.Folder, StoredSettings.FileName + ".bad")));
    }

    [Fact]
    public void Applying_sets_the_volumes_the_window_the_pacing_the_quality_and_the_bars()
    {
        // Volumes are stored as percentages and applied as fractions, so 50 becomes 0.5. Switches
        // are stored as 0 or 1, and HealthBars 1 stands for WhenDamaged.
        PlayerSettings.MasterVolume.Value = 50;
        PlayerSettings.MusicVolume.Value = 20;
        PlayerSettings.EffectsVolume.Value = 0;
        PlayerSettings.FullScreen.Value = 1;
        PlayerSettings.WindowWidth.Value = 1920;
        PlayerSettings.WindowHeight.Value = 1080;
        PlayerSettings.VerticalSync.Value = 0;
        PlayerSettings.FrameRateCap.Value = 144;
        PlayerSettings.Quality.Value = 1;
        PlayerSettings.HealthBars.Value = 1;

        PlayerSettings.Apply();

        Assert.Equal((0.5f, 0.2f, 0f), (Audio.Volume, Audio.MusicVolume, Audio.EffectsVolume));
        Assert.Equal((true, 1920, 1080, false, 144), (DisplaySettings.FullScreen, DisplaySettings.WindowWidth, DisplaySettings.WindowHeight, DisplaySettings.VerticalSync, DisplaySettings.FrameRateCap));
        Assert.Equal((1, HealthBarDisplay.WhenDamaged), (AppServices.QualityLevel, DisplaySettings.HealthBars));
        Assert.Contains("\"FrameRateCap\": 144", File.ReadAllText(Path.Combine(_folder.Folder, StoredSettings.FileName)));
    }

    [Theory]
    [InlineData(HealthBarDisplay.Always, 1f, true)]
    [InlineData(HealthBarDisplay.Always, 0.3f, true)]
    [InlineData(HealthBarDisplay.WhenDamaged, 1f, false)]
    [InlineData(HealthBarDisplay.WhenDamaged, 0.3f, true)]
    [InlineData(HealthBarDisplay.Never, 0.3f, false)]
    public void Health_bars_are_drawn_as_the_setting_says(HealthBarDisplay display, float fraction, bool drawn)
    {
        // This changes static state directly; Dispose restores it through Apply. A fraction of 1
        // is full health, which WhenDamaged leaves without a bar.
        DisplaySettings.HealthBars = display;
        Assert.Equal(drawn, DisplaySettings.ShowsHealthBar(fraction));
    }
}
