using System.Text.Json.Serialization;

namespace Gearbrawl.Game.Services;

/// <summary>What the ad network reports when it has started.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<InitializationOutcome>))]
public enum InitializationOutcome
{
    /// <summary>No error list at all: a clean start.</summary>
    None,

    /// <summary>An empty error list.</summary>
    Empty,

    /// <summary>A list naming the parts that failed to start; ads still load.</summary>
    Errors,
}

/// <summary>
/// The local ad network's own behaviour, read from the ads settings file and changed at run time by
/// the ad test panel: how long it takes to answer, how often it has an ad, which calls fail, and
/// what an impression pays.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Real seconds from a request (initialise, cache) to its answer.</summary>
    public float LatencySeconds { get; set; } = 0.4f;

    /// <summary>Share of cache requests that find an ad, 0 to 1.</summary>
    public float FillRate { get; set; } = 1f;

    public InitializationOutcome Initialization { get; set; } = InitializationOutcome.None;

    /// <summary>Every cache request fails to load.</summary>
    public bool FailLoads { get; set; }

    /// <summary>Every show of a ready ad fails.</summary>
    public bool FailShows { get; set; }

    /// <summary>Revenue of a thousand impressions, in <see cref="Currency"/>.</summary>
    public double Ecpm { get; set; } = 2.5;

    public string Currency { get; set; } = "USD";

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseSeconds { get; set; } = 3f;

    /// <summary>Real seconds a rewarded video plays before it pays.</summary>
    public float RewardedVideoSeconds { get; set; } = 8f;

    /// <summary>The network's version text.</summary>
    public string SdkVersion { get; set; } = "1.0.0";

    /// <summary>Seed of the fill-rate draws, so a run can be repeated.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The problem with the values, or null when they are usable.</summary>
    public string? Problem()
    {
        if (!(LatencySeconds is >= 0f and <= 60f)) return "Network.LatencySeconds must be between 0 and 60";
        if (!(FillRate is >= 0f and <= 1f)) return "Network.FillRate must be between 0 and 1";
        if (!(Ecpm >= 0 && double.IsFinite(Ecpm))) return "Network.Ecpm must be 0 or more";
        if (!(InterstitialCloseSeconds is >= 0f and <= 60f)) return "Network.InterstitialCloseSeconds must be between 0 and 60";
        if (!(RewardedVideoSeconds is > 0f and <= 120f)) return "Network.RewardedVideoSeconds must be above 0 and at most 120";
        if (string.IsNullOrWhiteSpace(Currency)) return "Network.Currency must not be empty";
        return null;
    }
}
