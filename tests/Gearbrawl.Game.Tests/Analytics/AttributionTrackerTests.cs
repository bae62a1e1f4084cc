/*
 * Checks what the SolarEngin tracker hands to its SDK and what it logs. Tracker() builds one
 * around a LocalAttribution, which records the calls it receives in a file; the tests read that
 * file back through AnalyticsRecords and compare the log as well. Most checks need both sides,
 * since an event can be dropped silently or logged without being sent. The connection override is
 * static state shared with other tests, so Dispose clears it. Tests that look at one call's log
 * lines start their capture after the tracker has started.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;
using Gearbrawl.Game.Tests.Framework;
using Gearbrawl.Game.Tests.Support;

namespace Gearbrawl.Game.Tests.Analytics;

public sealed class AttributionTrackerTests : IDisposable
{
    /// <summary>
    /// Sixteen lowercase hexadecimal characters, the form the tracker accepts. Its last four, cdef,
    /// are what the masked form still shows.
    /// </summary>
    private const string Key = "0123456789abcdef";

    private readonly SaveFolder _folder = new();

    public void Dispose()
    {
        // The override is static, so a value left here would decide the connection for whichever
        // test runs next.
        AppServices.InternetReachableOverride = null;
        _folder.Dispose();
    }

    /// <summary>
    /// The key and the SDK must be set before Inlisation runs, because the start uses both. With
    /// start false the tracker exists but stays unstarted, and startCode is the result the local
    /// SDK reports for the start.
    /// </summary>
    private static SolarEngin Tracker(int startCode = 0, bool start = true)
    {
        var tracker = new GameObject("Tracker").AddComponent<SolarEngin>();
        tracker.key = Key;
        tracker.Sdk = new LocalAttribution(startCode);
        if (start) tracker.Inlisation();
        return tracker;
    }

    /// <summary>
    /// Names in the order they were recorded. A completed start sends a version event of its own,
    /// so the list already holds one name before a test sends anything.
    /// </summary>
    private static List<string?> CustomEvents()
        => AnalyticsRecords.Calls(LocalAttribution.FileName, "trackCustomEvent").Select(r => (string?)r["name"]).ToList();

    [Fact]
    public void A_start_pre_initialises_and_initialises_with_debug_off_and_logging_on_and_the_key_masked()
    {
        Tracker();

        var calls = AnalyticsRecords.Read(LocalAttribution.FileName);
        // The fourth call is the version event, which follows only once the start has completed.
        Assert.Equal(["preInitialize", "initialize", "initializeCompleted", "trackCustomEvent"], calls.Select(c => (string?)c["call"]));
        var start = calls[1];
        Assert.Equal((false, true, false, false), ((bool)start["debugMode"]!, (bool)start["logEnabled"]!, (bool)start["deepLinks"]!, (bool)start["attributionCallback"]!));
        Assert.Null(start["regionalConsent"]);
        // Twelve asterisks and the last four characters keep the length of the 16-character key.
        Assert.Equal("************cdef", (string?)start["appKey"]);
        // Searches the raw text, so a key in any field of any record fails the test, not just one
        // in appKey.
        Assert.DoesNotContain(Key, File.ReadAllText(Path.Combine(EventFile.FolderPath, LocalAttribution.FileName)));
    }

    [Fact]
    public void A_custom_event_before_the_start_completed_is_dropped_and_not_logged()
    {
        var tracker = Tracker(start: false);

        tracker.customEvent("Rewarded_show_Completed");
        tracker.setEvent("appkey-0000-1111", "Banner", 0.01, "USD");

        Assert.Empty(AnalyticsRecords.Read(LocalAttribution.FileName));
        Assert.Empty(_folder.Log.Entries);
    }

    [Fact]
    public void A_start_that_fails_with_code_3_is_logged_and_leaves_every_event_dropped()
    {
        var tracker = Tracker(startCode: 3);
        tracker.customEvent("Banner_show_Completed");
        tracker.setGAID(true);

        Assert.Contains("Solor Inilization Failed...3", _folder.Log.Messages);
        Assert.False(tracker.isInilizationCompleted);
        Assert.Empty(CustomEvents());
        Assert.Empty(AnalyticsRecords.Calls(LocalAttribution.FileName, "setAdvertisingId"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_version_event_carries_the_version_online_and_is_named_NoInternet_offline(bool online)
    {
        // Must come before Tracker(), because the version event is chosen and sent during the
        // start.
        AppServices.InternetReachableOverride = online;

        Tracker();

        var name = online ? "AppVersion_" + AppServices.Version : "NoInternet";
        Assert.Equal([name], CustomEvents());
        // Compares the whole list, so an extra line or a changed order fails too. The closing 0 is
        // the start code.
        Assert.Equal(["Solor Inilization Completed...0", "Custom Event..... " + name], _folder.Log.Messages);
    }

    [Fact]
    public void setGAID_false_logs_one_line()
    {
        var tracker = Tracker();
        // Opened after the start, so the start's own two lines stay out of the comparison.
        using var log = Log.Capture();

        tracker.setGAID(false);

        Assert.Equal(["GAID...False"], log.Messages);
        Assert.Empty(AnalyticsRecords.Calls(LocalAttribution.FileName, "setAdvertisingId"));
    }

    [Fact]
    public void setGAID_true_twice_hands_the_ID_over_once_and_logs_it_with_the_first_call_only()
    {
        var tracker = Tracker();
        using var log = Log.Capture();

        tracker.setGAID(true);
        tracker.setGAID(true);

        // The ID is generated, so the expected value is read back from the settings.
        var id = StoredSettings.GetString(StoredAdvertisingId.Key);
        Assert.True(Guid.TryParse(id, out _));
        // Two calls give three lines: the ID line comes from the first call alone, the True line
        // from both.
        Assert.Equal(["GAID..." + id, "GAID...True", "GAID...True"], log.Messages);
        Assert.Equal([id], AnalyticsRecords.Calls(LocalAttribution.FileName, "setAdvertisingId").Select(r => (string?)r["id"]));
    }

    [Fact]
    public void An_advertising_ID_that_cannot_be_read_is_handed_over_as_the_empty_string()
    {
        // An integer under a key that is read as text makes the ID unreadable.
        StoredSettings.SetInt(StoredAdvertisingId.Key, 42);
        var tracker = Tracker();

        tracker.setGAID(true);

        Assert.Equal([""], AnalyticsRecords.Calls(LocalAttribution.FileName, "setAdvertisingId").Select(r => (string?)r["id"]));
        Assert.Contains(_folder.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The advertising ID cannot be read"));
        // The unreadable value is left as it was, not replaced by a new ID.
        Assert.Equal(42, StoredSettings.GetInt(StoredAdvertisingId.Key));
    }

    [Fact]
    public void The_advertising_ID_is_made_once_per_install_and_a_reset_makes_a_new_one()
    {
        var ids = new StoredAdvertisingId();

        var first = ids.ReadAdvertisingId();
        // Reloading makes the second read depend on what was stored, not on what was held in
        // memory.
        StoredSettings.Reload();
        var again = ids.ReadAdvertisingId();
        var reset = ids.Reset();

        Assert.Equal(first, again);
        Assert.NotEqual(first, reset);
        Assert.Equal(reset, ids.ReadAdvertisingId());
    }

    [Fact]
    public void An_ad_impression_is_sent_offline_too_with_the_ad_platform_the_revenue_as_eCPM_and_the_app_key_masked()
    {
        AppServices.InternetReachableOverride = false;
        var tracker = Tracker();
        using var log = Log.Capture();

        tracker.setEvent("a1b2c3d4e5f6a7b8c9d0", "Interstitial", 0.0125, "USD");

        var record = AnalyticsRecords.Calls(LocalAttribution.FileName, "trackAdImpression").Single();
        // The 20-character app key becomes 16 asterisks and c9d0, and the 0.0125 passed in arrives
        // unscaled as ecpm.
        Assert.Equal(("Appodeal", "Appodeal", "****************c9d0", "Interstitial", 0, 0.0125, "USD", true),
            ((string?)record["adNetworkPlatform"], (string?)record["mediationPlatform"], (string?)record["adAppId"], (string?)record["adId"],
             (int)record["adType"]!, (double)record["ecpm"]!, (string?)record["currency"], (bool)record["rendered"]!));
        Assert.Equal(["setAdEvent_AppID_****************c9d0_ID_Interstitial_ecpm_0.0125"], log.Messages);
    }

    /// <summary>
    /// The cases include uppercase digits and lengths of 15 and 17, one to each side of the
    /// required 16.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0123456789ABCDEF")]
    [InlineData("0123456789abcde")]
    [InlineData("0123456789abcdefg")]
    public void A_key_that_is_not_16_lowercase_hexadecimal_characters_keeps_the_tracker_off_without_logging_it(string key)
    {
        var tracker = Tracker(start: false);
        tracker.key = key;

        tracker.Inlisation();
        tracker.customEvent("Banner_show_Completed");

        Assert.Empty(AnalyticsRecords.Read(LocalAttribution.FileName));
        // Exactly one entry, so the event dropped after the refused start adds no line of its own.
        var error = Assert.Single(_folder.Log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        // Any text contains a zero-length string, so without the length test that case would fail
        // whatever the message said.
        if (key.Length > 0) Assert.DoesNotContain(key, error.Message);
    }
}
