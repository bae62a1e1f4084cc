using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Rendering;

/// <summary>
/// Where F12 puts its screenshots: "screenshots" in the data folder, which the game owns and so
/// makes when first needed, one PNG a press named by the local time.
/// </summary>
internal static class ScreenshotFolder
{
    public const string Name = "screenshots";

    /// <summary>The saved file's path, or null, with an error line in the log, when it cannot be saved.</summary>
    public static string? Save(byte[] png, DateTime now)
    {
        var relative = Path.Combine(Name, $"gearbrawl-{now:yyyyMMdd-HHmmss-fff}.png");
        var path = Path.Combine(DataFolder.PersistentPath, relative);
        try
        {
            SafeFile.WriteAllBytes(DataFolder.PersistentFile(relative), png);
            Log.Info($"Saved a screenshot: {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save the screenshot {path}, the game goes on: {e.Message}");
            return null;
        }
    }
}
