namespace Gearbrawl.Desktop.CommandLine;

/// <summary>How the game was asked to start, as read from the command line.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Overrides the persistent data folder (save, settings, log, screenshots).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>True for --fullscreen, false for --windowed, null when neither was given (windowed).</summary>
    public bool? FullScreen { get; init; }

    public int? Width { get; init; }
    public int? Height { get; init; }

    /// <summary>The scene to start in instead of the usual first scene.</summary>
    public string? Scene { get; init; }

    /// <summary>When set, the game draws <see cref="Frames"/> frames, saves the last one here as PNG and exits.</summary>
    public string? ScreenshotFile { get; init; }

    public int Frames { get; init; } = 1;

    /// <summary>A battle file (the simulate verb's format) to set up and start in the battle scene, to watch it.</summary>
    public string? BattleFile { get; init; }

    /// <summary>Shows the frame-rate overlay from the start.</summary>
    public bool ShowFrameRate { get; init; }

    public bool ShowHelp { get; init; }

    public int WidthOrDefault => Width ?? DefaultWidth;
    public int HeightOrDefault => Height ?? DefaultHeight;
}
