using System.Globalization;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Which levels the player has won, for the level selection's marks: the level numbers in the stored
/// settings entry <see cref="StoredKeys.LevelsWon"/>, ascending. An entry that is not a level number
/// is skipped with a warning; the others still count.
/// </summary>
public static class WonLevels
{
    private const char Separator = ',';

    public static bool Has(int level) => Read().Contains(level);

    public static void Record(int level)
    {
        var won = Read();
        if (!won.Add(level)) return;
        StoredSettings.SetString(StoredKeys.LevelsWon, string.Join(Separator, won.Select(l => l.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>Forgets every win, as a reset of the progress does.</summary>
    public static void Forget() => StoredSettings.DeleteKey(StoredKeys.LevelsWon);

    public static SortedSet<int> Read()
    {
        var won = new SortedSet<int>();
        foreach (var entry in StoredSettings.GetString(StoredKeys.LevelsWon).Split(Separator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level >= 1) won.Add(level);
            else Log.Warning($"The stored won levels hold \"{entry}\", which is no level number; it is skipped");
        }
        return won;
    }
}
