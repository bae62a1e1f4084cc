namespace Gearbrawl.Engine;

/// <summary>How often health bars float over the robots.</summary>
public enum HealthBarDisplay
{
    Always = 0,
    WhenDamaged = 1,
    Never = 2,
}

/// <summary>
/// What the player chose for the window and the drawing. The game sets these; the host applies a
/// change at its next frame (it compares <see cref="Version"/>), so a choice takes effect at once.
/// </summary>
public static class DisplaySettings
{
    private static bool _fullScreen;
    private static int _windowWidth = 1280;
    private static int _windowHeight = 720;
    private static bool _verticalSync = true;
    private static int _frameRateCap;

    /// <summary>Counts the changes, so the host can tell when to apply them.</summary>
    public static int Version { get; private set; }

    public static bool FullScreen { get => _fullScreen; set => Change(ref _fullScreen, value); }

    /// <summary>The window's size when it is not full screen, in pixels.</summary>
    public static int WindowWidth { get => _windowWidth; set => Change(ref _windowWidth, value); }

    public static int WindowHeight { get => _windowHeight; set => Change(ref _windowHeight, value); }

    /// <summary>Whether frames wait for the display's refresh.</summary>
    public static bool VerticalSync { get => _verticalSync; set => Change(ref _verticalSync, value); }

    /// <summary>
    /// The player's cap on frames a second; 0 for none. It holds over what scene components ask
    /// for through <see cref="AppServices.TargetFrameRate"/>.
    /// </summary>
    public static int FrameRateCap { get => _frameRateCap; set => Change(ref _frameRateCap, value); }

    /// <summary>When the renderer draws the health bars over the robots.</summary>
    public static HealthBarDisplay HealthBars { get; set; }

    /// <summary>Whether a bar showing <paramref name="fraction"/> of its whole is drawn.</summary>
    public static bool ShowsHealthBar(float fraction) => HealthBars switch
    {
        HealthBarDisplay.Never => false,
        HealthBarDisplay.WhenDamaged => fraction < 0.999f,
        _ => true,
    };

    private static void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
