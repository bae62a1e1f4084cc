using Gearbrawl.Game;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Simulation;

/// <summary>
/// The progress a simulated battle loads. A data folder without a save gets one with an upgrade
/// record per robot type (the battle file's levels, else 0) and enough strategies open for the
/// file's teams. A folder that already holds a save is the player's: it is used as it stands, and
/// a battle file that would change it is refused.
/// </summary>
internal static class PlayerProgress
{
    public static void Prepare(BattleFile battle)
    {
        var path = Engine.DataFolder.PersistentFile(Kove_SaveLoad.SaveFileName);
        if (File.Exists(path))
        {
            if (battle.Upgrades is not null)
                throw new BattleFileException($"the data folder already holds a save ({path}); its upgrades would be overwritten: leave \"upgrades\" out or use another folder");
            return;
        }

        var types = GameContent.Shipped.Robots.Robots.Count;
        var upgrades = battle.Upgrades ?? [];
        if (upgrades.Count > types)
            throw new BattleFileException($"\"upgrades\" lists {upgrades.Count} robot types; there are {types}");
        var strategies = Math.Max(battle.TeamA.Strategy, battle.TeamB?.Strategy ?? 0) + 1;
        var progress = new SaveData();
        progress.Strategies = Math.Max(progress.Strategies, strategies);
        progress.AddRobotEntries(types);
        for (var id = 0; id < upgrades.Count; id++) progress.saveeconomy[id].UpgradeCount = upgrades[id];
        // The battle plays on this record even when the folder cannot keep it.
        ProgressStartup.Begin(progress);
    }
}
