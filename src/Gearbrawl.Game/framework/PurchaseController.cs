using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>Marks the store's purchase object; buying for coins is done by <see cref="Kove_StoreManager"/>, so it holds nothing.</summary>
public sealed class PurchaseController : Component
{
}
