using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The values a loaded save may hold and the game can use. A well-formed file with a good digest can
/// still carry others (written by hand with the digest recomputed, or by another build); each one is
/// brought to the nearest usable value with a log line, instead of failing later in a battle or a
/// workshop card.
/// </summary>
internal static class SaveDataLimits
{
    /// <summary>Brings every value of <paramref name="record"/> into range; <paramref name="source"/> names the file in the log.</summary>
    public static void Clamp(SaveData record, string source)
    {
        int Within(string what, int value, int lowest, int highest = int.MaxValue)
        {
            var usable = Math.Clamp(value, lowest, highest);
            if (usable == value) return value;
            var range = highest == int.MaxValue ? $"below {lowest}" : $"outside {lowest} to {highest}";
            Log.Warning($"{source} holds {what} {value}, {range}; it is taken as {usable}");
            return usable;
        }

        record.Level = Within("level", record.Level, 1, BattleManager.OpenLevels);
        // Fewer than one would leave no formation to stand on.
        record.Strategies = Within("strategy count", record.Strategies, 1);
        record.Coins = Within("coins", record.Coins, 0);
        foreach (var entry in record.saveeconomy)
            entry.UpgradeCount = Within($"robot {entry.id}'s upgrade level", entry.UpgradeCount, 0, Upgrades.HighestLevel);
        if (record.Fuel < 0f)
        {
            Log.Warning($"{source} holds fuel {FloatText.Format(record.Fuel)}, below 0; it is taken as 0");
            record.Fuel = 0f;
        }
    }
}
