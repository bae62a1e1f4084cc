namespace Gearbrawl.Game;

/// <summary>
/// The names a player may give a saved setup. The name becomes a file name in the setups folder, so
/// it is held to characters that mean nothing to any file system: letters, digits, spaces, "-" and
/// "_". No separator, dot or ".." can reach the path, and names that Windows keeps for its devices
/// (CON, NUL, COM1…) are refused.
/// </summary>
public static class SetupName
{
    public const int MostCharacters = 32;

    public const string Rule = "letters, digits, spaces, - and _";

    private static readonly HashSet<string> Reserved = new(
        ["CON", "PRN", "AUX", "NUL", .. Enumerable.Range(0, 10).SelectMany(n => new[] { $"COM{n}", $"LPT{n}" })],
        StringComparer.OrdinalIgnoreCase);

    /// <summary>Whether a character may stand in a name.</summary>
    public static bool Allowed(char c) => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_';

    /// <summary>Why a name (as typed, spaces at its ends trimmed first) cannot name a setup; null when it can.</summary>
    public static string? Problem(string name)
    {
        var trimmed = name.Trim();
        if (trimmed.Length == 0) return "Type a name for the setup.";
        if (trimmed.Length > MostCharacters) return $"A name has at most {MostCharacters} characters.";
        if (!trimmed.All(Allowed)) return $"A name holds {Rule} only.";
        if (Reserved.Contains(trimmed)) return $"\"{trimmed}\" is a name the system keeps for itself: choose another.";
        return null;
    }
}
