namespace Gearbrawl.Simulation;

/// <summary>What the robots of one type on one side did in a simulated battle.</summary>
public sealed record RobotTypeResult(string Type, int Placed, int Lost, double DamageDealt, int Kills);
