namespace Gearbrawl.Simulation;

/// <summary>What the simulate verb was asked to do, as read from its command line.</summary>
public sealed record SimulateOptions
{
    public const int DefaultSeeds = 3;

    /// <summary>The battle file to run; absent for the level check.</summary>
    public string? BattleFile { get; init; }

    public bool CheckLevels { get; init; }

    /// <summary>How many seeds (1, 2, …) the level check runs each reference team with.</summary>
    public int Seeds { get; init; } = DefaultSeeds;

    /// <summary>Overrides the battle file's seed.</summary>
    public int? Seed { get; init; }

    /// <summary>Overrides the battle file's time limit (for the level check: the limit of each battle).</summary>
    public float? MaxSeconds { get; init; }

    /// <summary>The data folder the battle loads and saves progress in; absent: a fresh folder thrown away afterwards.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>A file that receives the printed result as well.</summary>
    public string? OutFile { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>How many random battles the soak plays; absent: no soak.</summary>
    public int? Soak { get; init; }

    /// <summary>How many battles of a batch (the level check, the soak) play side by side.</summary>
    public int Workers { get; init; } = 1;

    /// <summary>How to start a worker process for a batch; absent: the batch plays here, one battle after the other.</summary>
    public WorkerProcess? Worker { get; init; }

    /// <summary>Serve as a batch's worker: battles in on standard input, results out on standard output.</summary>
    public bool ServeAsWorker { get; init; }
}
