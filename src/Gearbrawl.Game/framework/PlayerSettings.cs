using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The settings the player chooses on the settings screen, each declared once with its key in the
/// stored settings, its default and its bounds; <see cref="Apply"/> hands them to the engine and
/// the host, which carry them out at once.
/// </summary>
public static class PlayerSettings
{
    public const int SmallestWindow = 160;
    public const int LargestWindow = 8192;

    /// <summary>Volumes in percent.</summary>
    public static readonly StoredInt MasterVolume = new("MasterVolume", 80, 0, 100);
    public static readonly StoredInt MusicVolume = new("MusicVolume", 70, 0, 100);
    public static readonly StoredInt EffectsVolume = new("EffectsVolume", 100, 0, 100);

    /// <summary>1 full screen, 0 in a window.</summary>
    public static readonly StoredInt FullScreen = new("FullScreen", 0, 0, 1);
    public static readonly StoredInt WindowWidth = new("WindowWidth", 1280, SmallestWindow, LargestWindow);
    public static readonly StoredInt WindowHeight = new("WindowHeight", 720, SmallestWindow, LargestWindow);

    /// <summary>1 waits for the display's refresh.</summary>
    public static readonly StoredInt VerticalSync = new("VerticalSync", 1, 0, 1);

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public static readonly StoredInt FrameRateCap = new("FrameRateCap", 0, 0, 1000);

    /// <summary>An index into the engine's quality levels.</summary>
    public static readonly StoredInt Quality = new("Quality", AppServices.QualityLevelNames.Count - 1, 0, AppServices.QualityLevelNames.Count - 1);

    /// <summary>A <see cref="HealthBarDisplay"/>: 0 always, 1 when damaged, 2 never.</summary>
    public static readonly StoredInt HealthBars = new("HealthBars", (int)HealthBarDisplay.Always, 0, 2);

    /// <summary>1 shows the frame-rate overlay.</summary>
    public static readonly StoredInt FrameRateOverlay = new("FrameRateOverlay", 0, 0, 1);

    /// <summary>Hands every setting to the engine and the host.</summary>
    public static void Apply()
    {
        Audio.Volume = MasterVolume.Value / 100f;
        Audio.MusicVolume = MusicVolume.Value / 100f;
        Audio.EffectsVolume = EffectsVolume.Value / 100f;
        DisplaySettings.FullScreen = FullScreen.Value == 1;
        DisplaySettings.WindowWidth = WindowWidth.Value;
        DisplaySettings.WindowHeight = WindowHeight.Value;
        DisplaySettings.VerticalSync = VerticalSync.Value == 1;
        DisplaySettings.FrameRateCap = FrameRateCap.Value;
        DisplaySettings.HealthBars = (HealthBarDisplay)HealthBars.Value;
        AppServices.QualityLevel = Quality.Value;
    }
}
