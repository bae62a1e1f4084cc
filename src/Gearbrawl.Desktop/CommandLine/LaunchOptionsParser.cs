/*
 * Turns the game's arguments into LaunchOptions, or into false and one line of error text. The
 * static option fields serve twice: MakeRoot hands them to the root command, and TryParse looks up
 * values in the parse result with the same instances. OptionRules.Parse does the shared checks
 * first, and only then does TryParse check which options may stand together. Root also carries the
 * simulate verb, and SimulateOptionsParser parses through this same Root.
 */
using System.CommandLine;
using System.Globalization;

namespace Gearbrawl.Desktop.CommandLine;

/// <summary>
/// Reads the game's command line into <see cref="LaunchOptions"/>. A wrong or malformed option
/// gives a one-line reason instead.
/// </summary>
public static class LaunchOptionsParser
{
    public const int MinimumSize = 160;
    public const int MaximumSize = 8192;
    public const int MaximumFrames = 1_000_000;

    /// <summary>
    /// Static fields are initialised in textual order, so the options must stand above Root;
    /// MakeRoot would get null for one declared below it.
    /// </summary>
    private static readonly Option<string?> DataDirectory = OptionRules.Text("--data-dir", "DIR", "keep the save, settings, log and screenshots in DIR");
    private static readonly Option<bool> Windowed = OptionRules.Flag("--windowed", "start in a window (the default)");
    private static readonly Option<bool> FullScreen = OptionRules.Flag("--fullscreen", "start full screen");
    private static readonly Option<int> Width = Number("--width", "N", $"window width in pixels (default {LaunchOptions.DefaultWidth})", MinimumSize, MaximumSize, "pixels");
    private static readonly Option<int> Height = Number("--height", "N", $"window height in pixels (default {LaunchOptions.DefaultHeight})", MinimumSize, MaximumSize, "pixels");
    private static readonly Option<string?> Scene = OptionRules.Text("--scene", "NAME", "start in the named scene");
    private static readonly Option<string?> Screenshot = OptionRules.Text("--screenshot", "FILE", "draw some frames, save the last one as a PNG file and exit");
    private static readonly Option<int> Frames = Number("--frames", "N", "how many frames to draw for --screenshot (default 1)", 1, MaximumFrames, "frames");
    private static readonly Option<bool> Fps = OptionRules.Flag("--fps", "show the frame-rate overlay from the start (F3 shows and hides it)");
    private static readonly Option<string?> Battle = OptionRules.Text("--battle", "FILE",
        "set up the battle of a battle file and start it, to watch it (the simulate verb's format; a temporary data folder unless --data-dir)");

    /// <summary>The executable's whole command line: the game's options and the simulate verb.</summary>
    internal static readonly Command Root = MakeRoot();

    /// <summary>Parses the arguments; false with a one-line <paramref name="error"/> when they are wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        // Root is also the expected command, so arguments that lead into the simulate verb are
        // refused here as unexpected.
        if (!OptionRules.Parse(Root, Root, args, out var result, out var help, out error)) return false;
        if (help)
        {
            // Only ShowHelp is set, and the combination checks below are skipped.
            options = new LaunchOptions { ShowHelp = true };
            return true;
        }

        if (result.Given(Windowed) && result.Given(FullScreen)) return OptionRules.Refuse("Give only one of --windowed and --fullscreen.", out error);
        // An absent size stays null, which WidthOrDefault and HeightOrDefault turn into 1280 and
        // 720; the plain int from GetValue could not show that nothing was given.
        options = new LaunchOptions
        {
            DataDirectory = result.GetValue(DataDirectory),
            FullScreen = result.Given(FullScreen) ? true : result.Given(Windowed) ? false : null,
            Width = result.Given(Width) ? result.GetValue(Width) : null,
            Height = result.Given(Height) ? result.GetValue(Height) : null,
            Scene = result.GetValue(Scene),
            ScreenshotFile = result.GetValue(Screenshot),
            Frames = result.Given(Frames) ? result.GetValue(Frames) : 1,
            BattleFile = result.GetValue(Battle),
            ShowFrameRate = result.Given(Fps),
        };
        if (options.BattleFile is not null && options.Scene is not null) return OptionRules.Refuse("--battle opens the battle scene itself; leave --scene out.", out error);
        // Asks whether --frames was typed, not what it holds, because Frames is 1 by default:
        // --frames 1 without a screenshot is refused too.
        if (result.Given(Frames) && options.ScreenshotFile is null) return OptionRules.Refuse("--frames only works together with --screenshot FILE.", out error);
        return true;
    }

    /// <summary>Writes the options and what they do.</summary>
    public static void WriteHelp(TextWriter output) => OptionRules.WriteHelp(Root, [], output);

    private static Command MakeRoot()
    {
        var root = OptionRules.Root("Gearbrawl",
            "Gearbrawl, a robot battle game. Keys: Escape goes back, F3 shows the frame rate, F11 toggles full screen, F12 saves a screenshot.",
            DataDirectory, Windowed, FullScreen, Width, Height, Scene, Screenshot, Frames, Fps, Battle);
        root.Subcommands.Add(SimulateOptionsParser.Verb);
        return root;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so a sign, a space or a number too big for an int gets
    /// the first message. A number outside the inclusive range gets the second: --width 100 gives
    /// "--width must be between 160 and 8192 pixels, not 100." The 0 beside a message is never
    /// read, because the error makes OptionRules.Parse return false before GetValue is called.
    /// </summary>
    private static Option<int> Number(string name, string helpName, string description, int min, int max, string unit)
        => OptionRules.Valued(name, helpName, description, text =>
            !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? (0, $"{name} needs a whole number of {unit}, not '{text}'.")
            : number < min || number > max ? (0, $"{name} must be between {min} and {max} {unit}, not {number}.")
            : (number, null));
}
