using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Simulation;

/// <summary>
/// The simulate verb: runs one battle file headless and prints its result as one JSON line, or
/// checks every level against reference teams. It opens no window and touches no graphics device.
/// Without --data-dir the battle keeps its progress in a fresh folder that is removed afterwards,
/// so the player's own save is never touched.
/// </summary>
public static class SimulateCommand
{
    public const string Verb = "simulate";

    public const int Won = 0;
    public const int LevelNotWinnable = 1;
    public const int BadInput = 2;
    public const int TimeLimitReached = 3;

    public static int Run(IReadOnlyList<string> args) => Run(args, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (!SimulateOptionsParser.TryParse(args, out var options, out var reason)) return Refuse(error, reason);
        if (options.ShowHelp)
        {
            output.WriteLine(SimulateOptionsParser.Usage);
            return Won;
        }

        var toStandardError = Log.ToStandardError;
        Log.ToStandardError = false;
        try
        {
            return options.CheckLevels ? LevelCheck.Run(options, output) : RunBattle(options, output, error);
        }
        catch (BattleFileException e)
        {
            return Refuse(error, e.Message);
        }
        finally
        {
            Log.ToStandardError = toStandardError;
        }
    }

    private static int RunBattle(SimulateOptions options, TextWriter output, TextWriter error)
    {
        var battle = BattleFile.Load(options.BattleFile!);
        if (options.Seed is { } seed) battle = battle with { Seed = seed };
        if (options.MaxSeconds is { } limit) battle = battle with { MaxSeconds = limit };

        using var folder = SimulationFolder.Open(options.DataDirectory);
        var outcome = BattleSimulation.Prepare(battle, folder.Path).Run(battle.MaxSeconds);
        var json = outcome.ToJson();
        output.WriteLine(json);
        if (options.OutFile is { } file) WriteOut(file, json + "\n");
        return outcome.Winner is null ? TimeLimitReached : Won;
    }

    /// <summary>Writes the printed result to the --out file as well, whole or not at all.</summary>
    internal static void WriteOut(string file, string text)
    {
        try
        {
            SafeFile.WriteAllText(Path.GetFullPath(file), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new BattleFileException($"cannot write --out {file}: {e.Message}");
        }
    }

    private static int Refuse(TextWriter error, string reason)
    {
        error.WriteLine($"Gearbrawl simulate: {reason}");
        return BadInput;
    }
}
