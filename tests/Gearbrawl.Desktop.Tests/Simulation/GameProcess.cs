/*
 * Starts the built game through the dotnet host named in DOTNET_HOST_PATH, or the one on the path,
 * waits for it to end and returns its status with both streams kept apart.
 */
using System.Diagnostics;

namespace Gearbrawl.Desktop.Tests.Simulation;

/// <summary>Runs the built executable as a process of its own and collects what it printed.</summary>
internal static class GameProcess
{
    public static (int Status, string Output, string Error) Run(params string[] args)
    {
        var executable = Path.Combine(AppContext.BaseDirectory, "Gearbrawl.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(executable);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read; reading them
        // in turn could block both processes once the unread pipe was full.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, error.Result);
    }
}
