namespace Gearbrawl.Game.Services;

/// <summary>
/// The outside SDKs the game talks to, each the desktop's local stand-in, made on first use with
/// the behaviour the shipped analytics settings give. Components take theirs from here when they
/// are made; a test hands a component a stand-in with other settings instead.
/// </summary>
public static class OutsideServices
{
    private static IAttributionSdk? _attribution;
    private static IProductAnalytics? _productAnalytics;
    private static IAppAnalytics? _appAnalytics;
    private static IAdvertisingIdService? _advertisingId;

    public static IAttributionSdk Attribution => _attribution ??= new LocalAttribution(AnalyticsSettings.Shipped.AttributionStartCode);

    public static IProductAnalytics ProductAnalytics => _productAnalytics ??= new LocalProductAnalytics();

    public static IAppAnalytics AppAnalytics => _appAnalytics ??= new LocalAppAnalytics(AnalyticsSettings.Shipped.AppAnalyticsDependencyStatus);

    public static IAdvertisingIdService AdvertisingId => _advertisingId ??= new StoredAdvertisingId();
}
