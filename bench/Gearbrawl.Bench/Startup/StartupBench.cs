using System.Diagnostics;

namespace Gearbrawl.Bench.Startup;

/// <summary>
/// Start-up: the Gearbrawl executable started as a new process with --screenshot, which draws the
/// first frame of the first scene offscreen, saves it and exits. Timed from the process start to the
/// log line that reports the scene started, to the line that reports the saved frame, and to exit.
/// </summary>
internal static class StartupBench
{
    private const int Runs = 5;

    public static void Run(TextWriter output)
    {
        var executable = Executable();
        var table = new Table($"Start-up: process start to the first drawn frame ({Runs} runs of {Path.GetFileName(executable)})",
            "run", "scene started ms", "first frame saved ms", "exited ms");
        var started = new List<double>();
        var saved = new List<double>();
        var exited = new List<double>();
        for (var run = 1; run <= Runs; run++)
        {
            var (s, f, e) = Once(executable);
            started.Add(s);
            saved.Add(f);
            exited.Add(e);
            table.Add(run, s, f, e);
        }
        table.Add("median", new FrameTimes(started).Median, new FrameTimes(saved).Median, new FrameTimes(exited).Median);
        table.Print(output);
    }

    private static (double Started, double Saved, double Exited) Once(string executable)
    {
        var folder = Path.Combine(Path.GetTempPath(), "gearbrawl-bench-start-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo(executable)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "--data-dir", folder, "--screenshot", Path.Combine(folder, "first.png"), "--frames", "1" }) info.ArgumentList.Add(arg);
        double started = double.NaN, saved = double.NaN;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Cannot start {executable}.");
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            var at = clock.Elapsed.TotalMilliseconds;
            if (line.Contains("Started in scene", StringComparison.Ordinal) && double.IsNaN(started)) started = at;
            if (line.Contains("] Saved ", StringComparison.Ordinal) && double.IsNaN(saved)) saved = at;
        };
        process.BeginErrorReadLine();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var exited = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{executable} exited with status {process.ExitCode}.");
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
        return (started, saved, exited);
    }

    /// <summary>The Gearbrawl executable built beside this benchmark, in the same configuration.</summary>
    private static string Executable()
    {
        var here = AppContext.BaseDirectory;
        var name = OperatingSystem.IsWindows() ? "Gearbrawl.exe" : "Gearbrawl";
        var beside = Path.Combine(here, name);
        if (File.Exists(beside)) return beside;
        throw new FileNotFoundException($"The Gearbrawl executable is not beside the benchmark in {here}.");
    }
}
