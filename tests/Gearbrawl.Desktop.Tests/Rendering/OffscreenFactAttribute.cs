namespace Gearbrawl.Desktop.Tests.Rendering;

/// <summary>A test of offscreen drawing, skipped with the game's own reason where no OpenGL can start at all.</summary>
internal sealed class OffscreenFactAttribute : FactAttribute
{
    public OffscreenFactAttribute()
    {
        var run = OffscreenRun.MainMenu;
        if (run.NoGraphics)
            Skip = "No OpenGL can start on this machine, so nothing can be drawn: "
                + run.Output.Split('\n').LastOrDefault(l => l.Contains("graphics device"), "").Trim();
    }
}
