using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The store panel: shows the saved coin balance (refreshed after all other work of every frame),
/// answers whether the player can afford an amount, sells its <see cref="VirtualItems"/> for coins
/// and closes itself. Coins are earned by winning levels (the unspent budget is banked) and by the
/// offer wall's video; the <see cref="CurrencyItems"/> are listed as not sold in this edition.
/// </summary>
public sealed class Kove_StoreManager : Component
{
    /// <summary>The item key of a fuel pack: <see cref="VirtualItem.AmountToGive"/> is the fuel it adds.</summary>
    public const string FuelKey = "Fuel";

    public VirtualItem[] VirtualItems = [];
    public CurrencyItem[] CurrencyItems = [];
    public Text? Coins;

    /// <summary>Says what the last purchase did, or why it was refused.</summary>
    public Text? MessageText;

    /// <summary>The main menu, whose fuel read-out shows a bought fuel pack.</summary>
    public Kove_MainMenu? Menu;

    protected override void OnLateFrame() => UpdateCoins();

    public void UpdateCoins() => SceneLookup.Required(Coins, nameof(Coins)).Value = Decimal(SaveData.Instance.Coins);

    public bool CoinsCheck(int amount) => SaveData.Instance.Coins >= amount;

    public void CloseStore()
    {
        Time.TimeScale = 1f;
        Audio.Paused = false;
        GameObject.SetActive(false);
    }

    /// <summary>Buys item <paramref name="index"/> of <see cref="VirtualItems"/> with coins, if the balance covers its price.</summary>
    public void BuyVirtualItem(int index)
    {
        var item = VirtualItems[index];
        if (item.ItemKey != FuelKey)
        {
            Log.Error($"The store item \"{item.Name}\" has the key \"{item.ItemKey}\", which gives nothing !");
            return;
        }
        if (!CoinsCheck(item.Price))
        {
            Log.Info("Not enough coins for " + item.Name);
            Say($"{item.Name} costs {Decimal(item.Price)} coins: you need {Decimal(item.Price - SaveData.Instance.Coins)} more.");
            return;
        }
        SaveData.Instance.Coins -= item.Price;
        // Saves the fuel and the coins together and shows the new fuel on the menu.
        SceneLookup.Required(Menu, nameof(Menu)).PurchaseFuel(item.AmountToGive);
        Log.Info($"Bought {item.Name} for {Decimal(item.Price)} coins");
        Say($"Bought {item.Name}: +{Decimal(item.AmountToGive)} fuel for {Decimal(item.Price)} coins.");
    }

    protected override void OnEnabled()
    {
        if (MessageText is not null) MessageText.Value = "";
    }

    private void Say(string line)
    {
        if (MessageText is not null) MessageText.Value = line;
    }

    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
