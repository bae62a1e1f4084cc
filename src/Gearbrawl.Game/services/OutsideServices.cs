namespace Gearbrawl.Game.Services;

/// <summary>
/// The outside SDKs the game talks to, each the desktop's local stand-in, made on first use.
/// Components take theirs from here when they are made; a test hands a component a stand-in with
/// other settings instead.
/// </summary>
public static class OutsideServices
{
    private static IProductAnalytics? _productAnalytics;

    public static IProductAnalytics ProductAnalytics => _productAnalytics ??= new LocalProductAnalytics();
}
