namespace Gearbrawl.Game;

/// <summary>A battle file, or a battle it asks for, that cannot be simulated; the message is the one-line reason.</summary>
public sealed class BattleFileException(string reason) : Exception(reason);
