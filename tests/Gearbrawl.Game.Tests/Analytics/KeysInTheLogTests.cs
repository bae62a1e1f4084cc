/*
 * Plays from the splash screen into a battle and then searches the log and the analytics files for
 * the shipped keys in full.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;
using Gearbrawl.Game.Tests.Framework;

namespace Gearbrawl.Game.Tests.Analytics;

public sealed class KeysInTheLogTests
{
    [Fact]
    public void A_run_from_the_splash_through_the_ads_start_up_into_a_battle_never_writes_a_key_in_full()
    {
        using var folder = new SaveFolder();
        var host = new HeadlessHost();
        GameScenes.RegisterAll();

        host.LoadScene(nameof(Scenes.SplashScreen));
        // A missing manager or tracker compares as not true, so stepping goes on until both exist
        // and the start has completed, or 30 seconds have passed.
        Assert.True(host.StepUntil(() => adsManager.instance?.GetComponent<SolarEngin>()?.isInilizationCompleted == true, 30f), "the tracker did not start");
        adsManager.instance!.setEvent("Banner_show_Completed");
        adsManager.instance.onAdRevenueReceived(new AdRevenueRecord("Banner", "HouseAds", "menu_banner", "house", "MainMenu", 0.0025, "USD", "exact"));
        host.LoadScene(nameof(Scenes.GamePlay));
        host.Step(1f);

        var keys = new[] { AdLayer.Shipped.AppKey, AnalyticsSettings.Shipped.AttributionKey };
        // A blank or very short key would make the searches below meaningless.
        Assert.All(keys, key => Assert.True(key.Length > 8, "a shipped key is missing"));
        // These two lines must be present, or the search would also pass on a log the ads never
        // reached.
        Assert.Contains(folder.Log.Messages, m => m.StartsWith("setAdEvent_AppID_"));
        Assert.Contains(folder.Log.Messages, m => m.StartsWith("[Appodeal CMP] init params: "));
        Assert.DoesNotContain(folder.Log.Messages, m => keys.Any(m.Contains));
        // Pins the exact set of files, so the check after it covers all three reports.
        Assert.Equal([LocalAppAnalytics.FileName, LocalAttribution.FileName, LocalProductAnalytics.FileName],
            Directory.GetFiles(EventFile.FolderPath).Select(Path.GetFileName).Order());
        Assert.All(Directory.GetFiles(EventFile.FolderPath), file => Assert.DoesNotContain(keys, key => File.ReadAllText(file).Contains(key)));
    }
}
