using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>A marker the scenes may carry; it has no behaviour.</summary>
public sealed class LoadFind : Component
{
}
