namespace Gearbrawl.Game.Services;

/// <summary>
/// How the attribution SDK is started. Options left unset keep the SDK's defaults: no regional
/// consent, child-audience or personalisation choice, no 2G reporting, no deep links and no
/// attribution call-back.
/// </summary>
public sealed record AttributionConfig
{
    public bool DebugMode { get; init; }
    public bool LogEnabled { get; init; }
    public bool? RegionalConsent { get; init; }
    public bool? ChildAudience { get; init; }
    public bool? PersonalisedAds { get; init; }
    public bool Report2GNetwork { get; init; }
    public bool DeepLinks { get; init; }
    public bool AttributionCallback { get; init; }
}
