namespace Gearbrawl.Game.Services;

/// <summary>One paid ad impression as the attribution SDK records it.</summary>
public sealed record AdImpression(
    string AdNetworkPlatform,
    string MediationPlatform,
    string AdAppId,
    string AdId,
    int AdType,
    double Ecpm,
    string Currency,
    bool Rendered);
