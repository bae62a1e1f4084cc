/*
 * Plays whole battles from an empty field to the end panel and on to the next screen. A test opens
 * sandbox or a level, picks robots by their buttons, drags over cells, starts the fight and lets
 * FightToTheEnd run it out. It then checks the panel and the saved rewards and presses a button
 * there, followed by a frame so that the new screen is in place before it is read. The results
 * rest on the real robot and level content, so a change of balance can change who wins.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

/// <summary>Whole battles through the real scene, driven only by clicks and drags as a player makes them.</summary>
public sealed class BattleWalkTests : IDisposable
{
    private readonly GamePlayHost _scene = new(upgradeLevel: 3);

    public void Dispose() => _scene.Dispose();

    private BattleManager Battle => _scene.Battle;

    [Fact]
    public void A_sandbox_battle_ends_with_the_winner_named_on_its_panel()
    {
        _scene.Start();
        _scene.Click("Robot Wrecker");
        _scene.Drag(_scene.ShownCells(0).Take(3));
        _scene.Click("EditTeamB");
        _scene.Click("Robot Sparkrat");
        _scene.Drag(_scene.ShownCells(1).Take(3));
        _scene.Click("StartBattleButton");
        // Starting the battle puts the editing panel away and leaves the flat editing view for a
        // perspective camera.
        Assert.False(GamePlayHost.Named("RobotPanel").ActiveSelf);
        Assert.False(Camera.Active!.Orthographic);

        _scene.FightToTheEnd();

        Assert.True(Battle.SandBoxGameEndPanel!.ActiveSelf);
        Assert.Equal("Team_A Won The Battle", Battle.winnername!.Value);

        _scene.Click("SandBoxGameEndPanelPlayAgainButton");
        _scene.Host.Frame();
        Assert.True(GamePlayHost.Named("EditTeamB").ActiveInHierarchy);
        // Play again starts from an empty team.
        Assert.Empty(Battle.teammanagers[0].Troop);
    }

    [Fact]
    public void A_won_level_pays_its_prize_and_next_level_opens_the_one_after_it()
    {
        _scene.StartLevels();
        _scene.Click("Robot Clanker");
        var budget = Battle.LevelCoin;
        _scene.Drag(_scene.ShownCells(0).Take(8));
        // The drag crosses eight cells, but robots are placed only while the coins last. With 100
        // coins and a price of 30, three would stand and 10 coins would be left. The check holds
        // only while the budget buys no more than eight.
        var bought = budget / GamePlayHost.Content.Robots.Find("Clanker")!.Worth;
        Assert.Equal(bought, Battle.teammanagers[0].Troop.Count);
        // The 30 is written out here while the line above reads Worth from the content, so the two
        // must agree if the price changes.
        Assert.Equal(":" + (budget - bought * 30), Battle.CoinsText!.Value);
        _scene.Click("StartBattleButton");

        _scene.FightToTheEnd();

        Assert.True(Battle.GameWinPanel!.ActiveSelf);
        var prize = GamePlayHost.Content.Levels.Levels[0].LevelPrize;
        Assert.Equal($"You Won {prize} Fuel", Battle.LevelWinFuelText!.Value);
        // The whole balance is compared with the prize, so the save has to begin with no fuel.
        Assert.Equal(prize, SaveData.Instance.Fuel);
        Assert.Equal(6, SaveData.Instance.Strategies);

        _scene.Click("GameWinPanelNextLevelButton");
        _scene.Host.Frame();
        // The next level must open with time running, whatever the win panel did to it.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("Level:2", Battle.LevelNumberText!.Value);
        Assert.True(Battle.levelsclass[1].Levels!.ActiveSelf);
    }

    [Fact]
    public void A_lost_level_shows_the_lose_panel_and_retry_brings_the_same_level_back()
    {
        _scene.StartLevels(50);
        Assert.Equal("Level:50", Battle.LevelNumberText!.Value);
        _scene.Click("Robot Sparkrat");
        // A single Sparkrat against level 50 is meant to lose, which is what brings up the lose
        // panel.
        _scene.Drag(_scene.ShownCells(0).Take(1));
        _scene.Click("StartBattleButton");

        _scene.FightToTheEnd();

        Assert.True(Battle.GameLoosePanel!.ActiveSelf);
        Assert.False(Battle.GameWinPanel!.ActiveSelf);
        _scene.Click("GameLoosePanelRetryButton");
        _scene.Host.Frame();
        Assert.Equal("Level:50", Battle.LevelNumberText!.Value);
        // The coins are back at the level's full budget, so the robot bought before the retry is
        // no longer charged.
        Assert.Equal(":" + Battle.levelsclass[49].LevelCoins, Battle.CoinsText!.Value);
    }
}
