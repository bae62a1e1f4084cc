/*
 * Turns attribution calls into JSON records instead of sending them anywhere. Each method builds
 * an object whose "call" field names the operation and appends it through the shared EventFile, in
 * the order the calls arrive. Initialize also answers its caller, with the start code fixed at
 * construction. No method checks that another ran first, so the order of calls shows only in the
 * records.
 */
using System.Text.Json.Nodes;

namespace Gearbrawl.Game.Services;

/// <summary>
/// The attribution SDK on the desktop: each call becomes a line of "analytics/attribution.jsonl",
/// with application keys masked. A start completes at once with the code the settings give
/// (<see cref="AnalyticsSettings.AttributionStartCode"/>), so a failed start can be tried.
/// </summary>
public sealed class LocalAttribution : IAttributionSdk
{
    public const string FileName = "attribution.jsonl";

    private readonly EventFile _file = new(FileName);
    private readonly int _startCode;

    public LocalAttribution(int startCode) => _startCode = startCode;

    public void PreInitialize(string appKey) => _file.Append(new JsonObject
    {
        ["call"] = "preInitialize",
        ["appKey"] = SecretText.Mask(appKey),
    });

    /// <summary>
    /// Both records are appended before the callback runs, so anything the callback tracks lands
    /// after "initializeCompleted". The callback runs inside this call, before it returns, so the
    /// caller must have its own state ready first. With a start code of 7, the second record holds
    /// "code": 7 and completed receives 7.
    /// </summary>
    public void Initialize(string appKey, AttributionConfig config, Action<int> completed)
    {
        _file.Append(new JsonObject
        {
            ["call"] = "initialize",
            ["appKey"] = SecretText.Mask(appKey),
            ["debugMode"] = config.DebugMode,
            ["logEnabled"] = config.LogEnabled,
            ["regionalConsent"] = config.RegionalConsent,
            ["childAudience"] = config.ChildAudience,
            ["personalisedAds"] = config.PersonalisedAds,
            ["report2GNetwork"] = config.Report2GNetwork,
            ["deepLinks"] = config.DeepLinks,
            ["attributionCallback"] = config.AttributionCallback,
        });
        _file.Append(new JsonObject { ["call"] = "initializeCompleted", ["code"] = _startCode });
        completed(_startCode);
    }

    public void TrackCustomEvent(string name) => _file.Append(new JsonObject { ["call"] = "trackCustomEvent", ["name"] = name });

    public void TrackAdImpression(AdImpression impression) => _file.Append(new JsonObject
    {
        ["call"] = "trackAdImpression",
        ["adNetworkPlatform"] = impression.AdNetworkPlatform,
        ["mediationPlatform"] = impression.MediationPlatform,
        ["adAppId"] = SecretText.Mask(impression.AdAppId),
        ["adId"] = impression.AdId,
        ["adType"] = impression.AdType,
        ["ecpm"] = impression.Ecpm,
        ["currency"] = impression.Currency,
        ["rendered"] = impression.Rendered,
    });

    public void SetAdvertisingId(string id) => _file.Append(new JsonObject { ["call"] = "setAdvertisingId", ["id"] = id });
}
