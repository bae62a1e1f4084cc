using System.Reflection;
using Gearbrawl.Desktop.CommandLine;
using Gearbrawl.Simulation;

namespace Gearbrawl.Desktop;

/// <summary>The simulate verb's command line: its options are read here and run by <see cref="Simulator"/>.</summary>
public static class SimulateCommand
{
    public const string Verb = SimulateOptionsParser.Name;

    public static int Run(IReadOnlyList<string> args) => Run(args, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (!SimulateOptionsParser.TryParse(args, out var options, out var reason)) return Simulator.Refuse(error, reason);
        if (options.ShowHelp)
        {
            SimulateOptionsParser.WriteHelp(output);
            return Simulator.Won;
        }
        if (options.Workers > 1) options = options with { Worker = ThisProgram() };
        return Simulator.Run(options, output, error);
    }

    /// <summary>
    /// This same executable as a batch worker, started the way this process was (by the dotnet host
    /// or on its own); none when this process is another program that called the verb (a test host).
    /// </summary>
    private static WorkerProcess? ThisProgram()
    {
        var process = Environment.ProcessPath;
        var entry = typeof(SimulateCommand).Assembly.Location;
        if (process is null || Assembly.GetEntryAssembly() != typeof(SimulateCommand).Assembly) return null;
        string[] worker = [Verb, "--worker"];
        return Path.GetFileNameWithoutExtension(process) == "dotnet" && entry.Length > 0
            ? new WorkerProcess(process, [entry, .. worker])
            : new WorkerProcess(process, worker);
    }
}
