/*
 * Drives the store and the offer wall through clicks on the menu scene, then compares what the
 * panels show with the balance in memory and in the save file. Each test begins with StartWith,
 * which writes a save, starts the menu and opens the store, in that order. SaveData.Instance,
 * GameManager.Instance, Time and Audio are static, so the tests change and read the same state as
 * the menu. Named searches under Canvas and therefore works only once the menu scene is up.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Menus;

/// <summary>The main menu's store and offer wall, as a player reaches them on the game's own menu scene.</summary>
public sealed class StoreTests : IDisposable
{
    private readonly MenuSceneHost _game = new();

    public void Dispose() => _game.Dispose();

    private static GameObject Named(string name) => MenuSceneHost.Child(GameObject.Find("Canvas")!, name);

    private Kove_StoreManager Store => Named("Store").GetComponent<Kove_StoreManager>()!;

    /// <summary>
    /// The record has one upgrade level per shipped robot, all zero, and must be written before
    /// StartMenu so that the menu opens on this balance.
    /// </summary>
    private void StartWith(int coins, float fuel = 5f)
    {
        var record = WorkshopFixture.Progress(fuel, new int[Gearbrawl.Game.Content.GameContent.Shipped.Robots.Robots.Count]);
        record.Coins = coins;
        _game.Saved(record);
        _game.StartMenu();
        _game.Click(Named("StoreButton"));
    }

    [Theory]
    [InlineData(120, true)]
    [InlineData(121, false)]
    public void A_balance_of_120_coins_covers_120_and_no_more_and_the_store_reads_it(int amount, bool affordable)
    {
        StartWith(120);

        Assert.Equal(affordable, Store.CoinsCheck(amount));
        Assert.Equal("120", Store.Coins!.Value);
    }

    [Fact]
    public void The_coin_text_follows_the_saved_balance_in_the_same_frame()
    {
        StartWith(120);

        // The balance is changed behind the store's back, with no call to refresh it, so the text
        // can only follow by reading the balance again during the frame.
        SaveData.Instance.Coins = 7;
        _game.Host.Frame();

        Assert.Equal("7", Store.Coins!.Value);
    }

    [Fact]
    public void Closing_the_store_while_paused_resumes_time_and_audio_and_hides_it()
    {
        StartWith(0);
        Time.TimeScale = 0f;
        Audio.Paused = true;

        Store.CloseStore();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Audio.Paused);
        Assert.False(Named("Store").ActiveSelf);
    }

    [Fact]
    public void A_fuel_pack_bought_with_coins_is_saved_and_shown_and_one_out_of_reach_changes_nothing()
    {
        // The fuel starts at the default 5, so a drum of 30 fuel for 50 coins leaves 70 - 50 = 20
        // coins and 5 + 30 = 35 fuel.
        StartWith(70);

        _game.Click(MenuSceneHost.Child(Named("Pack30"), "BuyButton"));

        Assert.Equal((20, 35f), (SaveData.Instance.Coins, SaveData.Instance.Fuel));
        Assert.Contains("\"Coins\": 20", _game.SaveText);
        Assert.Contains("\"Fuel\": 35", _game.SaveText);
        Assert.Equal("35", _game.Menu.FuelText!.Value);
        Assert.Equal("20", Store.Coins!.Value);
        Assert.Equal("Bought Fuel drum: +30 fuel for 50 coins.", Store.MessageText!.Value);

        // With 20 coins left, the 120-coin tanker is 100 short. Comparing the whole save text also
        // catches a change to a field not named here.
        var before = _game.SaveText;
        _game.Click(MenuSceneHost.Child(Named("Pack80"), "BuyButton"));

        Assert.Equal(before, _game.SaveText);
        Assert.Equal("Fuel tanker costs 120 coins: you need 100 more.", Store.MessageText.Value);
    }

    [Fact]
    public void Coin_packs_for_money_say_they_are_not_sold_and_have_no_button()
    {
        StartWith(0);

        foreach (var i in new[] { 0, 1 })
        {
            var pack = Named("CoinPack" + i);
            Assert.Empty(pack.GetComponentsInChildren<Button>(includeInactive: true));
            Assert.Equal("Not sold in this edition", MenuSceneHost.Child(pack, "NotSold").GetComponent<Text>()!.Value);
            Assert.Null(Store.CurrencyItems[i].ItemButton);
        }
    }

    [Fact]
    public void The_offer_wall_gives_its_video_once_a_run_and_a_wall_started_after_it_hides_and_waits_for_nothing()
    {
        StartWith(10);
        var wall = _game.Menu.GameObject.GetComponent<Kove_OfferWall>()!;
        Assert.True(wall.Checking);
        Assert.False(wall.OfferWall!.ActiveSelf);

        _game.Click(Named("FreeCoinsButton"));
        Assert.True(wall.OfferWall.ActiveSelf);
        // Calling the completion handler directly stands for a video watched to its end, so no
        // player is needed.
        wall.RewardedVideoCompleted();

        Assert.True(GameManager.Instance.SessionAd);
        Assert.False(wall.OfferWall.ActiveSelf);
        Assert.Equal(10 + Kove_OfferWall.VideoCoins, SaveData.Instance.Coins);
        // The run's video is now used up, so the same button must leave the wall closed and
        // explain itself in the store's message.
        _game.Click(Named("FreeCoinsButton"));
        Assert.False(wall.OfferWall.ActiveSelf);
        Assert.StartsWith("You have had this run's video", Store.MessageText!.Value);

        var panel = new GameObject("SecondOffer");
        var again = new GameObject("SecondWall").AddComponent<Kove_OfferWall>();
        // The panel has to be assigned before the next frame, in which the second wall sees
        // SessionAd already set, hides the panel and skips its wait.
        again.OfferWall = panel;
        _game.Host.Frame();
        Assert.False(panel.ActiveSelf);
        Assert.False(again.Checking);
    }

    [Fact]
    public void The_offer_walls_start_up_wait_lasts_two_seconds_of_game_time_and_stands_still_at_time_scale_0()
    {
        StartWith(0);
        var wall = _game.Menu.GameObject.GetComponent<Kove_OfferWall>()!;
        Time.TimeScale = 0f;
        // Three seconds is longer than the two-second wait, so a timer that ran on real time would
        // have finished here.
        _game.Host.Step(3f);
        Assert.True(wall.Checking);

        Time.TimeScale = 1f;
        // The two steps bracket the limit: 1.8 s is still short of two seconds, and 1.8 + 0.25 =
        // 2.05 s is past it.
        _game.Host.Step(1.8f);
        Assert.True(wall.Checking);
        _game.Host.Step(0.25f);
        Assert.False(wall.Checking);
    }
}
