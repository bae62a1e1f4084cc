using System.Text.Json;
using Gearbrawl.Simulation;
using Gearbrawl.Engine;

namespace Gearbrawl.Simulation.Tests;

/// <summary>
/// Runs the simulator in this process with a battle file written to a temporary folder, which
/// also serves as the data folder; it is removed afterwards.
/// </summary>
internal sealed class SimulateRun : IDisposable
{
    public SimulateRun()
    {
        Folder = Path.Combine(Path.GetTempPath(), "gb-" + Guid.NewGuid());
        Directory.CreateDirectory(Folder);
        Log.ToStandardError = false;
    }

    public string Folder { get; }
    public string DataFolder => Path.Combine(Folder, "data");
    public int Status { get; private set; }
    public string Output { get; private set; } = "";
    public string Error { get; private set; } = "";

    /// <summary>The printed result, read back as JSON.</summary>
    public JsonElement Result => JsonDocument.Parse(Output).RootElement;

    public string BattleFile(string text, string name = "battle.json")
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Runs a battle file with the data folder in the temporary folder.</summary>
    public int Simulate(string battleFile, float? maxSeconds = null, string? outFile = null)
        => Run(new SimulateOptions { BattleFile = battleFile, MaxSeconds = maxSeconds, OutFile = outFile, DataDirectory = DataFolder });

    public int Run(SimulateOptions options)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        Status = Simulator.Run(options, output, error);
        Output = output.ToString();
        Error = error.ToString();
        return Status;
    }

    public void Dispose()
    {
        Log.CloseFile();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
