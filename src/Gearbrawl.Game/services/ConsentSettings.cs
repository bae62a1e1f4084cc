namespace Gearbrawl.Game.Services;

/// <summary>The local consent module's behaviour, read from the ads settings file and changed by the ad test panel.</summary>
public sealed class ConsentSettings
{
    /// <summary>Whether the player is asked for consent (as in a region whose law requires it).</summary>
    public bool Required { get; set; } = true;

    /// <summary>Real seconds from a request (consent information, form load) to its answer.</summary>
    public float LatencySeconds { get; set; } = 0.3f;

    /// <summary>Every consent-information request fails.</summary>
    public bool FailInfoUpdate { get; set; }

    /// <summary>Every form load fails.</summary>
    public bool FailFormLoad { get; set; }

    public string? Problem() => LatencySeconds is >= 0f and <= 60f ? null : "Consent.LatencySeconds must be between 0 and 60";
}
