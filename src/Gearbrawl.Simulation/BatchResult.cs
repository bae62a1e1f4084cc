namespace Gearbrawl.Simulation;

/// <summary>How one battle of a batch went: its outcome, or what it threw instead.</summary>
public sealed record BatchResult
{
    public BattleOutcome? Outcome { get; init; }

    /// <summary>The exception's type and message when the battle could not be played to its end.</summary>
    public string? Threw { get; init; }
}
