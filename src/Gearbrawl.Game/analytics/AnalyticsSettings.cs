using System.Text.Json.Serialization;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

/// <summary>
/// The "analytics" object of the shipped app settings: the attribution key, and how the local
/// stand-ins of the outside SDKs answer (the attribution start's completion code, the app-analytics
/// dependency check's status), so that every path of the game can be tried. Without a usable key
/// the attribution tracker stays off; the key is never written to the log.
/// </summary>
public sealed class AnalyticsSettings
{
    public const int AttributionKeyLength = 16;

    private static AnalyticsSettings? _shipped;

    /// <summary>No key, a start that succeeds and a dependency check that runs for real.</summary>
    public static readonly AnalyticsSettings Defaults = new();

    /// <summary>The attribution SDK's key for this app: 16 lowercase hexadecimal characters.</summary>
    public string AttributionKey { get; init; } = "";

    /// <summary>The code the attribution stand-in completes its start with; 0 is success.</summary>
    public int AttributionStartCode { get; init; }

    /// <summary>The name of a <see cref="DependencyStatus"/>, as the file holds it.</summary>
    [JsonPropertyName("appAnalyticsDependencyStatus")]
    public string DependencyStatusName { get; init; } = nameof(DependencyStatus.Available);

    /// <summary>
    /// <see cref="DependencyStatus.Available"/>: the app-analytics stand-in checks its folder for real;
    /// any other status is its answer as it stands.
    /// </summary>
    [JsonIgnore]
    public DependencyStatus AppAnalyticsDependencyStatus
        => Enum.GetNames<DependencyStatus>().Contains(DependencyStatusName) ? Enum.Parse<DependencyStatus>(DependencyStatusName) : DependencyStatus.Available;

    /// <summary>The settings of the shipped file, read once; a file the game cannot use gives <see cref="Defaults"/>.</summary>
    public static AnalyticsSettings Shipped => _shipped ??= AppSettings.LoadShipped().Analytics;

    /// <summary>Whether <paramref name="key"/> has the form of an attribution key.</summary>
    public static bool IsAttributionKey(string? key)
        => key is { Length: AttributionKeyLength } && key.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    /// <summary>What of these settings the game cannot use, naming the key but never showing its value; null when all is well.</summary>
    public string? Problem()
    {
        if (!IsAttributionKey(AttributionKey)) return $"the key \"analytics.attributionKey\" is not {AttributionKeyLength} lowercase hexadecimal characters";
        if (!Enum.GetNames<DependencyStatus>().Contains(DependencyStatusName))
            return $"the key \"analytics.appAnalyticsDependencyStatus\" is not one of {string.Join(", ", Enum.GetNames<DependencyStatus>())}";
        return null;
    }
}
