namespace Gearbrawl.Engine;

/// <summary>
/// Where the game keeps its files. The persistent data folder follows the XDG convention
/// ($XDG_DATA_HOME/gearbrawl, by default ~/.local/share/gearbrawl); GEARBRAWL_DATA_DIR and the
/// --data-dir option override it. The resource folder is "content" beside the executable.
/// </summary>
public static class DataFolder
{
    private static string? _persistent;
    private static string? _resources;

    public static string PersistentPath
    {
        get => _persistent ??= DefaultPersistentPath();
        set => _persistent = Path.GetFullPath(value);
    }

    public static string ResourcePath
    {
        get => _resources ??= FindResourceFolder();
        set => _resources = Path.GetFullPath(value);
    }

    /// <summary>The default folder, honouring GEARBRAWL_DATA_DIR and XDG_DATA_HOME.</summary>
    public static string DefaultPersistentPath()
    {
        var overridden = Environment.GetEnvironmentVariable("GEARBRAWL_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "gearbrawl");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "gearbrawl");
    }

    /// <summary>Creates the persistent folder if needed and returns the path of a file in it.</summary>
    public static string PersistentFile(string relative)
    {
        var full = Path.Combine(PersistentPath, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }

    private static string FindResourceFolder()
    {
        // Shipped beside the executable; while developing, walk up to the checkout's content/.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (var d = dir; d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
