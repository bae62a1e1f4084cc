using System.Diagnostics;

namespace Gearbrawl.Desktop.Tests.Rendering;

/// <summary>
/// One run of the built game that draws the main menu offscreen with no display at all and saves
/// the last frame, shared by the tests that look at it. It runs once, when first asked for (the
/// test attribute asks while tests are discovered, to know whether to skip).
/// </summary>
internal sealed class OffscreenRun
{
    public const int Frames = 30;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);
    private static readonly Lazy<OffscreenRun> Shared = new(() => new OffscreenRun());

    private OffscreenRun()
    {
        Folder = Path.Combine(Path.GetTempPath(), "gearbrawl-render-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        PngPath = Path.Combine(Folder, "menu.png");
        var game = Path.Combine(AppContext.BaseDirectory, "Gearbrawl.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { game, "--scene", "MainMenu", "--data-dir", Path.Combine(Folder, "data"), "--screenshot", PngPath, "--frames", Frames.ToString() })
            start.ArgumentList.Add(arg);
        // No display: SDL has to fall back to its offscreen driver.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("SDL_VIDEODRIVER");
        start.Environment["ALSOFT_DRIVERS"] = "null";

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        Output = stdout.Result + stderr.Result;
        ExitCode = process.HasExited ? process.ExitCode : -1;
    }

    public static OffscreenRun MainMenu => Shared.Value;

    public string Folder { get; }
    public string PngPath { get; }
    public int ExitCode { get; }

    /// <summary>What the game printed (its log lines go to standard error).</summary>
    public string Output { get; }

    /// <summary>The game's exit status when it could open no graphics device at all.</summary>
    public bool NoGraphics => ExitCode == 3;
}
