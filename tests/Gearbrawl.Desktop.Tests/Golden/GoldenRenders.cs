using Gearbrawl.Desktop.Tests.Rendering;

namespace Gearbrawl.Desktop.Tests.Golden;

/// <summary>
/// Draws every reference screen in a game process of its own, all side by side, when the first one is
/// asked for: the tests then wait for the slowest screen instead of the sum of them.
/// </summary>
internal static class GoldenRenders
{
    private static readonly Lazy<IReadOnlyDictionary<string, Task<GoldenRender>>> Started =
        new(() => GoldenScreen.All.ToDictionary(s => s.Name, s => Task.Run(() => Draw(s))));

    public static Task<GoldenRender> Of(GoldenScreen screen) => Started.Value[screen.Name];

    private static GoldenRender Draw(GoldenScreen screen)
    {
        var folder = Directory.CreateTempSubdirectory("gearbrawl-golden-").FullName;
        try
        {
            var png = Path.Combine(folder, screen.Name + ".png");
            var (exitCode, output) = GameProcess.Run(screen.Arguments(png, Path.Combine(folder, "data")));
            return new GoldenRender(File.Exists(png) ? File.ReadAllBytes(png) : [], exitCode, output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>One drawn screen: the PNG file the game saved, and how the game ended.</summary>
internal sealed record GoldenRender(byte[] Png, int ExitCode, string Output);
