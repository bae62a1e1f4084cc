using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game.Services;

/// <summary>
/// The ad layer's settings, shipped in "ads-settings.json" in the content folder: the ad manager's
/// application key, format flags, policies and reload delays, and the local ad network's and
/// consent module's own behaviour. Member names are the ad manager's field names.
/// </summary>
public sealed record AdsSettings
{
    public const string FileName = "ads-settings.json";

    public required string AppKey { get; init; }
    public bool IsTestMode { get; init; }
    public bool IsAutoCatch { get; init; }
    public bool forChildern { get; init; }
    public bool IsLoadWithTimeDelay { get; init; }
    public bool isUsedIntersitital { get; init; }
    public bool isUsedRewarded { get; init; }
    public bool isUsedBanner { get; init; }
    public bool isUsedMediumBanner { get; init; }
    public float IntersitialNextLoadTime { get; init; } = 10f;
    public float RewardedNextLoadTime { get; init; } = 10f;
    public float BannerNextLoadTime { get; init; } = 10f;
    public float MediumBannerNextLoadTime { get; init; } = 10f;
    public AdNetworkSettings Network { get; init; } = new();
    public ConsentSettings Consent { get; init; } = new();

    /// <summary>Settings with every format off: what the game runs with when the file cannot be used.</summary>
    public static AdsSettings Off => new() { AppKey = "" };

    /// <summary>Whether some ad format is in use.</summary>
    public bool AnyFormat => isUsedIntersitital || isUsedRewarded || isUsedBanner || isUsedMediumBanner;

    /// <summary>
    /// Reads the file in <paramref name="folder"/>. A missing or malformed file gives one error line
    /// naming the file and the problem, and <see cref="Off"/>.
    /// </summary>
    public static AdsSettings Load(string folder)
    {
        var problem = ContentFile.TryLoad<AdsSettings>(Path.Combine(folder, FileName), Check, out var settings);
        if (problem is null) return settings!;
        Log.Error($"{FileName}: {problem}; the game runs with ads off");
        return Off;
    }

    private static void Check(AdsSettings s)
    {
        if (string.IsNullOrWhiteSpace(s.AppKey)) throw new ContentException("AppKey must not be empty");
        foreach (var (name, delay) in new[] { ("IntersitialNextLoadTime", s.IntersitialNextLoadTime), ("RewardedNextLoadTime", s.RewardedNextLoadTime),
                     ("BannerNextLoadTime", s.BannerNextLoadTime), ("MediumBannerNextLoadTime", s.MediumBannerNextLoadTime) })
            if (!(delay is > 0f and <= 3600f)) throw new ContentException($"{name} must be above 0 and at most 3600 seconds");
        if (s.Network.Problem() is { } network) throw new ContentException(network);
        if (s.Consent.Problem() is { } consent) throw new ContentException(consent);
    }
}
