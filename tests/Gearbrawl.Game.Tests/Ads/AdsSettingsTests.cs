/*
 * Checks how AdsSettings.Load treats good, missing and broken files, and how the ad manager
 * behaves when the outcome is ads off. The test runner makes a new instance for a test, so the
 * constructor and Dispose give it a content folder of its own, while SaveFolder captures the log.
 * A bad file must never stop the game: Load returns settings with no format on and logs a single
 * error.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;
using Gearbrawl.Game.Tests.Framework;

namespace Gearbrawl.Game.Tests.Ads;

public sealed class AdsSettingsTests : IDisposable
{
    private readonly SaveFolder _folder = new();
    /// <summary>
    /// A new Guid keeps the folder apart from those of other tests and earlier runs.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "gb-ads-" + Guid.NewGuid());

    public AdsSettingsTests() => Directory.CreateDirectory(_content);

    public void Dispose()
    {
        _folder.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void The_shipped_file_turns_every_format_on_with_a_key_and_the_on_demand_policy()
    {
        var settings = AdsSettings.Load(DataFolder.ResourcePath);

        Assert.True(settings is { isUsedIntersitital: true, isUsedRewarded: true, isUsedBanner: true, isUsedMediumBanner: true, IsLoadWithTimeDelay: false, IsAutoCatch: false });
        Assert.True(settings.AppKey.Length > 8);
        // A good file is loaded without a word, so any entry here means that the shipped file was
        // rejected.
        Assert.Empty(_folder.Log.Entries);
    }

    /// <summary>
    /// Covers no file at all (null), cut-off JSON, a missing key, an empty key, two values out of
    /// range and a misspelt name. The last must fail too: if unknown names were ignored, a typing
    /// error would quietly leave a format off.
    /// </summary>
    [Theory]
    [InlineData(null, "ads-settings.json: the file is missing; the game runs with ads off")]
    [InlineData("{\"AppKey\": \"k-1234567\", ", "ads-settings.json: not usable JSON")]
    [InlineData("{\"isUsedBanner\": true}", "ads-settings.json: not usable JSON")]
    [InlineData("{\"AppKey\": \"\"}", "ads-settings.json: AppKey must not be empty; the game runs with ads off")]
    [InlineData("{\"AppKey\": \"k-1234567\", \"Network\": {\"FillRate\": 2}}", "ads-settings.json: Network.FillRate must be between 0 and 1; the game runs with ads off")]
    [InlineData("{\"AppKey\": \"k-1234567\", \"BannerNextLoadTime\": 0}", "ads-settings.json: BannerNextLoadTime must be above 0 and at most 3600 seconds; the game runs with ads off")]
    [InlineData("{\"AppKey\": \"k-1234567\", \"isUsedBaner\": true}", "ads-settings.json: not usable JSON")]
    public void A_missing_or_broken_file_is_named_once_in_the_log_and_the_game_runs_with_ads_off(string? text, string line)
    {
        if (text is not null) File.WriteAllText(Path.Combine(_content, AdsSettings.FileName), text);

        var settings = AdsSettings.Load(_content);

        Assert.False(settings.AnyFormat);
        var entry = Assert.Single(_folder.Log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        // Only the beginning and end are compared, because a JSON error carries details of its own
        // in between.
        Assert.StartsWith(line, entry.Message, StringComparison.Ordinal);
        Assert.EndsWith("the game runs with ads off", entry.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The start-up is stepped by time, 4 seconds being longer than it takes, and both its parts
    /// report failure instead of throwing. With a format on, a failed show would request an ad;
    /// here the request table must stay empty even after two shows.
    /// </summary>
    [Fact]
    public void With_ads_off_the_start_up_still_runs_but_asks_for_and_shows_no_ad()
    {
        using var ads = new AdFixture(AdsSettings.Off);
        ads.Start();
        ads.Host.Step(4f);

        ads.Manager.showBanner(AdType.BannerTop);
        ads.Manager.showRewarded(() => { });

        Assert.Empty(ads.Network.CacheRequests);
        Assert.Contains("AppoDeal not inilized", ads.Log.Messages);
        Assert.Contains("[Appodeal CMP] OnConsentInfoUpdateFailed event triggered. Cause: InvalidParameters", ads.Log.Messages);
        Assert.False(ads.Screen.BannerShowing);
    }
}
