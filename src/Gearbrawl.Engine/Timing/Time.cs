namespace Gearbrawl.Engine;

/// <summary>
/// Game time and real time. Game time advances by real time × <see cref="TimeScale"/>; at time
/// scale 0 it stands still, and so do physics steps and game-time waits. Inside a physics step
/// <see cref="DeltaTime"/> is the fixed step of 0.02 s.
/// </summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;
    private static float _timeScale = 1f;

    /// <summary>Game time of this frame (or of the physics step running now), in seconds.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real time of this frame, in seconds.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game time since the world started.</summary>
    public static double GameTime { get; internal set; }

    /// <summary>Game time reached by the physics steps.</summary>
    public static double PhysicsTime { get; internal set; }

    /// <summary>
    /// Game time that drawing shows. A scene whose game time runs in whole physics steps is drawn
    /// between its last two steps, as far on as the game time banked toward the next one; it never
    /// goes back, so a frozen game stays where it was drawn. Other scenes are drawn at <see cref="GameTime"/>.
    /// </summary>
    public static double DrawnTime { get; internal set; }

    /// <summary>Drawn time (<see cref="DrawnTime"/>) that this frame moved on by, in seconds.</summary>
    public static float DrawnDeltaTime { get; internal set; }

    /// <summary>Real time since the world started.</summary>
    public static double RealTime { get; internal set; }

    public static long FrameCount { get; internal set; }

    /// <summary>True while the engine runs physics steps.</summary>
    public static bool InPhysicsStep { get; internal set; }

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static void Reset()
    {
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        GameTime = 0;
        PhysicsTime = 0;
        DrawnTime = 0;
        DrawnDeltaTime = 0f;
        RealTime = 0;
        FrameCount = 0;
        InPhysicsStep = false;
        _timeScale = 1f;
    }
}
