/*
 * Compares each screen in GoldenScreen.All, drawn by a game process, with its stored picture. The
 * first case to ask GoldenRenders starts all the renders, and each case then awaits its own. A
 * picture within tolerance passes. Otherwise GoldenFolder.Refresh decides: either the drawn file
 * becomes the new reference and the test passes, or pictures are left in the failures folder and
 * it fails.
 */
using Gearbrawl.Desktop.Tests.Rendering;
using StbImageSharp;
using Xunit.Abstractions;

namespace Gearbrawl.Desktop.Tests.Golden;

public sealed class GoldenScreenTests(ITestOutputHelper output)
{
    /// <summary>
    /// Only names are passed, since strings serialise and let the runner list each screen as its
    /// own case.
    /// </summary>
    public static TheoryData<string> Screens => new(GoldenScreen.All.Select(s => s.Name));

    [OffscreenTheory]
    [MemberData(nameof(Screens))]
    public async Task A_screen_drawn_offscreen_looks_as_its_reference_picture(string name)
    {
        var screen = GoldenScreen.Named(name);
        // Cleared before the render is awaited, so a crash of the game does not leave older
        // pictures behind.
        GoldenFolder.ClearFailure(name);
        var render = await GoldenRenders.Of(screen);
        // Checked before decoding, because a failed game may have saved no PNG and its output
        // explains more than a decoding error.
        Assert.True(render.ExitCode == 0, $"the game exited with {render.ExitCode}:\n{render.Output}");
        var drawn = Load(render.Png);
        Assert.Equal((screen.Width, screen.Height), (drawn.Width, drawn.Height));
        var reference = GoldenFolder.Reference(name);
        var expected = File.Exists(reference) ? Load(File.ReadAllBytes(reference)) : null;
        // Null covers both a missing reference and one of another size; Between indexes both
        // arrays by one width and height, so it must not be given unequal pictures.
        var difference = expected is not null && (expected.Width, expected.Height) == (drawn.Width, drawn.Height)
            ? ImageDifference.Between(expected.Data, drawn.Data, drawn.Width, drawn.Height)
            : null;
        // Tested before the refresh, so refreshing leaves references that still match untouched.
        if (difference is { WithinTolerance: true })
        {
            output.WriteLine($"'{name}': {difference.DifferingPixels} pixels differ from the reference.");
            return;
        }

        if (GoldenFolder.Refresh)
        {
            File.WriteAllBytes(reference, render.Png);
            output.WriteLine($"Wrote {reference} as the new reference of '{name}'.");
            return;
        }
        Directory.CreateDirectory(GoldenFolder.Failures);
        File.WriteAllBytes(GoldenFolder.Actual(name), render.Png);
        // Assert.Fail throws, so difference is not null below.
        if (difference is null)
            Assert.Fail((expected is null ? $"'{name}' has no reference picture {reference}" : $"the reference {reference} is {expected.Width} x {expected.Height}")
                + $"; the screen drawn at {drawn.Width} x {drawn.Height} is {GoldenFolder.Actual(name)}. {HowToRefresh}");
        PngFile.WriteRgb(GoldenFolder.Difference(name), difference.Width, difference.Height, difference.Picture);
        var (left, top, right, bottom) = difference.Bounds;
        Assert.Fail($"'{name}' differs from {reference} in {difference.DifferingPixels} pixels ({difference.Share:P3}; "
            + $"at most {ImageDifference.AllowedShare:P3} may differ by more than {ImageDifference.ChannelThreshold} in a channel), "
            + $"between ({left}, {top}) and ({right}, {bottom}). In {GoldenFolder.Failures}: {name}.diff.png marks them in red, "
            + $"{name}.actual.png is what was drawn. {HowToRefresh}");
    }

    private static string HowToRefresh =>
        $"If the change is intended, refresh the references with {GoldenFolder.RefreshVariable}=1 dotnet test tests/Gearbrawl.Desktop.Tests --filter {nameof(GoldenScreenTests)} and commit them.";

    /// <summary>
    /// Three channels are forced whatever the file holds, matching the three bytes a pixel that
    /// ImageDifference steps by.
    /// </summary>
    private static ImageResult Load(byte[] png) => ImageResult.FromMemory(png, ColorComponents.RedGreenBlue);
}
