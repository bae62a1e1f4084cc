namespace Gearbrawl.Desktop.Tests.Rendering;

/// <summary>A table of offscreen drawing tests, skipped with the game's own reason where no OpenGL can start at all.</summary>
internal sealed class OffscreenTheoryAttribute : TheoryAttribute
{
    public OffscreenTheoryAttribute() => Skip = OffscreenRun.SkipReason;
}
