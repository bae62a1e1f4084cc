/*
 * Checks the start-up check of the app analytics SDK and the path of an ad revenue record to the
 * two services that receive it. FirebaseInitialization asks the SDK for its dependency status and
 * logs the outcome; AdRevenueReport.Send passes a record to the attribution tracker and then to
 * app analytics. The local SDK versions write their calls to files, which the tests read back
 * through AnalyticsRecords. A tracker takes part only after Inlisation has run, and the last test
 * goes through the whole ad layer to see that it does this itself.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;
using Gearbrawl.Game.Tests.Framework;
using Gearbrawl.Game.Tests.Support;

namespace Gearbrawl.Game.Tests.Analytics;

public sealed class AppAnalyticsTests : IDisposable
{
    private readonly SaveFolder _folder = new();
    private readonly HeadlessHost _host = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The SDK is assigned between adding the component and running the first frame, because the
    /// frame starts the check. The answer arrives outside the frame loop, so it is waited for, and
    /// the time limit turns a check that hangs into a failure.
    /// </summary>
    private FirebaseInitialization StartCheck(DependencyStatus answer)
    {
        var starter = new GameObject("Firebase").AddComponent<FirebaseInitialization>();
        starter.Sdk = new LocalAppAnalytics(answer);
        _host.Frame();
        Assert.True(starter.DependencyCheck!.Wait(TimeSpan.FromSeconds(30)), "the dependency check did not answer");
        return starter;
    }

    [Fact]
    public void An_available_SDK_is_logged_as_initialised()
    {
        StartCheck(DependencyStatus.Available);

        Assert.True(FirebaseInitialization.firebaseCheck);
        Assert.Contains("Firebase initialized successfully.", _folder.Log.Messages);
        Assert.Single(AnalyticsRecords.Calls(LocalAppAnalytics.FileName, "checkAndFixDependencies"));
    }

    /// <summary>
    /// The first row has the SDK itself answer Disabled. In the second it would answer Available,
    /// but the blocked folder overrides that and FolderNotWritable must be logged.
    /// </summary>
    [Theory]
    [InlineData(DependencyStatus.Disabled, false)]
    [InlineData(DependencyStatus.Available, true)]
    public void An_unavailable_SDK_is_logged_as_an_error_with_its_reason(DependencyStatus answer, bool blockFolder)
    {
        if (blockFolder)
        {
            // The parent folder has to exist before the file can be written. A plain file where
            // the event folder belongs then prevents that folder from being used.
            Directory.CreateDirectory(_folder.Folder);
            File.WriteAllText(EventFile.FolderPath, "not a folder");
        }

        StartCheck(answer);

        var reason = blockFolder ? nameof(DependencyStatus.FolderNotWritable) : answer.ToString();
        Assert.False(FirebaseInitialization.firebaseCheck);
        Assert.Contains(_folder.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Could not resolve all Firebase dependencies: " + reason);
    }

    [Fact]
    public void A_revenue_record_goes_to_the_tracker_first_and_then_to_app_analytics_in_parameter_order()
    {
        var tracker = StartedTracker();
        // Capturing starts after the tracker has started, so its start-up messages stay out of the
        // exact comparison at the end of the test.
        using var log = Log.Capture();

        AdRevenueReport.Send(tracker, "a1b2c3d4e5f6a7b8c9d0", Revenue(currency: "EUR"), new LocalAppAnalytics(DependencyStatus.Available));

        var impression = AnalyticsRecords.Calls(LocalAttribution.FileName, "trackAdImpression").Single();
        Assert.Equal(("Banner", 0.004, "EUR"), ((string?)impression["adId"], (double)impression["ecpm"]!, (string?)impression["currency"]));
        var logged = AnalyticsRecords.Calls(LocalAppAnalytics.FileName, "logEvent").Single();
        Assert.Equal("ad_impression", (string?)logged["name"]);
        var parameters = logged["parameters"]!.AsObject();
        Assert.Equal(["ad_platform", "ad_format", "ad_source", "ad_unit_name", "currency", "value"], parameters.Select(p => p.Key));
        // Only the first five parameters are text. The sixth, value, is a number and is checked by
        // itself on the next line.
        Assert.Equal(["Appodeal", "Banner", "HouseAds", "menu_banner", "EUR"], parameters.Take(5).Select(p => (string?)p.Value));
        Assert.Equal(0.004, (double)parameters["value"]!);
        // The order of the two lines shows that the tracker is served first. The 20-character app
        // id appears as 16 asterisks and its last four characters, c9d0, so the full id stays out
        // of the log.
        Assert.Equal(["setAdEvent_AppID_****************c9d0_ID_Banner_ecpm_0.004", "Logged ad impression event to Firebase"], log.Messages);
    }

    [Fact]
    public void An_empty_currency_is_carried_unchanged_in_both_reports()
    {
        AdRevenueReport.Send(StartedTracker(), "a1b2c3d4e5f6a7b8c9d0", Revenue(currency: ""), new LocalAppAnalytics(DependencyStatus.Available));

        Assert.Equal("", (string?)AnalyticsRecords.Calls(LocalAttribution.FileName, "trackAdImpression").Single()["currency"]);
        Assert.Equal("", (string?)AnalyticsRecords.Calls(LocalAppAnalytics.FileName, "logEvent").Single()["parameters"]!["currency"]);
    }

    /// <summary>
    /// With a tracker, the component and its SDK exist but Inlisation is never called; without one,
    /// null is passed. In both cases nothing may be written for attribution, and the app analytics
    /// event must still be logged.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Revenue_before_the_tracker_started_or_without_one_still_reaches_app_analytics(bool withTracker)
    {
        SolarEngin? tracker = null;
        if (withTracker)
        {
            tracker = new GameObject("Tracker").AddComponent<SolarEngin>();
            tracker.Sdk = new LocalAttribution(0);
        }

        AdRevenueReport.Send(tracker, "a1b2c3d4e5f6a7b8c9d0", Revenue(), new LocalAppAnalytics(DependencyStatus.Available));

        Assert.Empty(AnalyticsRecords.Read(LocalAttribution.FileName));
        Assert.Single(AnalyticsRecords.Calls(LocalAppAnalytics.FileName, "logEvent"));
        Assert.Contains("Logged ad impression event to Firebase", _folder.Log.Messages);
    }

    [Fact]
    public void The_ad_layer_starts_its_tracker_after_the_network_and_reports_each_paid_impression_to_both_services()
    {
        // The override makes the ad layer see a connection whatever the test machine has. It is
        // static, so it is cleared in the finally block to keep it from reaching other tests.
        AppServices.InternetReachableOverride = true;
        try
        {
            var manager = AdLayer.Build(AdLayer.Shipped, HouseAdDemand.Shipped());
            var tracker = manager.GetComponent<SolarEngin>()!;
            Assert.Same(tracker, manager.Se);
            // The tracker starts only after the network, so frames are stepped until it reports
            // completion. A revenue record sent earlier would miss the attribution file, as the
            // test above shows.
            Assert.True(_host.StepUntil(() => tracker.isInilizationCompleted, 30f), "the tracker did not start");
            Assert.Contains("AppoDeal inilization Completed", _folder.Log.Messages);

            manager.onAdRevenueReceived(Revenue());

            var impression = AnalyticsRecords.Calls(LocalAttribution.FileName, "trackAdImpression").Single();
            Assert.Equal(SecretText.Mask(AdLayer.Shipped.AppKey), (string?)impression["adAppId"]);
            Assert.Equal("Banner", (string?)AnalyticsRecords.Calls(LocalAppAnalytics.FileName, "logEvent").Single()["parameters"]!["ad_format"]);
            var messages = _folder.Log.Messages.ToList();
            Assert.True(messages.FindIndex(m => m.StartsWith("setAdEvent_AppID_")) < messages.IndexOf("Logged ad impression event to Firebase"));
            // Neither the app key nor the attribution key may appear whole in any message logged
            // from start-up to the report.
            Assert.DoesNotContain(messages, m => m.Contains(AdLayer.Shipped.AppKey) || m.Contains(AnalyticsSettings.Shipped.AttributionKey));
        }
        finally
        {
            AppServices.InternetReachableOverride = null;
        }
    }

    /// <summary>
    /// The key and the SDK must be set before Inlisation, which starts the tracker with them. Start
    /// code 0 is the one that succeeds.
    /// </summary>
    private static SolarEngin StartedTracker()
    {
        var tracker = new GameObject("Tracker").AddComponent<SolarEngin>();
        tracker.key = "0123456789abcdef";
        tracker.Sdk = new LocalAttribution(0);
        tracker.Inlisation();
        return tracker;
    }

    /// <summary>
    /// The amount 0.004 and the type Banner are the values the tests look for in both reports; only
    /// the currency varies between cases.
    /// </summary>
    private static AdRevenueRecord Revenue(string currency = "USD")
        => new("Banner", "HouseAds", "menu_banner", "house", "MainMenu", 0.004, currency, "estimated");
}
