using Gearbrawl.Engine;
using Gearbrawl.Game;

namespace Gearbrawl.Simulation;

/// <summary>
/// Runs what the simulate verb asks for: one battle file headless, its result printed as one JSON
/// line, the level check, or the soak. It opens no window and touches no graphics device. Without a data
/// folder the battle keeps its progress in a fresh folder that is removed afterwards, so the
/// player's own save is never touched. A battle file or folder that cannot be used gives a
/// one-line reason on <c>error</c> and <see cref="BadInput"/>.
/// </summary>
public static class Simulator
{
    public const int Won = 0;
    public const int LevelNotWinnable = 1;
    public const int BadInput = 2;
    public const int TimeLimitReached = 3;

    /// <summary>Exit status of a soak in which some battle threw.</summary>
    public const int SoakBattleThrew = 1;

    /// <summary>How every refusal of the verb starts.</summary>
    public const string RefusalPrefix = "Gearbrawl simulate: ";

    public static int Run(SimulateOptions options, TextWriter output, TextWriter error)
    {
        var toStandardError = Log.ToStandardError;
        Log.ToStandardError = false;
        try
        {
            if (options.ServeAsWorker) return BatchWorker.Serve(Console.In, output);
            if (options.Soak is { } count) return Soak.Run(count, options, output);
            return options.CheckLevels ? LevelCheck.Run(options, output) : RunBattle(options, output);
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

    public static int Refuse(TextWriter error, string reason)
    {
        error.WriteLine(RefusalPrefix + reason);
        return BadInput;
    }

    private static int RunBattle(SimulateOptions options, TextWriter output)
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
}
