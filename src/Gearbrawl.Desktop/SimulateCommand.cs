/*
 * Turns the simulate arguments into an int result: a refusal if parsing fails, Simulator.Won once
 * help is printed, otherwise whatever Simulator.Run returns.
 */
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
        // Above one worker, Worker is replaced in a copy of the options, built from this assembly,
        // the verb and --worker; with Workers at 1 it stays as parsed.
        if (options.Workers > 1) options = options with { Worker = WorkerProcess.OfThisProgram(typeof(SimulateCommand).Assembly, Verb, "--worker") };
        return Simulator.Run(options, output, error);
    }
}
