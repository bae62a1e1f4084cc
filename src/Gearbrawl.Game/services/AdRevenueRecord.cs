namespace Gearbrawl.Game.Services;

/// <summary>
/// What one paid impression earned, as the ad network reports it. <see cref="Revenue"/> is the
/// impression's own revenue (the eCPM divided by a thousand), in <see cref="Currency"/>.
/// </summary>
public sealed record AdRevenueRecord(
    string AdType,
    string NetworkName,
    string AdUnitName,
    string DemandSource,
    string Placement,
    double Revenue,
    string Currency,
    string RevenuePrecision);
