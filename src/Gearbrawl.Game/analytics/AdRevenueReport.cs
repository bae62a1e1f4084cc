using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

/// <summary>
/// Reports one paid ad impression twice, as the ad manager's revenue listener asks: first as an
/// ad-impression record to the attribution tracker (when one is attached; it drops the record
/// until it has started), then as the app-analytics SDK's ad-impression event, whether or not that
/// SDK's dependency check has finished or succeeded.
/// </summary>
public static class AdRevenueReport
{
    public const string ImpressionEvent = "ad_impression";

    /// <param name="tracker">The ad manager's attribution tracker, if any.</param>
    /// <param name="appKey">The ad network's application key, sent as the impression's app identifier.</param>
    /// <param name="revenue">The ad network's revenue record.</param>
    /// <param name="appAnalytics">The app-analytics SDK; the game's own unless a test gives another.</param>
    public static void Send(SolarEngin? tracker, string appKey, AdRevenueRecord revenue, IAppAnalytics? appAnalytics = null)
    {
        // The attribution SDK is given the ad type where an ad identifier goes, and the single
        // impression's revenue as its eCPM.
        if (tracker.IsAlive()) tracker.setEvent(appKey, revenue.AdType, revenue.Revenue, revenue.Currency);
        (appAnalytics ?? OutsideServices.AppAnalytics).LogEvent(ImpressionEvent,
        [
            new("ad_platform", SolarEngin.AdPlatform),
            new("ad_format", revenue.AdType),
            new("ad_source", revenue.NetworkName),
            new("ad_unit_name", revenue.AdUnitName),
            new("currency", revenue.Currency),
            new("value", revenue.Revenue),
        ]);
        Log.Info("Logged ad impression event to Firebase");
    }
}
