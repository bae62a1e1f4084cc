using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// One robot type's row in the battle's robot list: its name and price, greyed out with the price in
/// red while the level's coins left cannot pay for it.
/// </summary>
public sealed class RobotPriceTag(Text name, Text price, int worth, Color nameColour, Color priceColour)
{
    public static readonly Color GreyedName = MenuUi.Muted.WithAlpha(0.6f);
    public static readonly Color UnaffordablePrice = MenuUi.Danger;

    public bool Affordable { get; private set; } = true;

    /// <summary>Shows the row against <paramref name="coins"/> left; with no budget (sandbox) every row reads as affordable.</summary>
    public void Show(int coins, bool budgeted)
    {
        Affordable = !budgeted || worth <= coins;
        name.Color = Affordable ? nameColour : GreyedName;
        price.Color = Affordable ? priceColour : UnaffordablePrice;
    }
}
