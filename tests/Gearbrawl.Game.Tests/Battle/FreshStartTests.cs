/*
 * Loads the battle scene against a new save folder without running the menu first, and checks that
 * this alone gives the saved economy one entry per fighter type, with ids counting up from 0, and
 * writes the initialized flag to disk.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Framework;

namespace Gearbrawl.Game.Tests.Battle;

public class FreshStartTests
{
    [Fact]
    public void A_battle_opened_before_the_menu_ever_ran_gives_every_robot_type_its_entry()
    {
        using var folder = new SaveFolder();
        GameScenes.RegisterAll();
        var host = new HeadlessHost();
        host.LoadScene(nameof(Game.Scenes.GamePlay));

        var types = GameObject.FindObjectOfType<BattleManager>()!.teammanagers[0].FighterTypes.Count;
        Assert.DoesNotContain(folder.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(Enumerable.Range(0, types), SaveData.Instance.saveeconomy.Select(e => e.id));
        Assert.True(SaveData.Instance.initializedPlayers);
        Assert.Contains("\"initializedPlayers\": true", folder.Text);
    }
}
