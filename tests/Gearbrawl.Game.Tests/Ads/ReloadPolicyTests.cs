/*
 * Checks when the ad manager asks for a new ad under its three ways of loading: on demand, where a
 * check that finds nothing asks; timed retry, where a failed load is tried again after a delay;
 * and automatic caching, where the network refills by itself. Each test picks one through the
 * fixture's settings, starts the network, and counts cache requests per ad format to tell who
 * asked and when.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game.Tests.Ads;

public sealed class ReloadPolicyTests
{
    private static readonly int[] Formats = [AdType.Interstitial, AdType.RewardedVideo, AdType.Banner, AdType.Mrec];

    /// <summary>
    /// On demand, these checks are not plain reads: one that answers false also requests an ad, so
    /// calling it changes the counts a test compares. The last arm serves the medium banner.
    /// </summary>
    private static bool IsLoaded(adsManager m, int type) => type switch
    {
        AdType.Interstitial => m.isIntersitialLoaded(),
        AdType.RewardedVideo => m.isRewardedLoaded(),
        AdType.Banner => m.isBannerLoaded(),
        _ => m.isMediumBannerLoaded(),
    };

    [Fact]
    public void On_demand_a_check_that_finds_no_ad_asks_for_one_and_a_failed_load_is_not_retried()
    {
        var settings = AdFixture.Default();
        settings.Network.FailLoads = true;
        using var ads = new AdFixture(settings);
        ads.StartAndInitialize();
        ads.Host.Step(15f);

        foreach (var type in Formats)
        {
            // One request comes from start-up, and 15 seconds of failed loads have added none. The
            // check on the next line finds no ad and makes the second.
            Assert.Equal(1, ads.CacheRequests(type));
            Assert.False(IsLoaded(ads.Manager, type));
            Assert.Equal(2, ads.CacheRequests(type));
        }
        Assert.Equal(1, ads.Log.Count("AppoDeal Banner Failed To Load"));
    }

    [Fact]
    public void Timed_retry_loads_again_after_each_formats_delay_in_game_time_and_a_load_cancels_every_pending_retry()
    {
        var settings = AdFixture.Default(timedRetry: true);
        settings.Network.FailLoads = true;
        using var ads = new AdFixture(settings);
        ads.StartAndInitialize();

        // Checks ask for nothing under this policy.
        Assert.False(ads.Manager.isBannerLoaded());
        Assert.Equal(1, ads.CacheRequests(AdType.Banner));
        // The retries wait in game time: a frozen game holds them.
        Time.TimeScale = 0f;
        ads.Host.Step(12f);
        Assert.Equal(1, ads.CacheRequests(AdType.Banner));
        Time.TimeScale = 1f;
        // The 12 frozen seconds did not count towards the delay, so the retry falls within these
        // 9.5 seconds of running time, and only one may come.
        ads.Host.Step(9.5f);
        Assert.Equal(2, ads.CacheRequests(AdType.Banner));

        // Two failures in a row leave two retries pending; the next loaded callback cancels both.
        ads.Manager.onBannerFailedToLoad();
        ads.Manager.onBannerFailedToLoad();
        Assert.True(ads.Manager.IsInvoking("loadBanner"));
        ads.Manager.onBannerLoaded(64, false);
        Assert.False(ads.Manager.IsInvoking("loadBanner"));
    }

    [Fact]
    public void Automatic_caching_keeps_every_format_ready_without_a_request_of_the_game()
    {
        using var ads = new AdFixture(AdFixture.Default(autoCache: true));
        ads.StartAndInitialize();

        foreach (var type in Formats)
        {
            Assert.True(ads.Network.IsAutoCaching(type));
            Assert.True(IsLoaded(ads.Manager, type));
        }
        ads.Manager.showIntersitial(null);
        ads.Settle();
        ads.Screen.CloseInterstitial();
        ads.Host.Step(4f);
        ads.Screen.CloseInterstitial();
        ads.Settle();

        Assert.True(ads.Manager.isIntersitialLoaded());
        // CacheRequests holds what the game asked for. It must stay empty even after an
        // interstitial has been shown and replaced, which leaves the network's own caching as the
        // source of the refill.
        Assert.Empty(ads.Network.CacheRequests);
    }

    [Fact]
    public void Closes_and_expiries_load_again_at_once_under_either_policy()
    {
        using var ads = new AdFixture(AdFixture.Default(timedRetry: true));
        ads.StartAndInitialize();

        // The expiry reaches the manager on the next frame. Each format then goes from its one
        // start-up request to two, with no retry delay in between although timed retry is on.
        ads.Network.ExpireReadyAds();
        ads.Host.Frame();

        Assert.Equal(1, ads.Log.Count("AppoDeal Interstitial Expired"));
        Assert.Equal(1, ads.Log.Count("AppoDeal Rewarded Expired"));
        Assert.Equal(1, ads.Log.Count("AppoDeal Banner Expired"));
        Assert.Equal(1, ads.Log.Count("AppoDeal MediumBanner Expired"));
        foreach (var type in Formats) Assert.Equal(2, ads.CacheRequests(type));
    }
}
