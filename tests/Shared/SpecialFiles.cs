using System.Diagnostics;

namespace Gearbrawl.Testing;

/// <summary>Things a hostile or careless hand can leave where the game expects a regular file (Linux).</summary>
internal static class SpecialFiles
{
    public static void MakeFifo(string path) => Run("mkfifo", path);

    /// <summary>What the path itself is, as stat(1) names it ("fifo", "directory", "symbolic link", ...).</summary>
    public static string Kind(string path) => Run("stat", "-c", "%F", path).Trim();

    private static string Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {process.StandardError.ReadToEnd()}");
        return output;
    }

    /// <summary>
    /// Runs a read that might wait forever on a FIFO; if it is still waiting after a generous while, a
    /// writer is opened on the FIFO so the read returns and the test fails instead of hanging the run.
    /// </summary>
    public static T WithoutHanging<T>(string fifo, Func<T> read)
    {
        var task = Task.Run(read);
        if (task.Wait(TimeSpan.FromSeconds(20))) return task.Result;
        using (new FileStream(fifo, FileMode.Open, FileAccess.Write)) { }
        task.Wait();
        throw new Xunit.Sdk.XunitException($"Reading through the FIFO {fifo} waited for a writer");
    }
}
