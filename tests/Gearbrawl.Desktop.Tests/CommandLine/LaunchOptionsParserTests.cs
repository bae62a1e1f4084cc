/*
 * Pins how the game's launch arguments become a LaunchOptions and how bad ones are refused. The
 * first two theories call LaunchOptionsParser.TryParse directly. The third goes through
 * LaunchRefusalTests.Launch, which runs the play command in this process and captures what it
 * prints. Refusals are compared as literal text, so rewording a message in the parser means
 * changing its row here too.
 */
using Gearbrawl.Desktop.CommandLine;

namespace Gearbrawl.Desktop.Tests.CommandLine;

public class LaunchOptionsParserTests
{
    /// <summary>
    /// Each row is compared as a whole, so an option the row does not name must keep its default.
    /// Two rules are easy to miss: --screenshot without --frames gives Frames = 1, and --help wins
    /// even after the bad value in --width wide, with nothing else set.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> GoodOptions => new()
    {
        { [], new LaunchOptions() },
        { ["--windowed"], new LaunchOptions { FullScreen = false } },
        { ["--fullscreen"], new LaunchOptions { FullScreen = true } },
        { ["--width", "1024", "--height", "600"], new LaunchOptions { Width = 1024, Height = 600 } },
        { ["--data-dir", "/tmp/gearbrawl data"], new LaunchOptions { DataDirectory = "/tmp/gearbrawl data" } },
        { ["--scene", "MainMenu"], new LaunchOptions { Scene = "MainMenu" } },
        { ["--screenshot", "shot.png", "--frames", "30"], new LaunchOptions { ScreenshotFile = "shot.png", Frames = 30 } },
        { ["--frames", "5", "--screenshot", "shot.png"], new LaunchOptions { ScreenshotFile = "shot.png", Frames = 5 } },
        { ["--screenshot", "shot.png"], new LaunchOptions { ScreenshotFile = "shot.png", Frames = 1 } },
        { ["--fps"], new LaunchOptions { ShowFrameRate = true } },
        { ["--fps", "--scene", "GamePlay"], new LaunchOptions { ShowFrameRate = true, Scene = "GamePlay" } },
        { ["--help"], new LaunchOptions { ShowHelp = true } },
        { ["--width", "wide", "--help"], new LaunchOptions { ShowHelp = true } },
    };

    [Theory]
    [MemberData(nameof(GoodOptions))]
    public void Good_options_are_read_into_the_launch_options(string[] args, LaunchOptions expected)
    {
        // The parser's error doubles as the assertion message, so a row refused by mistake reports
        // why.
        Assert.True(LaunchOptionsParser.TryParse(args, out var options, out var error), error);
        // This needs LaunchOptions to compare by value, since the two sides are separate
        // instances.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The rows also fix which check speaks first. '-5' is turned down as not being a whole number,
    /// while 0 and 99999 are read as numbers and then fail the range of 160 to 8192. An empty
    /// string, or another option in the value's place, counts as a missing value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'.")]
    [InlineData(new[] { "-w" }, "Unexpected argument '-w'.")]
    [InlineData(new[] { "stray" }, "Unexpected argument 'stray'.")]
    [InlineData(new[] { "--width" }, "--width needs a value.")]
    [InlineData(new[] { "--data-dir", "--windowed" }, "--data-dir needs a value.")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot needs a value.")]
    [InlineData(new[] { "--width", "wide" }, "--width needs a whole number of pixels, not 'wide'.")]
    [InlineData(new[] { "--height", "-5" }, "--height needs a whole number of pixels, not '-5'.")]
    [InlineData(new[] { "--width", "1e3" }, "--width needs a whole number of pixels, not '1e3'.")]
    [InlineData(new[] { "--width", "99999" }, "--width must be between 160 and 8192 pixels, not 99999.")]
    [InlineData(new[] { "--height", "0" }, "--height must be between 160 and 8192 pixels, not 0.")]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "0" }, "--frames must be between 1 and 1000000 frames, not 0.")]
    [InlineData(new[] { "--frames", "5" }, "--frames only works together with --screenshot FILE.")]
    [InlineData(new[] { "--windowed", "--fullscreen" }, "Give only one of --windowed and --fullscreen.")]
    [InlineData(new[] { "--scene", "A", "--scene", "B" }, "--scene is given more than once.")]
    [InlineData(new[] { "--battle" }, "--battle needs a value.")]
    [InlineData(new[] { "--windowed", "--windowed" }, "--windowed is given more than once.")]
    [InlineData(new[] { "--fps", "--fps" }, "--fps is given more than once.")]
    [InlineData(new[] { "--windowed", "true" }, "Unexpected argument 'true'.")]
    [InlineData(new[] { "@options.txt" }, "Unexpected argument '@options.txt'.")]
    [InlineData(new[] { "--width", "1024", "simulate" }, "Unexpected argument 'simulate'.")]
    [InlineData(new[] { "--battle", "b.json", "--scene", "MainMenu" }, "--battle opens the battle scene itself; leave --scene out.")]
    public void Wrong_options_are_refused_with_a_one_line_reason(string[] args, string reason)
    {
        Assert.False(LaunchOptionsParser.TryParse(args, out _, out var error));
        Assert.Equal(reason, error);
    }

    /// <summary>
    /// Only the start of the line is compared, because the battle file message goes on after its
    /// last colon with text these rows do not fix.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--width", "wide" }, "Gearbrawl: --width needs a whole number of pixels, not 'wide'.")]
    [InlineData(new[] { "--scene", "Nowhere" }, "Gearbrawl: There is no scene called 'Nowhere'.")]
    [InlineData(new[] { "--battle", "/nonexistent/battle.json" }, "Gearbrawl: cannot read the battle file /nonexistent/battle.json: ")]
    public void A_refused_command_line_prints_the_reason_on_one_line_and_exits_with_2(string[] args, string line)
    {
        // Launch itself asserts that a single line was printed, so extra output fails there.
        var (status, refusal) = LaunchRefusalTests.Launch(args);

        // The literal pins the number a calling script sees; comparing with a constant would not
        // notice the constant changing.
        Assert.Equal(2, status);
        Assert.StartsWith(line, refusal);
    }
}
