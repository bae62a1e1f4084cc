/*
 * Plays the menu and battle scenes with a live ad manager and checks where ads appear and where
 * they must not. A test drives the scene by clicks, keys and stepped time, then reads the ad
 * screens and the list of paid impressions. Initialize has to run before an ad can be expected,
 * because the network starts only after the consent waits. The consent form lies over the scene
 * and takes its input, so a test answers it, or switches consent off, before it clicks through
 * menus.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;
using Gearbrawl.Game.Tests.BattleScene;
using Gearbrawl.Game.Tests.Menus;

namespace Gearbrawl.Game.Tests.Ads;

/// <summary>Where the game's own scenes put their ads, played through as a player plays them.</summary>
public sealed class AdsInGameTests
{
    /// <summary>
    /// Returns a list that keeps growing as impressions arrive. It records only from this call on,
    /// so it has to be set up before the ad in question is shown.
    /// </summary>
    private static List<string> Impressions(adsManager manager)
    {
        var list = new List<string>();
        manager.AdRevenueReceived += r => list.Add(r.AdType + " " + r.Placement);
        return list;
    }

    /// <summary>
    /// Runs frames until a banner is loaded, the sign that the network has started and answered.
    /// That takes a little under 4 seconds from the manager's start, within the limit of 6. A
    /// manager must already exist.
    /// </summary>
    private static void Initialize(HeadlessHost host) => Assert.True(host.StepUntil(() => adsManager.instance!.isBannerLoaded(), 6f));

    [Fact]
    public void The_main_menu_shows_the_banner_at_the_top_each_time_its_home_screen_opens_once_one_is_ready()
    {
        using var game = new MenuSceneHost();
        game.StartMenu();
        var manager = adsManager.instance!;
        var shown = Impressions(manager);
        Initialize(game.Host);
        // The home screen opened before any banner was ready, and a banner that arrives later must
        // not appear by itself. Leaving for the workshop and coming back opens the home screen
        // again, and that shows it.
        Assert.Empty(shown);
        manager.GetComponentInChildren<ConsentDialogue>()!.Answer(true);

        game.Click(MenuSceneHost.Child(GameObject.Find("Home")!, "WorkshopButton"));
        game.Click(GameObject.Find("BackButton")!);
        game.Host.Frame();

        Assert.Equal(["Banner mainmenu"], shown);
        Assert.True(manager.GetComponentInChildren<HouseAdScreen>()!.BannerAtTop);
    }

    [Fact]
    public void Escape_on_the_consent_form_dismisses_the_form_and_leaves_the_menus_exit_dialogue_shut()
    {
        using var game = new MenuSceneHost();
        game.StartMenu();
        var form = adsManager.instance!.GetComponentInChildren<ConsentDialogue>()!;
        Assert.True(game.Host.StepUntil(() => form.Showing, 3f));

        Input.SetKey(Key.Escape, true);
        // The key stays down for many frames after the form has gone. The same press must not then
        // be taken by the menu, which would open its exit dialogue.
        game.Host.Step(0.5f);
        Input.SetKey(Key.Escape, false);
        game.Host.Frame();

        Assert.False(form.Showing);
        Assert.False(game.Menu.ExitDialogue!.ActiveSelf);
    }

    [Fact]
    public void The_ad_test_panel_opens_from_Extras_and_can_ask_for_consent_again()
    {
        using var game = new MenuSceneHost();
        game.StartMenu();
        var form = adsManager.instance!.GetComponentInChildren<ConsentDialogue>()!;
        Assert.True(game.Host.StepUntil(() => form.Showing, 3f));
        // The first form has to be out of the way before the menu can be clicked and before a
        // second showing can be told from the first.
        form.Answer(true);
        Initialize(game.Host);

        game.Click(MenuSceneHost.Child(GameObject.Find("Home")!, "ExtrasButton"));
        game.Click(MenuSceneHost.Child(GameObject.Find("Extras")!, "AdTestPanel").GetComponentInChildren<Button>()!.GameObject);
        game.Click(GameObject.Find("AskConsentAgainButton")!);

        Assert.True(game.Host.StepUntil(() => form.Showing, 2f));
        Assert.Contains("[Appodeal CMP] RevokeConsent() method called", game.Log.Messages);
        // The button belongs to the panel beneath the form, so this click must not get through.
        game.Click(GameObject.Find("TestShowInterstitialButton")!);
        Assert.False(adsManager.instance.GetComponentInChildren<HouseAdScreen>()!.InterstitialShowing, "the form is over the panel");
    }

    /// <summary>
    /// One run through the scene, in the order a player meets the ads: banner down at the start,
    /// medium banner only while paused, nothing during the fight, an interstitial with the result.
    /// </summary>
    [Fact]
    public void The_battle_takes_the_banner_down_the_pause_panel_shows_the_medium_banner_and_a_result_panel_an_interstitial()
    {
        using var scene = new GamePlayHost(upgradeLevel: 3);
        var settings = AdFixture.Default();
        // With consent not required, no form covers the scene and the clicks below reach its
        // buttons.
        settings.Consent.Required = false;
        var manager = AdLayer.Build(settings, HouseAdDemand.Shipped());
        scene.Host.Frame();
        Initialize(scene.Host);
        var shown = Impressions(manager);
        // Put up before the scene starts, so that the check after the start has a banner to see
        // taken down.
        manager.showBanner(AdType.BannerTop, "mainmenu");
        var screen = manager.GetComponentInChildren<HouseAdScreen>()!;

        scene.Start();
        Assert.False(screen.BannerShowing);

        scene.Click("PauseButton");
        scene.Host.Frame();
        Assert.True(screen.MrecShowing);
        scene.Click("PausePanelResumeButton");
        Assert.False(screen.MrecShowing);

        scene.Click("Robot Wrecker");
        scene.Drag(scene.ShownCells(0).Take(3));
        scene.Click("EditTeamB");
        scene.Click("Robot Sparkrat");
        scene.Drag(scene.ShownCells(1).Take(2));
        scene.Click("StartBattleButton");
        scene.Host.Step(1f);
        Assert.False(screen.InterstitialShowing, "no interstitial while the battle is fought");
        scene.FightToTheEnd();
        // The interstitial must not come up in the instant the battle ends; it follows within the
        // next 0.3 seconds.
        Assert.False(screen.InterstitialShowing);
        scene.Host.Step(0.3f);

        Assert.True(screen.InterstitialShowing);
        Assert.Equal(["Banner mainmenu", "Mrec onpause", "Interstitial gameplay"], shown);
        // The whole run (start-up, consent, ads, a battle, the revenue reports) never logs the key in full.
        Assert.DoesNotContain(scene.Log.Messages, m => m.Contains(AdFixture.Key, StringComparison.Ordinal));
        // Shows that the revenue reports did reach the log, so the key check above really covered
        // them.
        Assert.Contains(scene.Log.Messages, m => m.StartsWith("setAdEvent_AppID_", StringComparison.Ordinal));
    }
}
