using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>Marks the object that would talk to the platform's in-app billing; this edition sells nothing for money, so it holds nothing.</summary>
public sealed class Kove_InAppController : Component
{
}
