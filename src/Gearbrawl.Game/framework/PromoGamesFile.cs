using System.Text.RegularExpressions;
using System.Xml;

namespace Gearbrawl.Game;

/// <summary>One game as a developer file lists it, before its icon is found.</summary>
internal sealed record PromoEntry(string Name, string BundleID, string AppID);

/// <summary>
/// Reads a cross-promotion developer file: an XML document whose last top-level node is the list
/// element, each child of it one game with "name", "bundleid" and "appid" children. Document type
/// declarations are refused and nothing outside the file is ever fetched. A game's bundle id must be
/// a package name (letters, digits and underscores in parts joined by dots).
/// </summary>
internal static partial class PromoGamesFile
{
    /// <summary>The games of the file, in file order; false with the reason when the file cannot be used.</summary>
    public static bool TryRead(string path, out List<PromoEntry> games, out string problem)
    {
        games = [];
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreWhitespace = true };
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var stream = new MemoryStream(Gearbrawl.Engine.SafeFile.ReadAllBytes(path));
            using var reader = XmlReader.Create(stream, settings);
            document.Load(reader);
        }
        catch (FileNotFoundException)
        {
            problem = "it is missing";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
            return false;
        }
        catch (XmlException e)
        {
            problem = "it is not a usable XML document: " + e.Message;
            return false;
        }

        if (document.LastChild is not XmlElement list)
        {
            problem = "its last top-level node is not the list of games";
            return false;
        }
        foreach (XmlNode node in list.ChildNodes)
        {
            if (node is XmlComment) continue;
            if (node is not XmlElement game || Child(game, "name") is not { } name || Child(game, "bundleid") is not { } bundle || Child(game, "appid") is not { } app)
            {
                problem = $"\"{node.Name}\" in the list is not a game with a name, a bundleid and an appid";
                return false;
            }
            if (!IsPackageName(bundle))
            {
                problem = $"the bundle id \"{bundle}\" of \"{name}\" is not a package name";
                return false;
            }
            games.Add(new PromoEntry(name, bundle, app));
        }
        if (games.Count == 0)
        {
            problem = "it lists no games";
            return false;
        }
        problem = "";
        return true;
    }

    public static bool IsPackageName(string id) => id.Length <= 150 && PackageName().IsMatch(id);

    private static string? Child(XmlElement game, string name) => game[name]?.InnerText.Trim();

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageName();
}
