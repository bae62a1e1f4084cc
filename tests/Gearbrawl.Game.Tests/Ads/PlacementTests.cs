/*
 * Checks how the showAds switches on a scene object turn its enabling and disabling into ad
 * requests, and what the demoAdManager test panel reports back. The constructor starts the ad
 * network, collects each revenue record as an impression and clears the tracker's calls, so the
 * tests see only what they cause themselves. Most of them build a panel with Switches, turn it on
 * or off, and compare the screen state with the list from Shown.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game.Tests.Ads;

/// <summary>The ad switches of scene objects, and the ad test panel's actions, against a started ad manager.</summary>
public sealed class PlacementTests : IDisposable
{
    private readonly AdFixture _ads = new();
    private readonly List<AdRevenueRecord> _impressions = [];

    public PlacementTests()
    {
        _ads.StartAndInitialize();
        _ads.Manager.AdRevenueReceived += _impressions.Add;
        _ads.Tracker.Calls.Clear();
    }

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// The object is switched off before the component is added, so the enable step cannot run
    /// until the placement and flags are set. The caller turns it on when the test is ready.
    /// </summary>
    private showAds Switches(Placement placement, Action<showAds> set)
    {
        var go = new GameObject("Panel");
        go.SetActive(false);
        var ads = go.AddComponent<showAds>();
        ads.placement = placement;
        set(ads);
        return ads;
    }

    /// <summary>
    /// A frame runs before the list is read, so that revenue records waiting for the frame loop are
    /// counted. Each entry joins type and placement, as in "Banner default".
    /// </summary>
    private List<string> Shown()
    {
        _ads.Host.Frame();
        return _impressions.Select(r => r.AdType + " " + r.Placement).ToList();
    }

    [Fact]
    public void Without_a_placement_the_requests_go_without_one_and_the_medium_banner_gets_the_empty_text()
    {
        var panel = Switches(Placement.Non, a => a.isShowBannerOnEnable = a.isShowMediumBannerOnEnable = true);

        panel.GameObject.SetActive(true);

        Assert.Equal(["Banner default", "Mrec default"], Shown());
        Assert.True(_ads.Screen.BannerAtTop);
    }

    [Fact]
    public void Every_request_of_an_onpause_component_names_onpause_and_the_medium_banner_goes_when_the_panel_closes()
    {
        var panel = Switches(Placement.onpause, a =>
        {
            a.isShowMediumBannerOnEnable = a.isHideMediumBannerOnDisable = true;
            a.isShowBannerOnDisable = true;
            // The interstitial is requested too, but the panel closes in the same frame, before
            // its delay has passed. That is why the final list holds only the medium banner and
            // the banner.
            a.isShowIntersitial = true;
        });

        panel.GameObject.SetActive(true);
        Assert.True(_ads.Screen.MrecShowing);
        panel.GameObject.SetActive(false);

        Assert.False(_ads.Screen.MrecShowing);
        Assert.True(_ads.Screen.BannerShowing);
        Assert.Equal(["Mrec onpause", "Banner onpause"], Shown());
    }

    [Fact]
    public void Showing_and_hiding_the_banner_on_the_same_enable_shows_it_then_takes_it_down_and_asks_for_the_next()
    {
        var panel = Switches(Placement.mainmenu, a => a.isShowBannerOnEnable = a.isHideBannerOnEnable = true);
        // The count is taken before the panel opens, because start-up has made requests of its
        // own. Taking the banner down must add exactly one.
        var requests = _ads.CacheRequests(AdType.Banner);

        panel.GameObject.SetActive(true);

        Assert.Equal(["Banner_show_Completed"], _ads.Tracker.Calls);
        Assert.False(_ads.Screen.BannerShowing);
        Assert.Equal(requests + 1, _ads.CacheRequests(AdType.Banner));
    }

    [Fact]
    public void The_interstitial_comes_its_delay_of_real_time_after_each_switch_on_even_with_the_game_frozen()
    {
        var panel = Switches(Placement.gameplay, a => a.isShowIntersitial = true);
        // With the time scale at zero, game time stands still and only real time can bring the
        // interstitial. It must be absent after 0.16 seconds and showing after 0.16 + 0.06 = 0.22.
        Time.TimeScale = 0f;

        panel.GameObject.SetActive(true);
        _ads.Host.Step(0.16f);
        Assert.False(_ads.Screen.InterstitialShowing);
        _ads.Host.Step(0.06f);

        Assert.True(_ads.Screen.InterstitialShowing);
        Assert.Equal(["Interstitial gameplay"], Shown());
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_test_panels_interstitial_with_callback_confirms_at_once_when_none_is_ready()
    {
        // A fill rate of zero makes later loads come back empty. Showing the interstitial that is
        // already loaded uses it up, so after settling none is ready for the panel.
        _ads.Network.Settings.FillRate = 0f;
        _ads.Manager.showIntersitial(null);
        _ads.Settle();
        var demo = new GameObject("TestPanel").AddComponent<demoAdManager>();
        demo.callbacktxt = new GameObject("Callback").AddComponent<Text>();

        demo.showInterwithCallBack();

        Assert.Equal("InterWithCallBack and placement", demo.callbacktxt.Value);
    }

    [Fact]
    public void The_test_panels_rewarded_button_confirms_only_when_the_reward_is_paid()
    {
        var demo = new GameObject("TestPanel").AddComponent<demoAdManager>();
        demo.callbacktxt = new GameObject("Callback").AddComponent<Text>();

        demo.showRewarded();
        // After 2 seconds the video is still running and the text must be untouched; after 2 + 7 =
        // 9 seconds the reward has been paid and the confirmation is there.
        _ads.Host.Step(2f);
        Assert.Equal("", demo.callbacktxt.Value);
        _ads.Host.Step(7f);

        Assert.Equal("Reward Given and placement", demo.callbacktxt.Value);
        Assert.Equal(["RewardedVideo testReward"], Shown());
    }

    [Fact]
    public void Without_an_ad_manager_the_switches_and_the_test_panel_do_nothing()
    {
        EngineObject.Destroy(_ads.Manager.GameObject);
        // Destroying takes effect as the frame runs, so this frame must pass before the panel is
        // enabled, or the switches would still find a manager.
        _ads.Host.Frame();
        var panel = Switches(Placement.onpause, a => a.isShowBannerOnEnable = a.isShowMediumBannerOnEnable = a.isShowIntersitial = true);
        var demo = panel.GameObject.AddComponent<demoAdManager>();

        panel.GameObject.SetActive(true);
        demo.showRewarded();
        demo.showBanner();
        _ads.Host.Step(0.5f);

        Assert.Empty(_ads.Tracker.Calls);
    }
}
