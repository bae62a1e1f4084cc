/*
 * Pins down what the ad manager does when the game shows, hides or closes an ad of any format:
 * which events reach the tracker, when the caller's action runs, and when a new ad is requested.
 * Tests start from Started, which returns a fixture whose first loads have been answered, then
 * call the manager and move time on through the headless host. Some call the manager's network
 * callbacks directly, to test orders of events that the local network would not readily produce. A
 * show uses up a loaded ad, so a test that shows twice must leave time for the next load.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game.Tests.Ads;

public sealed class AdFormatTests
{
    /// <summary>
    /// Builds a fixture and runs it past start-up. The change is applied before the manager is
    /// built, so it already holds during the first loads; it edits the object passed as from, not a
    /// copy. Tracker calls made during start-up are cleared, which lets a test compare the whole
    /// list with its own events. The caller must dispose the result.
    /// </summary>
    private static AdFixture Started(Action<AdsSettings>? change = null, AdsSettings? from = null)
    {
        var settings = from ?? AdFixture.Default();
        change?.Invoke(settings);
        var ads = new AdFixture(settings);
        ads.StartAndInitialize();
        ads.Tracker.Calls.Clear();
        return ads;
    }

    /// <summary>
    /// A fill rate of 0 means that no request is ever answered with an ad. Start-up has already
    /// made one request, so the count is compared with its value just before the show.
    /// </summary>
    [Fact]
    public void An_interstitial_with_none_ready_and_no_close_action_sends_only_its_failure_event_after_asking_for_one()
    {
        using var ads = Started(s => s.Network.FillRate = 0f);
        var before = ads.CacheRequests(AdType.Interstitial);

        ads.Manager.showIntersitial(null);

        Assert.Equal(["Intersitial_failedto_Load"], ads.Tracker.Calls);
        Assert.Equal(before + 1, ads.CacheRequests(AdType.Interstitial));
        Assert.False(ads.Screen.InterstitialShowing);
    }

    /// <summary>
    /// No frame runs between the call and the check, so the action must run inside the call itself.
    /// A caller that goes on with the game in its close action would otherwise hang when no ad is
    /// available.
    /// </summary>
    [Fact]
    public void An_interstitial_with_none_ready_runs_its_close_action_at_once()
    {
        using var ads = Started(s => s.Network.FillRate = 0f);
        var closed = 0;

        ads.Manager.showIntersitial("gameplay", () => closed++);

        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Both callbacks are called by hand with no frame between them. Whichever comes first uses up
    /// the action, so the second must find nothing left to run.
    /// </summary>
    [Fact]
    public void The_close_action_runs_once_when_the_network_reports_both_a_failed_show_and_a_close()
    {
        using var ads = Started();
        var closed = 0;
        ads.Manager.showIntersitial("gameplay", () => closed++);
        Assert.Equal(["Intersitial_show_Completed"], ads.Tracker.Calls);

        ads.Manager.onInterstitialShowFailed();
        ads.Manager.onInterstitialClosed();

        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_interstitial_closes_after_its_countdown_by_button_or_Escape_and_then_runs_the_close_action()
    {
        using var ads = Started();
        var closed = 0;
        ads.Manager.showIntersitial(() => closed++);
        ads.Host.Frame();
        Assert.True(ads.Screen.InterstitialShowing);

        // Both ways of closing are tried too early, the button here and Escape just after; neither
        // may end the ad or be remembered for when the countdown ends.
        ads.Screen.CloseInterstitial();
        Input.SetKey(Key.Escape, true);
        ads.Host.Frame();
        Input.SetKey(Key.Escape, false);
        Assert.True(ads.Screen.InterstitialShowing, "the countdown is still running");

        ads.Host.Step(3f);
        Input.SetKey(Key.Escape, true);
        ads.Host.Frame();
        Input.SetKey(Key.Escape, false);
        ads.Host.Frame();

        Assert.False(ads.Screen.InterstitialShowing);
        Assert.Equal(1, closed);
        // The log is counted as well as the action, since the action alone would not reveal a
        // close reported twice.
        Assert.Equal(1, ads.Log.Count("AppoDeal Interstitial Closed"));
    }

    /// <summary>
    /// Records a limit that callers must know: an action handed over from within a close action is
    /// dropped. The second ad is shown and its close is logged, but the inner counter stays at 0.
    /// </summary>
    [Fact]
    public void A_close_action_that_asks_for_another_interstitial_loses_that_requests_action()
    {
        using var ads = Started();
        var inner = 0;
        // The extra ad cached below matters: with none ready, the nested request would run its own
        // action at once and inner would become 1.
        ads.Manager.showIntersitial(() => ads.Manager.showIntersitial(() => inner++));
        // A second interstitial is ready by the time the first one closes.
        ads.Network.Cache(AdType.Interstitial);
        ads.Host.Step(3.5f);

        ads.Screen.CloseInterstitial();
        ads.Host.Frame();
        Assert.True(ads.Screen.InterstitialShowing, "the nested request shows the second interstitial");
        ads.Host.Step(3.5f);
        ads.Screen.CloseInterstitial();
        ads.Host.Frame();

        Assert.Equal(2, ads.Log.Count("AppoDeal Interstitial Closed"));
        Assert.Equal(0, inner);
    }

    /// <summary>
    /// The first video is closed after 2 seconds and pays nothing. The second runs for 8.5 seconds
    /// and pays before it is closed. The first action was still waiting when the second was handed
    /// over, and a total of 1 shows that it was replaced, not added to.
    /// </summary>
    [Fact]
    public void A_rewarded_video_pays_only_when_watched_to_the_end()
    {
        using var ads = Started();
        var rewards = 0;
        ads.Manager.showRewarded(() => rewards++, "testReward");
        ads.Host.Step(2f);

        ads.Screen.CloseRewardedVideo();
        // Also gives the next video time to load, without which the second show would find none
        // ready.
        ads.Settle();
        Assert.Equal(0, rewards);
        Assert.Contains("AppoDeal Rewarded Close", ads.Log.Messages);
        Assert.DoesNotContain("AppoDeal Rewarded Given Rewarded", ads.Log.Messages);

        ads.Manager.showRewarded(() => rewards++, "testReward");
        ads.Host.Step(8.5f);
        Assert.Equal(1, rewards);
        ads.Screen.CloseRewardedVideo();
        ads.Settle();
        // A repeated reward callback must not pay again, because the action was used up by the
        // first.
        ads.Manager.onRewardedVideoFinished(1, "Fuel");

        Assert.Equal(1, rewards);
        Assert.Equal(["Rewarded_show_Completed", "Rewarded_show_Completed"], ads.Tracker.Calls);
    }

    /// <summary>
    /// A close without reward, a failed show and an expiry leave the action in place, so only a
    /// reward callback or a newer request removes it. The callbacks are called directly, without
    /// frames.
    /// </summary>
    [Fact]
    public void A_rewarded_action_survives_a_close_without_reward_until_a_later_reward_callback()
    {
        using var ads = Started();
        var rewards = 0;
        ads.Manager.showRewarded(() => rewards++);

        ads.Manager.onRewardedVideoClosed(false);
        ads.Manager.onRewardedVideoShowFailed();
        ads.Manager.onRewardedVideoExpired();
        Assert.Equal(0, rewards);
        ads.Manager.onRewardedVideoFinished(1, "Fuel");

        Assert.Equal(1, rewards);
    }

    [Fact]
    public void With_no_rewarded_video_ready_the_no_ad_panel_shows_for_three_real_seconds()
    {
        using var ads = Started(s => s.Network.FillRate = 0f);
        var rewards = 0;
        var panel = ads.Manager.notLoad!;
        // Freezing game time proves that the panel's wait runs on real time: it is still up after
        // 2.9 seconds and gone after 3.1.
        Time.TimeScale = 0f;

        ads.Manager.showRewarded(() => rewards++, "testReward");

        Assert.Equal(["Rewarded_failedto_Load"], ads.Tracker.Calls);
        Assert.True(panel.ActiveSelf);
        ads.Host.Step(2.9f);
        Assert.True(panel.ActiveSelf);
        ads.Host.Step(0.2f);
        Assert.False(panel.ActiveSelf);
        // The action was not stored when the request failed, so a late reward callback has nothing
        // to pay.
        ads.Manager.onRewardedVideoFinished(1, "Fuel");
        Assert.Equal(0, rewards);
    }

    /// <summary>
    /// Start-up requests only the generic banner type, so both positions must be served by that one
    /// loaded banner; a readiness check on the position's own type would find nothing.
    /// </summary>
    [Theory]
    [InlineData(AdType.BannerTop, true)]
    [InlineData(AdType.BannerBottom, false)]
    public void A_banner_is_checked_as_the_generic_banner_and_shown_where_asked(int type, bool top)
    {
        using var ads = Started();

        ads.Manager.showBanner(type, "mainmenu");
        ads.Host.Frame();

        Assert.True(ads.Screen.BannerShowing);
        Assert.Equal(top, ads.Screen.BannerAtTop);
        Assert.Equal(["Banner_show_Completed"], ads.Tracker.Calls);
        Assert.Equal(1, ads.Log.Count("AppoDeal Banner Shown"));

        ads.Manager.hideBanner();
        Assert.False(ads.Screen.BannerShowing);
    }

    [Fact]
    public void The_medium_banner_stands_at_the_right_edge_clear_of_the_middle_dialogues()
    {
        using var ads = Started();

        ads.Manager.showMediumBanner(LocalAdNetwork.AutoPosition, LocalAdNetwork.AutoPosition, "onpause");

        Assert.True(ads.Screen.MrecShowing);
        // Works out to x = 956 and y = 235: the 300 x 250 banner keeps 24 from the right edge and
        // is centred in the height.
        Assert.Equal(new System.Numerics.Vector2(1280f - 300f - 24f, (720f - 250f) / 2f), ads.Screen.MrecPosition);
        Assert.Equal(["MREC_show_Completed"], ads.Tracker.Calls);
    }

    /// <summary>
    /// Removal stops new loads, not the showing of what is already loaded. The test therefore first
    /// uses up the ready ads, then checks that further shows fail without a new request while a
    /// rewarded video still plays.
    /// </summary>
    [Fact]
    public void Removing_ads_asks_for_one_more_banner_before_the_switch_is_written_then_only_rewarded_videos_load()
    {
        using var ads = Started();
        var banners = ads.CacheRequests(AdType.Banner);

        ads.Manager.setRemoveAds();

        Assert.Equal(banners + 1, ads.CacheRequests(AdType.Banner));
        Assert.True(ads.Manager.isRemoveads());
        ads.Settle();
        // The banner loaded by that last request still shows; once used up, nothing takes its place.
        ads.Manager.showIntersitial(null);
        ads.Settle();
        ads.Host.Step(3.5f);
        ads.Screen.CloseInterstitial();
        ads.Manager.showMediumBanner(LocalAdNetwork.AutoPosition, LocalAdNetwork.AutoPosition, "");
        ads.Manager.hideMediumBanner();
        ads.Settle();
        // ToArray is needed to freeze the counts here. Select is lazy, so without it the numbers
        // would be read only at the comparison below and would match whatever had happened since.
        var counts = new[] { AdType.Interstitial, AdType.Banner, AdType.Mrec }.Select(ads.CacheRequests).ToArray();
        ads.Tracker.Calls.Clear();

        ads.Manager.showIntersitial(null);
        ads.Manager.showMediumBanner(LocalAdNetwork.AutoPosition, LocalAdNetwork.AutoPosition, "");
        ads.Manager.hideBanner();
        ads.Manager.showBanner(AdType.BannerTop);
        ads.Manager.showRewarded(() => { });

        Assert.Equal(counts, new[] { AdType.Interstitial, AdType.Banner, AdType.Mrec }.Select(ads.CacheRequests).ToArray());
        Assert.Equal(["Intersitial_failedto_Load", "MREC_failedto_Load", "Banner_failedto_Load", "Rewarded_show_Completed"], ads.Tracker.Calls);
    }

    /// <summary>
    /// The manager is built but not started. Null means that the key was never written in the fresh
    /// save folder, and the value is stored after the manager exists, so it must be read when asked
    /// for.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Only_a_stored_1_counts_as_ads_removed(int? stored, bool removed)
    {
        using var ads = new AdFixture();
        if (stored is { } value) StoredSettings.SetInt("RemoveAds", value);

        Assert.Equal(removed, ads.Manager.isRemoveads());
    }

    [Fact]
    public void Every_paid_impression_gives_one_revenue_record_and_test_ads_none()
    {
        using var ads = Started();
        var records = new List<AdRevenueRecord>();
        ads.Manager.AdRevenueReceived += records.Add;

        ads.Manager.showBanner(AdType.BannerTop, "mainmenu");
        ads.Manager.showMediumBanner(LocalAdNetwork.AutoPosition, LocalAdNetwork.AutoPosition, "onpause");
        ads.Manager.showIntersitial("gameplay", null);
        ads.Host.Frame();

        Assert.Equal(["Banner mainmenu", "Mrec onpause", "Interstitial gameplay"], records.Select(r => r.AdType + " " + r.Placement));
        Assert.All(records, r => Assert.Equal((0.0025, "USD", LocalAdNetwork.NetworkName), (r.Revenue, r.Currency, r.NetworkName)));

        // The second fixture adds to the same list, so a count that stays at 3 shows that its
        // banner produced no record.
        using var testing = Started(from: AdFixture.Default() with { IsTestMode = true });
        testing.Manager.AdRevenueReceived += records.Add;
        testing.Manager.showBanner(AdType.BannerTop);
        testing.Host.Frame();
        Assert.Equal(3, records.Count);
        Assert.True(testing.Network.Testing);
    }
}
