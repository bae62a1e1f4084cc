using System.Text.Json;
using Gearbrawl.Desktop.Simulation;
using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Tests.Simulation;

/// <summary>
/// Runs the simulate verb in this process with a battle file written to a temporary folder, which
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

    /// <summary>Runs the verb with these arguments and --data-dir pointing into the temporary folder.</summary>
    public int Simulate(params string[] args) => Run([.. args, "--data-dir", DataFolder]);

    public int Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        Status = SimulateCommand.Run(args, output, error);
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
