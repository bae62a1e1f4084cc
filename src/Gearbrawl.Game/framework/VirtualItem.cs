using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>An item the store sells for the coins of the save file; its key says what it gives.</summary>
public sealed class VirtualItem
{
    public string Name = "";

    /// <summary>What the item gives: <see cref="Kove_StoreManager.FuelKey"/> adds <see cref="AmountToGive"/> fuel.</summary>
    public string ItemKey = "";

    /// <summary>The price in coins.</summary>
    public int Price;

    public int AmountToGive;
    public Sprite? Icon;
    public Button? ItemButton;
}
