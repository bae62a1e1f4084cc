using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>A pack of coins for real money, listed in the store; this edition sells none, so it has no button.</summary>
public sealed class CurrencyItem
{
    public string Name = "";
    public string ItemKey = "";

    /// <summary>The price as it would be displayed.</summary>
    public string Price = "";

    public Sprite? Icon;
    public Button? ItemButton;
}
