using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gearbrawl.Game.Services;

/// <summary>What a consent-information request sends: the application key, the age flag, and the ad network's name and version.</summary>
public sealed record ConsentInfoParameters(
    [property: JsonPropertyName("appKey")] string AppKey,
    [property: JsonPropertyName("mustSatisfyAgeConsent")] bool MustSatisfyAgeConsent,
    [property: JsonPropertyName("sdk")] string Sdk,
    [property: JsonPropertyName("sdkVersion")] string SdkVersion)
{
    /// <summary>The parameters as compact JSON, with the application key masked, for the log.</summary>
    public string ToLogJson() => JsonSerializer.Serialize(this with { AppKey = SecretText.Mask(AppKey) });
}
