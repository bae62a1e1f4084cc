using System.Reflection;

namespace Gearbrawl.Simulation;

/// <summary>How to start one more process of this program as a batch worker: the file to run and its arguments.</summary>
public sealed record WorkerProcess(string FileName, IReadOnlyList<string> Arguments)
{
    /// <summary>
    /// This same program, started the way this process was (by the dotnet host or on its own), with
    /// <paramref name="arguments"/> that make it a worker; none when this process runs another
    /// program than <paramref name="program"/> (a test host calling in).
    /// </summary>
    public static WorkerProcess? OfThisProgram(Assembly program, params string[] arguments)
    {
        var process = Environment.ProcessPath;
        if (process is null || Assembly.GetEntryAssembly() != program) return null;
        return Path.GetFileNameWithoutExtension(process) == "dotnet" && program.Location.Length > 0
            ? new WorkerProcess(process, [program.Location, .. arguments])
            : new WorkerProcess(process, arguments);
    }
}
