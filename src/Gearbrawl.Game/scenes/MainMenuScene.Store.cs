/*
 * Builds two main menu dialogues on the shared canvas, the store and the offer wall, and wires
 * their texts and buttons to the components that act on them. Kove_StoreManager sits on the store
 * dialogue and buys by position in an array filled here; Kove_OfferWall sits on the menu's own
 * object and is kept in _offerWall. The store's video button opens the offer wall through that
 * field, so BuildOfferWall has to run before the button is pressed, though not before BuildStore.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

public sealed partial class MainMenuScene
{
    private const float StoreWidth = 900f;
    private const float StoreHeight = 600f;

    /// <summary>Fuel packs for coins: name, fuel given, price in coins. Bigger packs give a little more fuel a coin.</summary>
    private static readonly (string Name, int Fuel, int Price)[] FuelPacks = [("Fuel can", 10, 20), ("Fuel drum", 30, 50), ("Fuel tanker", 80, 120)];

    /// <summary>Coin packs for money: listed so the player knows they exist, and that this edition does not sell them.</summary>
    private static readonly (string Name, string Key, string Price)[] CoinPacks = [("500 coins", "coins_500", "$0.99"), ("2000 coins", "coins_2000", "$2.99")];

    /// <summary>
    /// Keeps the store dialogue for code that opens it after the build, such as BuildAtStore;
    /// BuildStore returns the dialogue and does not set this field itself.
    /// </summary>
    private GameObject? _store;

    /// <summary>The store: the coin balance, fuel packs bought with coins, the offer wall's free coins, and the coin packs this edition does not sell.</summary>
    private GameObject BuildStore()
    {
        var (dialogue, box) = MenuUi.Modal(_canvas, "Store", StoreWidth, StoreHeight, "STORE");
        var store = dialogue.AddComponent<Kove_StoreManager>();
        store.Menu = _menu;
        dialogue.AddComponent<PurchaseController>();
        // Modal's back panel would only hide the dialogue; this makes the back key run CloseStore,
        // as the close button does.
        MenuUi.OnBack(dialogue, store.CloseStore);

        var balance = MenuUi.Box(box, "Balance", 48f, 84f, 300f, 56f, MenuUi.PanelLight, 28f);
        MenuUi.Label(balance, "Icon", 16f, 8f, 40f, 40f, "¢", 34f, MenuUi.Accent, TextAlignment.Center, bold: true);
        store.Coins = MenuUi.Label(balance, "Coins", 60f, 10f, 140f, 38f, "0", 32f, MenuUi.Ink, bold: true);
        MenuUi.Label(balance, "Unit", 196f, 18f, 90f, 26f, "COINS", 18f, MenuUi.Muted, bold: true);
        MenuUi.Label(box, "Earn", 372f, 84f, 480f, 56f,
            "Win a level and the coins you did not spend on robots are yours to keep.", 18f, MenuUi.Muted);

        // Slot i must describe FuelPacks[i], because a buy button sends only its index to
        // BuyVirtualItem.
        store.VirtualItems = new VirtualItem[FuelPacks.Length];
        for (var i = 0; i < FuelPacks.Length; i++)
        {
            var (name, fuel, price) = FuelPacks[i];
            // The lambdas made in a for loop share its one i, so without this copy each button
            // would send 3, the value after the last pass.
            var index = i;
            // Cards are 256 wide and step by 272, which leaves gaps of 16: they start at 48, 320
            // and 592, and the last ends at 848 of 900.
            var card = MenuUi.Box(box, "Pack" + fuel, 48f + i * 272f, 160f, 256f, 200f, MenuUi.PanelLight, 14f);
            MenuUi.Label(card, "Name", 0f, 14f, 256f, 28f, name.ToUpperInvariant(), 20f, MenuUi.Muted, TextAlignment.Center, bold: true);
            MenuUi.Label(card, "Amount", 0f, 48f, 256f, 50f, "⚡ +" + fuel, 40f, MenuUi.Ink, TextAlignment.Center, bold: true);
            MenuUi.Label(card, "Unit", 0f, 98f, 256f, 24f, "FUEL FOR UPGRADES", 16f, MenuUi.Muted, TextAlignment.Center);
            var buy = MenuUi.Button(card, "BuyButton", 28f, 136f, 200f, 48f, "¢ " + price, MenuUi.Accent, () => store.BuyVirtualItem(index), 22f);
            store.VirtualItems[i] = new VirtualItem { Name = name, ItemKey = Kove_StoreManager.FuelKey, Price = price, AmountToGive = fuel, ItemButton = buy };
        }
        store.MessageText = MenuUi.Label(box, "Message", 48f, 368f, StoreWidth - 96f, 26f, "", 19f, MenuUi.Cyan, TextAlignment.Center);

        var video = MenuUi.Box(box, "FreeCoins", 48f, 402f, 256f, 100f, MenuUi.PanelLight, 14f);
        MenuUi.Label(video, "Title", 0f, 10f, 256f, 26f, $"+{Kove_OfferWall.VideoCoins} COINS", 20f, MenuUi.Ink, TextAlignment.Center, bold: true);
        MenuUi.Button(video, "FreeCoinsButton", 28f, 44f, 200f, 44f, "WATCH A VIDEO", MenuUi.Cyan, () =>
        {
            // The field is read at the press, not when the lambda is made, so it may still be null
            // while the store is being built. A false result means the offer did not open, and the
            // player is told why on the message line.
            if (!_offerWall!.OpenOffer()) store.MessageText.Value = "You have had this run's video: there is another next time you play.";
        }, 18f);

        store.CurrencyItems = new CurrencyItem[CoinPacks.Length];
        for (var i = 0; i < CoinPacks.Length; i++)
        {
            var (name, key, price) = CoinPacks[i];
            // Starting at 320 leaves the first column to the free coins box, so the two packs line
            // up with the second and third fuel cards.
            var pack = MenuUi.Box(box, "CoinPack" + i, 320f + i * 272f, 402f, 256f, 100f, MenuUi.Quiet, 14f);
            MenuUi.Label(pack, "Name", 16f, 12f, 150f, 26f, name, 20f, MenuUi.Ink, bold: true);
            MenuUi.Label(pack, "Price", 150f, 12f, 90f, 26f, price, 20f, MenuUi.Muted, TextAlignment.Right, bold: true);
            MenuUi.Label(pack, "NotSold", 16f, 52f, 224f, 36f, "Not sold in this edition", 17f, MenuUi.Muted, TextAlignment.Center);
            store.CurrencyItems[i] = new CurrencyItem { Name = name, ItemKey = key, Price = price };
        }

        var close = MenuUi.Button(box, "CloseButton", StoreWidth / 2f - 110f, 524f, 220f, 52f, "CLOSE", MenuUi.Quiet, store.CloseStore, 20f);
        // Has to follow the loop that fills VirtualItems, as it reads each item's button; the
        // order is the packs from left to right, then close.
        dialogue.AddComponent<KeyboardFocus>().Buttons = [.. store.VirtualItems.Select(item => item.ItemButton!), close];
        return dialogue;
    }

    private Kove_OfferWall? _offerWall;

    /// <summary>The offer wall: one rewarded video a run for coins.</summary>
    private GameObject BuildOfferWall()
    {
        var (dialogue, box) = MenuUi.Modal(_canvas, "OfferWall", 560f, 320f, "FREE COINS");
        // The component goes on the menu's object and not on the dialogue, so hiding the dialogue
        // does not deactivate the object that carries it.
        _offerWall = _menu.GameObject.AddComponent<Kove_OfferWall>();
        _offerWall.EnabeOfferWall = true;
        _offerWall.OfferWall = dialogue;
        MenuUi.Label(box, "Text", 48f, 84f, 464f, 60f, $"Watch one video to the end and get {Kove_OfferWall.VideoCoins} coins. Once each time you play.", 21f, MenuUi.Muted, TextAlignment.Center);
        _offerWall.StatusText = MenuUi.Label(box, "Status", 48f, 150f, 464f, 26f, "", 18f, MenuUi.Cyan, TextAlignment.Center);
        MenuUi.Button(box, "WatchButton", 48f, 220f, 220f, 58f, "▶ WATCH", MenuUi.Accent, _offerWall.ShowRewardedVideo);
        MenuUi.Button(box, "NoThanksButton", 292f, 220f, 220f, 58f, "NO THANKS", MenuUi.Quiet, () => dialogue.SetActive(false));
        return dialogue;
    }
}
