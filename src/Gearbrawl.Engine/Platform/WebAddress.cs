namespace Gearbrawl.Engine;

/// <summary>The one rule for an outside page's address: absolute, http or https, with a host.</summary>
public static class WebAddress
{
    public static bool TryParse(string? address, out Uri uri)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && parsed.Host.Length > 0)
        {
            uri = parsed;
            return true;
        }
        uri = null!;
        return false;
    }
}
