namespace Gearbrawl.Desktop.Tests.Golden;

/// <summary>
/// A screen kept as a reference picture: how the game is started to show it, at what size and after
/// how many frames. Screenshot frames run at a steady 60 a second, every clock the game reads follows
/// them, and each battle has its seed, so a screen comes out the same, pixel for pixel, on every run.
/// </summary>
/// <param name="Battle">A battle file in Battles/ opened with --battle, or null to start in <paramref name="Scene"/>.</param>
internal sealed record GoldenScreen(string Name, int Width, int Height, int Frames, string? Scene = null, string? Battle = null)
{
    public static readonly IReadOnlyList<GoldenScreen> All =
    [
        new("main-menu", 960, 540, 30, Scene: "MainMenu"),
        new("workshop", 960, 540, 30, Scene: "Workshop"),
        new("editing", 640, 360, 30, Scene: "GamePlay"),
        // Five seconds into a mixed 7 v 7 fight, every type on the floor.
        new("battle", 1280, 720, 300, Battle: "battle.json"),
        // This fight ends at 7.5 s and its result panel stands still before 9 s; 11 s leaves room for a slower fight.
        new("result", 640, 360, 660, Battle: "result.json"),
    ];

    public static GoldenScreen Named(string name) => All.Single(s => s.Name == name);

    /// <summary>The game's command line that draws this screen into <paramref name="png"/>, keeping its files in <paramref name="data"/>.</summary>
    public string[] Arguments(string png, string data) =>
    [
        .. Battle is null ? ["--scene", Scene!] : new[] { "--battle", Path.Combine(GoldenFolder.Battles, Battle) },
        "--data-dir", data,
        "--screenshot", png,
        "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "--width", Width.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "--height", Height.ToString(System.Globalization.CultureInfo.InvariantCulture),
    ];
}
