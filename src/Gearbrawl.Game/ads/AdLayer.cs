using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

/// <summary>
/// Puts the ad manager into a scene, as every scene that opens the game carries one: the manager
/// with the settings of "ads-settings.json", the local ad network and its screen, the consent
/// module and its form, the attribution tracker (which also hears every paid impression, as the
/// app analytics do), and the no-ad panel. The first manager of a run stays; a later scene's
/// copy removes itself with everything under it.
/// </summary>
public static class AdLayer
{
    private static AdsSettings? _shipped;

    /// <summary>The shipped settings, read once a run (so a broken file is reported once).</summary>
    public static AdsSettings Shipped => _shipped ??= AdsSettings.Load(DataFolder.ResourcePath);

    public static adsManager Build() => Build(Shipped, HouseAdDemand.Shipped());

    public static adsManager Build(AdsSettings settings, HouseAdDemand demand)
    {
        var root = new GameObject("AdsManager");
        var manager = root.AddComponent<adsManager>();
        manager.AppKey = settings.AppKey;
        manager.IsTestMode = settings.IsTestMode;
        manager.IsAutoCatch = settings.IsAutoCatch;
        manager.forChildern = settings.forChildern;
        manager.IsLoadWithTimeDelay = settings.IsLoadWithTimeDelay;
        manager.isUsedIntersitital = settings.isUsedIntersitital;
        manager.isUsedRewarded = settings.isUsedRewarded;
        manager.isUsedBanner = settings.isUsedBanner;
        manager.isUsedMediumBanner = settings.isUsedMediumBanner;
        manager.IntersitialNextLoadTime = settings.IntersitialNextLoadTime;
        manager.RewardedNextLoadTime = settings.RewardedNextLoadTime;
        manager.BannerNextLoadTime = settings.BannerNextLoadTime;
        manager.MediumBannerNextLoadTime = settings.MediumBannerNextLoadTime;

        var network = new LocalAdNetwork(settings.Network, demand);
        var screen = Child(root, "HouseAdScreen").AddComponent<HouseAdScreen>();
        screen.Network = network;
        network.Presenter = screen;
        manager.Network = network;

        var consent = new LocalConsentModule(settings.Consent);
        var form = Child(root, "ConsentModule").AddComponent<ConsentDialogue>();
        form.Module = consent;
        consent.Presenter = form;
        manager.Consent = consent;

        var tracker = root.AddComponent<SolarEngin>();
        manager.Se = tracker;
        manager.AdRevenueReceived += revenue => AdRevenueReport.Send(tracker, manager.AppKey, revenue);

        manager.notLoad = BuildNoAdPanel(root);
        return manager;
    }

    /// <summary>A notice at the bottom of the window that no video is ready; the manager shows it for 3 seconds.</summary>
    private static GameObject BuildNoAdPanel(GameObject root)
    {
        var canvas = MenuUi.Canvas("NoAdCanvas", HouseAdScreen.SortOrder + 1);
        canvas.Transform.SetParent(root.Transform, false);
        var panel = MenuUi.Pinned(canvas, "NoAdPanel", new Vector2(0.5f, 1f), 560f, 76f, 0f, -96f);
        MenuUi.Fill(panel, MenuUi.Panel, 16f);
        MenuUi.Box(panel, "Stripe", 0f, 0f, 8f, 76f, MenuUi.Accent, 4f);
        MenuUi.Label(panel, "Title", 28f, 10f, 510f, 28f, "No video is ready right now", 22f, MenuUi.Ink, bold: true);
        MenuUi.Label(panel, "Line", 28f, 40f, 510f, 24f, "Try again in a moment.", 18f, MenuUi.Muted);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
