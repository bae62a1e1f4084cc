namespace Gearbrawl.Game.Services;

/// <summary>
/// The ad network's type flags. They combine into a set for initialisation (3 | 4 | 128 | 512 = 647).
/// The generic banner type loads, checks and destroys the banner; the top and bottom types only
/// say where a shown banner stands.
/// </summary>
public static class AdType
{
    public const int Interstitial = 3;
    public const int Banner = 4;
    public const int BannerBottom = 8;
    public const int BannerTop = 16;
    public const int RewardedVideo = 128;
    public const int Mrec = 512;

    /// <summary>The format a type flag belongs to: the positioned banners are the banner.</summary>
    public static int FormatOf(int adType) => adType is BannerBottom or BannerTop ? Banner : adType;

    /// <summary>Whether the set holds the format (the banner set flag covers both positions).</summary>
    public static bool Includes(int set, int format) => format switch
    {
        Interstitial => (set & Interstitial) == Interstitial,
        _ => (set & format) != 0,
    };

    /// <summary>The type's name in records and logs.</summary>
    public static string NameOf(int adType) => FormatOf(adType) switch
    {
        Interstitial => "Interstitial",
        Banner => "Banner",
        RewardedVideo => "RewardedVideo",
        Mrec => "Mrec",
        _ => "Unknown",
    };
}
