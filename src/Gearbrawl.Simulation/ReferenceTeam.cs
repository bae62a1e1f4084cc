using Gearbrawl.Game;

namespace Gearbrawl.Simulation;

/// <summary>A player team the level check tries a level with: its name for the table and what it places.</summary>
public sealed record ReferenceTeam(string Name, TeamOrder Order);
