using System.Text.Json.Serialization;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

/// <summary>
/// The settings the game ships in "app-settings.json" in the resource folder: the addresses of the
/// outside pages the menus open, each an absolute http or https address, and the analytics settings.
/// </summary>
public sealed class AppSettings
{
    public const string FileName = "app-settings.json";

    /// <summary>Settings with no addresses, used when the file cannot be read.</summary>
    public static readonly AppSettings Empty = new() { StorePage = "", DeveloperPage = "", PrivacyPolicyPage = "", Analytics = AnalyticsSettings.Defaults };

    /// <summary>The game's page in the store, where players rate it.</summary>
    [JsonRequired]
    public string StorePage { get; init; } = "";

    /// <summary>The maker's page listing its other games.</summary>
    [JsonRequired]
    public string DeveloperPage { get; init; } = "";

    [JsonRequired]
    public string PrivacyPolicyPage { get; init; } = "";

    /// <summary>The app store's web address, scheme and host only, under which promoted games have their pages; none turns the pages off.</summary>
    public string PromotionStore { get; init; } = "";

    /// <summary>The attribution key and the analytics stand-ins' answers; without them the attribution tracker stays off.</summary>
    public AnalyticsSettings Analytics { get; init; } = AnalyticsSettings.Defaults;

    /// <summary>Reads the shipped file; a missing or broken file is logged as an error and gives <see cref="Empty"/>.</summary>
    public static AppSettings LoadShipped()
    {
        var path = Path.Combine(DataFolder.ResourcePath, FileName);
        if (TryLoad(path, out var settings, out var problem)) return settings;
        Log.Error($"The app settings file {path} cannot be used ({problem}); the store, developer and privacy pages will not open and the attribution tracker stays off.");
        return Empty;
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/>: a JSON object whose page keys each hold an absolute
    /// http or https address, and nothing else. False, with the reason, for anything else.
    /// </summary>
    public static bool TryLoad(string path, out AppSettings settings, out string problem)
    {
        settings = Empty;
        string text;
        try
        {
            text = SafeFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
            return false;
        }

        AppSettings read;
        try
        {
            read = StrictJson.Read<AppSettings>(text, StrictJson.CamelCase);
        }
        catch (JsonReadException e)
        {
            problem = e.Problem switch
            {
                JsonReadProblem.NotJson => "it is not valid JSON: " + e.Detail,
                JsonReadProblem.UnknownMember => $"the key \"{e.Detail}\" is not a setting of this file",
                _ when e.Where.Length == 0 => Missing(e.Detail) is { } key ? $"the key \"{key}\" is missing" : "it does not hold a JSON object",
                _ => $"the key \"{e.Where}\" does not hold {(e.Where == "analytics" ? "an object" : e.Where == "analytics.attributionStartCode" ? "a whole number" : "a string")}",
            };
            return false;
        }

        foreach (var (key, address) in new[] { ("storePage", read.StorePage), ("developerPage", read.DeveloperPage), ("privacyPolicyPage", read.PrivacyPolicyPage) })
        {
            if (!WebAddress.TryParse(address, out _))
            {
                problem = $"the key \"{key}\" holds \"{address}\", which is not an http or https address";
                return false;
            }
        }
        if (read.PromotionStore.Length > 0 && !IsSchemeAndHost(read.PromotionStore))
        {
            problem = $"the key \"promotionStore\" holds \"{read.PromotionStore}\", which is not an http or https scheme and host alone";
            return false;
        }
        if (read.Analytics.Problem() is { } analytics)
        {
            problem = analytics;
            return false;
        }
        settings = read;
        problem = "";
        return true;
    }

    private static bool IsSchemeAndHost(string address)
        => WebAddress.TryParse(address, out var uri) && uri.GetLeftPart(UriPartial.Authority) == address && uri.UserInfo.Length == 0;

    /// <summary>The first required key the serializer found missing, from its message ("... missing required properties including: 'privacyPolicyPage'").</summary>
    private static string? Missing(string detail)
    {
        const string marker = "including: '";
        var start = detail.IndexOf(marker, StringComparison.Ordinal);
        if (start < 0) return null;
        start += marker.Length;
        var end = detail.IndexOf('\'', start);
        return end < 0 ? null : detail[start..end];
    }
}
