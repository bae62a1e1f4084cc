using System.Text.Json;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The settings the game ships in "app-settings.json" in the resource folder: the addresses of the
/// outside pages the menus open. Unknown keys are left for other readers of the file.
/// </summary>
public sealed class AppSettings
{
    public const string FileName = "app-settings.json";

    private static readonly string[] PageKeys = ["storePage", "developerPage", "privacyPolicyPage"];

    /// <summary>Settings with no addresses, used when the file cannot be read.</summary>
    public static readonly AppSettings Empty = new("", "", "");

    private AppSettings(string storePage, string developerPage, string privacyPolicyPage)
    {
        StorePage = storePage;
        DeveloperPage = developerPage;
        PrivacyPolicyPage = privacyPolicyPage;
    }

    /// <summary>The game's page in the store, where players rate it.</summary>
    public string StorePage { get; }

    /// <summary>The maker's page listing its other games.</summary>
    public string DeveloperPage { get; }

    public string PrivacyPolicyPage { get; }

    /// <summary>Reads the shipped file; a missing or broken file is logged as an error and gives <see cref="Empty"/>.</summary>
    public static AppSettings LoadShipped()
    {
        var path = Path.Combine(DataFolder.ResourcePath, FileName);
        if (TryLoad(path, out var settings, out var problem)) return settings;
        Log.Error($"The app settings file {path} cannot be used ({problem}); the store, developer and privacy pages will not open.");
        return Empty;
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/>: a JSON object whose page keys each hold an absolute
    /// http or https address. False, with the reason, for anything else.
    /// </summary>
    public static bool TryLoad(string path, out AppSettings settings, out string problem)
    {
        settings = Empty;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
            return false;
        }

        var pages = new string[PageKeys.Length];
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it does not hold a JSON object";
                return false;
            }
            for (var i = 0; i < PageKeys.Length; i++)
            {
                if (!TryReadAddress(document.RootElement, PageKeys[i], out pages[i], out problem)) return false;
            }
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message;
            return false;
        }

        settings = new AppSettings(pages[0], pages[1], pages[2]);
        problem = "";
        return true;
    }

    private static bool TryReadAddress(JsonElement root, string key, out string address, out string problem)
    {
        address = "";
        if (!root.TryGetProperty(key, out var value))
        {
            problem = $"the key \"{key}\" is missing";
            return false;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            problem = $"the key \"{key}\" does not hold a string";
            return false;
        }
        address = value.GetString()!;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            problem = $"the key \"{key}\" holds \"{address}\", which is not an http or https address";
            address = "";
            return false;
        }
        problem = "";
        return true;
    }
}
