using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The setups a player saved: battle files in the data folder's "setups" folder, one a setup, named
/// after it. The folder is made by the first save. A typed name is checked by <see cref="SetupName"/>
/// before it becomes a path; a name to load comes from the folder's own listing. Files are written
/// through <see cref="SafeFile"/>, so a failed save leaves the setup that was there whole.
/// </summary>
public static class SavedSetups
{
    public const string FolderName = "setups";
    public const string Extension = ".json";

    public static string Folder => Path.Combine(DataFolder.PersistentPath, FolderName);

    /// <summary>The saved setups' names, sorted as a player reads them (case aside); none before the first save. The folder unreadable throws an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static IReadOnlyList<string> Names()
    {
        if (!Directory.Exists(Folder)) return [];
        return [.. Directory.EnumerateFiles(Folder)
            .Where(path => path.EndsWith(Extension, StringComparison.OrdinalIgnoreCase))
            .Select(path => Path.GetFileName(path)[..^Extension.Length])
            .Where(name => name.Length > 0)
            .Order(StringComparer.OrdinalIgnoreCase)
            .ThenBy(name => name, StringComparer.Ordinal)];
    }

    /// <summary>The saved setup that a typed name would write over (its name as the folder spells it); null when there is none.</summary>
    public static string? Existing(string name)
    {
        var trimmed = name.Trim();
        return Names().FirstOrDefault(saved => string.Equals(saved, trimmed, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Writes the battle under a typed name, over the setup of that name (in any case) if there is one:
    /// asking first is the caller's. A name <see cref="SetupName.Problem"/> refuses throws an
    /// <see cref="ArgumentException"/>; a folder or file that cannot be written throws an
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>. Returns the name saved under.
    /// </summary>
    public static string Save(string name, BattleFile battle)
    {
        if (SetupName.Problem(name) is { } problem) throw new ArgumentException(problem, nameof(name));
        Directory.CreateDirectory(Folder);
        var saved = Existing(name) ?? name.Trim();
        var path = PathOf(saved);
        SafeFile.WriteAllText(path, battle.ToJson(indented: true) + "\n");
        Log.Info($"Saved the setup \"{saved}\" as {path}");
        return saved;
    }

    /// <summary>Reads a saved setup by a name of <see cref="Names"/>; a file that cannot be read or used throws <see cref="BattleFileException"/> with the reason.</summary>
    public static BattleFile Load(string name) => BattleFile.Load(PathOf(name));

    /// <summary>The file of a setup's name, which must be a plain file name: no separator, no "." or "..".</summary>
    private static string PathOf(string name)
    {
        if (name.Length == 0 || name is "." or ".." || Path.GetFileName(name) != name || name.AsSpan().IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException($"\"{name}\" is not a setup's name", nameof(name));
        return Path.Combine(Folder, name + Extension);
    }
}
