namespace Gearbrawl.Desktop.Tests.Rendering;

/// <summary>
/// One run of the built game that draws the main menu offscreen with no display at all and saves
/// the last frame, shared by the tests that look at it. It runs once, when first asked for (the
/// test attribute asks while tests are discovered, to know whether to skip).
/// </summary>
internal sealed class OffscreenRun
{
    public const int Frames = 30;
    private static readonly Lazy<OffscreenRun> Shared = new(() => new OffscreenRun());

    private OffscreenRun()
    {
        Folder = Path.Combine(Path.GetTempPath(), "gearbrawl-render-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        PngPath = Path.Combine(Folder, "menu.png");
        (ExitCode, Output) = GameProcess.Run("--scene", "MainMenu", "--data-dir", Path.Combine(Folder, "data"), "--screenshot", PngPath, "--frames", Frames.ToString());
    }

    public static OffscreenRun MainMenu => Shared.Value;

    public string Folder { get; }
    public string PngPath { get; }
    public int ExitCode { get; }

    /// <summary>What the game printed (its log lines go to standard error).</summary>
    public string Output { get; }

    /// <summary>The game's exit status when it could open no graphics device at all.</summary>
    public bool NoGraphics => ExitCode == 3;

    /// <summary>Set to 1 where drawing must work (CI does): the drawing tests then run, and fail, instead of being skipped.</summary>
    public const string RequiredVariable = "GEARBRAWL_DRAWING_REQUIRED";

    /// <summary>Why a test that draws must be skipped on this machine, in the game's own words; null when it can draw or must.</summary>
    public static string? SkipReason => MainMenu.NoGraphics && Environment.GetEnvironmentVariable(RequiredVariable) != "1"
        ? "No OpenGL can start on this machine, so nothing can be drawn: "
            + MainMenu.Output.Split('\n').LastOrDefault(l => l.Contains("graphics device"), "").Trim()
        : null;
}
