/*
 * Checks the state a new run starts with, that repeated reads of Instance give one shared object,
 * the names and numbers of the battle modes, and that UpdateInventory leaves the public fields
 * alone. Instance is static and other tests change it, so the tests that read it call StartNewRun
 * first.
 */
namespace Gearbrawl.Game.Tests.Framework;

public class GameManagerTests
{
    [Fact]
    public void First_access_starts_with_the_initial_values_and_later_accesses_return_the_same_object()
    {
        GameManager.StartNewRun();
        var game = GameManager.Instance;

        Assert.Equal(1, game.CurrentPlayer);
        Assert.Equal(GameManager.BattleMode.SandBox, game.CurrentMode);
        Assert.False(game.Initialized || game.SessionAd || game.AllowEditTeam || game.AddTroop);
        Assert.Equal([0, 0, 0, 0, 0, 0, 0], [game.CurrentLevel, game.Objectives, game.TeamIndex, game.TroopNumber, game.SoldierIndex, game.LevelCoins, game.MaxStrategy]);
        Assert.Equal(0f, game.CurrentFuel);
        Assert.True(string.IsNullOrEmpty(game.GameStatus));
        Assert.Same(game, GameManager.Instance);
    }

    [Fact]
    public void Battle_modes_keep_the_names_and_values_that_analytics_report()
    {
        Assert.Equal(["SandBox", "Levels"], Enum.GetNames<GameManager.BattleMode>());
        Assert.Equal([0, 1], Enum.GetValues<GameManager.BattleMode>().Select(m => (int)m));
    }

    [Fact]
    public void UpdateInventory_changes_nothing()
    {
        GameManager.StartNewRun();
        var game = GameManager.Instance;
        // These values differ from the initial ones, so a call that reset the fields would be
        // noticed too.
        game.CurrentLevel = 7;
        game.CurrentFuel = 42f;
        game.CurrentMode = GameManager.BattleMode.Levels;
        var fields = typeof(GameManager).GetFields();
        // ToList takes the values now; a lazy query would read them after the call and compare the
        // object with itself.
        var before = fields.Select(f => f.GetValue(game)).ToList();

        game.UpdateInventory();

        Assert.Equal(before, fields.Select(f => f.GetValue(game)));
    }
}
