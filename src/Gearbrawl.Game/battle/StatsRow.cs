using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>One robot type's line of a result panel's table, with the bar that charts its damage.</summary>
public sealed record StatsRow(GameObject Row, Text Name, Text Placed, Text Lost, Text Damage, Text Kills, UIRect DamageBar);
