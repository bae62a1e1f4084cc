using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>A marker for UI editing helpers; it has no behaviour in the game.</summary>
public sealed class uGUITools : Component;
