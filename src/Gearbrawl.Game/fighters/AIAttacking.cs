using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>A fighter's attack companion; the attack itself is the contact rule of <see cref="AIFight"/>.</summary>
public sealed class AIAttacking : Component
{
}
