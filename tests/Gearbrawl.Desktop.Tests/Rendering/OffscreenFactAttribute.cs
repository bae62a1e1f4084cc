namespace Gearbrawl.Desktop.Tests.Rendering;

/// <summary>A test of offscreen drawing, skipped with the game's own reason where no OpenGL can start at all.</summary>
internal sealed class OffscreenFactAttribute : FactAttribute
{
    public OffscreenFactAttribute() => Skip = OffscreenRun.SkipReason;
}
