using Gearbrawl.Engine;
using Gearbrawl.Game;

namespace Gearbrawl.Simulation;

/// <summary>
/// The data folder a simulation keeps progress and its log in: the one given with --data-dir, or a
/// fresh temporary folder that is deleted when the simulation ends.
/// </summary>
public sealed class SimulationFolder : IDisposable
{
    private readonly bool _temporary;

    private SimulationFolder(string path, bool temporary)
    {
        Path = path;
        _temporary = temporary;
    }

    public string Path { get; }

    public static SimulationFolder Open(string? given)
    {
        var folder = given is null
            ? new SimulationFolder(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gearbrawl-simulate-" + Guid.NewGuid().ToString("N")), true)
            : new SimulationFolder(System.IO.Path.GetFullPath(given), false);
        if (UsableFolder.Problem(folder.Path) is { } problem) throw new BattleFileException($"cannot use the data folder {folder.Path}: {problem}");
        if (!folder._temporary) Log.OpenFile(folder.Path);
        return folder;
    }

    public void Dispose()
    {
        if (!_temporary)
        {
            Log.CloseFile();
            return;
        }
        try
        {
            Directory.Delete(Path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot remove the simulation's data folder {Path}: {e.Message}");
        }
    }
}
