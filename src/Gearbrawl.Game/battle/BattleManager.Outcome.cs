using System.Globalization;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>Starting the battle, its results and the pause. Every result and the pause freeze the game (time scale 0).</summary>
public sealed partial class BattleManager
{
    /// <summary>Ends editing and lets both teams fight; refused while either team has no fighter.</summary>
    public void StartBattle()
    {
        if (teammanagers[0].Enemies.Count == 0 || teammanagers[1].Enemies.Count == 0)
        {
            Log.Info("You Can't Start Battle");
            return;
        }
        ShiftToPerspective();
        Required(_gamecontroller, "The gameplay level controller").currentLevel = Game.CurrentLevel;
        teammanagers[0].InitializedTeam();
        teammanagers[1].InitializedTeam();
        BattleStats.Current?.Begin();
        if (Game.CurrentMode == GameManager.BattleMode.Levels)
            LevelWinPrize = levelsclass[Game.CurrentLevel - 1].LevelPrize;
        foreach (var element in UIElements) element.SetActive(false);
        foreach (var part in BattleScenery) part.SetActive(true);
    }

    /// <summary>
    /// True while the battle is one watched again: it ends as it ended the first time, and its
    /// result pays nothing, unlocks nothing and is not reported again.
    /// </summary>
    public bool WatchingAgain;

    public void SandBoxResult(TeamManager.Team teamname)
    {
        Required(winnername, nameof(winnername)).Value = teamname + " Won The Battle";
        Show(SandBoxGameEndPanel, true);
        if (!WatchingAgain) GameAnalyticsInitializer.Current?.CompleteLevel(Game.CurrentLevel, Game.CurrentMode);
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Pays the level's fuel prize, banks the coins of the budget left unspent, opens the next level
    /// when the highest open one was won, and saves. A win watched again pays nothing.
    /// </summary>
    public void GameWon()
    {
        if (WatchingAgain)
        {
            ShowWatchedWin();
            return;
        }
        var save = SaveData.Instance;
        save.Fuel += LevelWinPrize;
        Required(LevelWinFuelText, nameof(LevelWinFuelText)).Value = "You Won " + LevelWinPrize.ToString(CultureInfo.InvariantCulture) + " Fuel";
        Game.CurrentFuel = save.Fuel;
        save.Coins += LevelCoin;
        Required(LevelWinCoinsText, nameof(LevelWinCoinsText)).Value = LevelCoin > 0
            ? "+" + LevelCoin.ToString(CultureInfo.InvariantCulture) + " coins banked from your unspent budget: spend them in the store."
            : "You spent your whole budget: no coins banked this time.";
        if (Game.CurrentLevel < TotalLevels && Game.CurrentLevel == save.Level) save.Level = Game.CurrentLevel + 1;
        WonLevels.Record(Game.CurrentLevel);
        Kove_SaveLoad.SaveProgress();
        ShowWinPanel();
        GameAnalyticsInitializer.Current?.CompleteLevel(Game.CurrentLevel, Game.CurrentMode);
    }

    /// <summary>A won level watched again: the panel of its win, and nothing paid, opened, saved or reported.</summary>
    private void ShowWatchedWin()
    {
        Required(LevelWinFuelText, nameof(LevelWinFuelText)).Value = "Watched again: no fuel this time";
        Required(LevelWinCoinsText, nameof(LevelWinCoinsText)).Value = "This win paid its fuel and coins when you first fought it.";
        ShowWinPanel();
    }

    /// <summary>Freezes the game behind the victory panel; the last level's win shows the level controller's final panel, which has no next level.</summary>
    private void ShowWinPanel()
    {
        Time.TimeScale = 0f;
        var lastLevel = Game.CurrentLevel >= TotalLevels;
        Show(lastLevel ? Required(_gamecontroller, "The gameplay level controller").Game_Elements.FinalComplete : GameWinPanel, true);
    }

    public void GameLoose()
    {
        Time.TimeScale = 0f;
        Show(GameLoosePanel, true);
        if (!WatchingAgain) GameAnalyticsInitializer.Current?.FailLevel(Game.CurrentLevel, Game.CurrentMode);
    }

    public void GamePause()
    {
        Time.TimeScale = 0f;
        Show(PausePanel, true);
    }
}
