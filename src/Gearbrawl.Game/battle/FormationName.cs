using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>The player-facing name of the formation its strategy object lays out, shown while it is chosen.</summary>
public sealed class FormationName : Component
{
    public string Title = "";
}
