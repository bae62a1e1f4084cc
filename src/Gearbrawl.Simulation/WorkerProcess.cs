namespace Gearbrawl.Simulation;

/// <summary>How to start one more process of this program as a batch worker: the file to run and its arguments.</summary>
public sealed record WorkerProcess(string FileName, IReadOnlyList<string> Arguments);
