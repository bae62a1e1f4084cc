namespace Gearbrawl.Engine;

/// <summary>The size of the view the host draws into, in pixels (1280 × 720 when headless).</summary>
public static class Screen
{
    private const int HeadlessWidth = 1280;
    private const int HeadlessHeight = 720;

    public static int Width { get; set; } = HeadlessWidth;
    public static int Height { get; set; } = HeadlessHeight;
    public static bool FullScreen { get; set; }
    public static float Aspect => Height == 0 ? 1f : Width / (float)Height;

    /// <summary>Back to the headless view, so a new world never inherits the size an earlier one was given.</summary>
    internal static void Reset()
    {
        Width = HeadlessWidth;
        Height = HeadlessHeight;
        FullScreen = false;
    }
}
