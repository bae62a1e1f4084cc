namespace Gearbrawl.Engine;

/// <summary>Whether a folder can hold the game's files, found out before anything is played or saved in it.</summary>
public static class UsableFolder
{
    /// <summary>
    /// Makes sure <paramref name="path"/> is a folder the game can write in: creates it when missing
    /// (it was asked for, as the data folder) and writes and removes a small probe file. Null when
    /// usable, else the reason.
    /// </summary>
    public static string? Problem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (File.Exists(full)) return "it is a file, not a folder";
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".gearbrawl-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
