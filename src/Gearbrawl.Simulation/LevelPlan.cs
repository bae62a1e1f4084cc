using Gearbrawl.Game.Content;

namespace Gearbrawl.Simulation;

/// <summary>One level of the level check: the level, the player's upgrade levels there, and the reference teams that play it.</summary>
public sealed record LevelPlan(LevelDesign Design, IReadOnlyList<int> Upgrades, List<ReferenceTeam> Teams);
