namespace Gearbrawl.Engine;

/// <summary>The size of the view the host draws into, in pixels (1280 × 720 when headless).</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    public static bool FullScreen { get; set; }
    public static float Aspect => Height == 0 ? 1f : Width / (float)Height;
}
