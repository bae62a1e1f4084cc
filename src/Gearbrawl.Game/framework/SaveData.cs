namespace Gearbrawl.Game;

/// <summary>
/// The player's progress, written whole to the save file by <see cref="Kove_SaveLoad"/>. The save
/// file's members follow the order of these fields.
/// </summary>
[Serializable]
public sealed class SaveData
{
    private static SaveData? _instance;

    /// <summary>
    /// The current record, process-wide. Every scene creates it (the progress start-up or the battle
    /// manager) before reading it; reading it earlier is a fault of the caller.
    /// </summary>
    public static SaveData Instance
    {
        get => _instance ?? throw new InvalidOperationException("The progress record is read before any scene has created it.");
        set => _instance = value;
    }

    /// <summary>One upgrade counter per robot of the main menu's list.</summary>
    public List<SaveEconomy> saveeconomy = new();

    public bool RemoveAds;

    /// <summary>Highest unlocked level, from 1.</summary>
    public int Level = 1;

    public int Coins;

    /// <summary>True once <see cref="saveeconomy"/> holds an entry for every robot.</summary>
    public bool initializedPlayers;

    /// <summary>Number of battle strategies unlocked.</summary>
    public int Strategies = 5;

    public float Fuel;

    /// <summary>Lowercase hexadecimal SHA-256 digest of the record's canonical text; empty until saved.</summary>
    public string hashOfSaveData = "";

    public SaveData()
    {
    }

    /// <summary>A record with the given values; it keeps the given list itself, not a copy, and no digest.</summary>
    public SaveData(bool ads, int levels, int coins, List<SaveEconomy> _saveeconomy, bool _initializedplayer, int _strategies, float _fuel)
    {
        Level = levels;
        Coins = coins;
        saveeconomy = _saveeconomy;
        Strategies = _strategies;
        RemoveAds = ads;
        initializedPlayers = _initializedplayer;
        Fuel = _fuel;
    }

    /// <summary>
    /// Gives every robot type without an upgrade entry one at level 0 (id = its position, so that an
    /// entry is always found at its robot's index) and marks the robots initialised; the number added.
    /// The menu's first run, robot types new to an older save, and a battle opened before the menu
    /// ever ran all need them.
    /// </summary>
    public int AddRobotEntries(int robotTypes)
    {
        var known = saveeconomy.Count;
        for (var i = known; i < robotTypes; i++) saveeconomy.Add(new SaveEconomy { id = i, UpgradeCount = 0 });
        initializedPlayers = true;
        return Math.Max(0, robotTypes - known);
    }
}
