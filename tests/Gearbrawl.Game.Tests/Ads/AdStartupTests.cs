/*
 * Follows the ad manager's start-up from its first frame to loaded ads: consent request, consent
 * form, network start, preloading, tracker start. Progress is read from log lines and from the
 * local network's counters, with times measured from the fixture's StartedAt. Other tests vary one
 * condition, such as an error list, a missing tracker, a second manager or a scene change, and
 * check that the sequence still ends properly. The last two guard the rule that the application
 * key is written to the log only in masked form.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game.Tests.Ads;

public sealed class AdStartupTests
{
    /// <summary>
    /// The steps fall due at about 0.5, 1.7 and 2.9 seconds, 1.2 apart after the first, and the
    /// network's answer 0.4 later at 3.3. A wait ends on a frame, so it can run over by up to 0.02
    /// seconds; the overruns add up, which is why the accepted ranges widen towards the end.
    /// </summary>
    [Fact]
    public void Start_up_asks_for_consent_then_loads_shows_and_starts_the_network_at_fixed_real_times()
    {
        using var ads = new AdFixture();
        ads.Start();

        // The whole log is compared, so nothing else may be written in the first frame. The key
        // has 29 characters, shown as 25 stars and its last four.
        Assert.Equal(
        [
            "[Appodeal CMP] RequestInfoUpdate() method called",
            "[Appodeal CMP] init params: {\"appKey\":\"*************************9f3e\",\"mustSatisfyAgeConsent\":false,\"sdk\":\"Appodeal\",\"sdkVersion\":\"1.0.0\"}",
        ], ads.Log.Messages);
        Assert.True(ads.Network.IsAutoCaching(AdType.Interstitial) == false && ads.Network.ChildDirected == false);
        // The waits are real time: a frozen game does not hold them up. Each ends in the first frame past it (0.02 s frames).
        Time.TimeScale = 0f;

        Assert.InRange(ads.SecondsUntil("[Appodeal CMP] LoadConsentForm() method called"), 0.5, 0.54);
        Assert.InRange(ads.SecondsUntil("[Appodeal CMP] ShowConsentForm() method called"), 1.7, 1.78);
        Assert.True(ads.Form.Showing, "the form loaded in time is shown");
        Assert.False(ads.Network.InitializationRequested);
        Assert.True(ads.Host.StepUntil(() => ads.Network.InitializationRequested, 2f));
        Assert.InRange(Time.RealTime - ads.StartedAt, 2.9, 3.0);

        // The player has not answered: the network starts anyway, then preloads every format, then the tracker starts.
        Assert.InRange(ads.SecondsUntil("AppoDeal inilization Completed"), 3.3, 3.42);
        Assert.Equal(1, ads.CacheRequests(AdType.Interstitial));
        Assert.Equal(1, ads.CacheRequests(AdType.RewardedVideo));
        Assert.Equal(1, ads.CacheRequests(AdType.Banner));
        Assert.Equal(1, ads.CacheRequests(AdType.Mrec));
        Assert.Equal(["Inlisation"], ads.Tracker.Calls);
        // The requests counted above are not yet answered; this gives the loads time to arrive.
        ads.Settle();
        Assert.Contains("AppoDeal Interstitial Loaded", ads.Log.Messages);
        Assert.True(ads.Network.CanShow(AdType.Mrec));
    }

    /// <summary>
    /// The case that is easy to break is Empty: a list with no errors in it still counts as a
    /// failed start, so the manager must test for the presence of a list and not for its length.
    /// Loading and the tracker start go ahead in all three cases.
    /// </summary>
    [Theory]
    [InlineData(InitializationOutcome.None, "AppoDeal inilization Completed")]
    [InlineData(InitializationOutcome.Empty, "AppoDeal not inilized")]
    [InlineData(InitializationOutcome.Errors, "AppoDeal not inilized")]
    public void Any_error_list_even_an_empty_one_is_logged_as_a_failed_start_and_ads_still_load(InitializationOutcome outcome, string line)
    {
        var settings = AdFixture.Default();
        settings.Network.Initialization = outcome;
        using var ads = new AdFixture(settings);
        ads.StartAndInitialize();

        Assert.Equal(1, ads.Log.Count(line));
        Assert.Equal(["Inlisation"], ads.Tracker.Calls);
        Assert.True(ads.Network.CanShow(AdType.Interstitial));
        // A clean start logs before the loads go out; a start with errors after them.
        Assert.Equal(1, ads.CacheRequests(AdType.Banner));
    }

    /// <summary>
    /// Passes if nothing throws while the manager's tracker is unset. Start-up, a show and SetGaid
    /// are all tried, and the log line proves that the ad was really shown.
    /// </summary>
    [Fact]
    public void A_run_with_no_tracker_skips_every_tracker_call()
    {
        using var ads = new AdFixture(withTracker: false);
        ads.StartAndInitialize();

        ads.Manager.showIntersitial(null);
        ads.Manager.SetGaid();
        ads.Settle();

        Assert.Contains("AppoDeal Interstitial Shown", ads.Log.Messages);
    }

    [Fact]
    public void A_later_scenes_manager_removes_itself_and_leaves_the_first_one_running()
    {
        using var ads = new AdFixture();
        ads.StartAndInitialize();
        ads.Manager.showIntersitial(() => { });

        var copy = AdLayer.Build(ads.Settings, HouseAdDemand.Shipped());
        // Long enough for a whole start-up, so a copy that went on running would have logged a
        // second consent request by now. Nobody closes the interstitial, so it must still be up.
        ads.Host.Step(3.5f);

        Assert.Same(ads.Manager, adsManager.instance);
        Assert.False(copy.IsAlive());
        Assert.Equal(1, ads.Log.Count("[Appodeal CMP] RequestInfoUpdate() method called"));
        Assert.True(ads.Screen.InterstitialShowing);
        Assert.True(AppServices.NeverSleep);
    }

    /// <summary>
    /// The scene changes right after the first frame, while the start-up waits are still running.
    /// The completed line therefore shows that the sequence itself carried on, not just that the
    /// object was kept.
    /// </summary>
    [Fact]
    public void The_manager_survives_scene_loads()
    {
        using var ads = new AdFixture();
        SceneManager.Register("Empty", 40, () => _ = new GameObject("Nothing"));
        ads.Start();

        ads.Host.LoadScene("Empty");
        ads.Host.Step(3.5f);

        Assert.True(ads.Manager.IsAlive());
        Assert.Contains("AppoDeal inilization Completed", ads.Log.Messages);
    }

    [Fact]
    public void The_whole_start_up_never_writes_the_application_key_in_full()
    {
        using var ads = new AdFixture();
        ads.StartAndInitialize();
        ads.Manager.GetConsentStatus();
        ads.Form.Answer(true);
        ads.Manager.showRewarded(() => { }, "testReward");
        ads.Settle();

        Assert.DoesNotContain(ads.Log.Messages, m => m.Contains(AdFixture.Key, StringComparison.Ordinal));
        // Guards the check above against passing on a log that never mentions the key: its masked
        // ending must be there.
        Assert.Contains(ads.Log.Messages, m => m.Contains("9f3e", StringComparison.Ordinal));
    }

    /// <summary>
    /// Four characters or fewer are hidden completely, since showing the last four would reveal the
    /// whole key. Otherwise the length is kept: ten characters give six stars and 6789.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("abcd", "****")]
    [InlineData("abcde", "*bcde")]
    [InlineData("0123456789", "******6789")]
    public void A_key_shows_only_its_last_four_characters_and_a_short_key_none(string key, string masked)
        => Assert.Equal(masked, SecretText.Mask(key));
}
