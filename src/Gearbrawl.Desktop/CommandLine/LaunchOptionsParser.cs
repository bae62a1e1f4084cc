using System.Globalization;

namespace Gearbrawl.Desktop.CommandLine;

/// <summary>
/// Reads the command line into <see cref="LaunchOptions"/>. A wrong or malformed option gives a
/// one-line reason instead, which the caller prints with <see cref="Usage"/>.
/// </summary>
public static class LaunchOptionsParser
{
    public const int MinimumSize = 160;
    public const int MaximumSize = 8192;
    public const int MaximumFrames = 1_000_000;

    private static readonly string[] KnownOptions =
        ["--data-dir", "--windowed", "--fullscreen", "--width", "--height", "--scene", "--screenshot", "--frames", "--battle"];

    public const string Usage = """
        Usage: Gearbrawl [options]

          --data-dir DIR       keep the save, settings, log and screenshots in DIR
          --windowed           start in a window (the default)
          --fullscreen         start full screen
          --width N            window width in pixels (default 1280)
          --height N           window height in pixels (default 720)
          --scene NAME         start in the named scene
          --screenshot FILE    draw some frames, save the last one as a PNG file and exit
          --frames N           how many frames to draw for --screenshot (default 1)
          --battle FILE        set up the battle of a battle file and start it, to watch it
                               (the simulate verb's format; a temporary data folder unless --data-dir)
          --help               show this text

        Keys: Escape goes back, F11 toggles full screen, F12 saves a screenshot.
        """;

    /// <summary>Parses the arguments; false with a one-line <paramref name="error"/> when they are wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        if (args.Contains("--help") || args.Contains("-h"))
        {
            options = new LaunchOptions { ShowHelp = true };
            return true;
        }

        var seen = new HashSet<string>();
        var framesGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"Unexpected argument '{arg}'.";
                return false;
            }
            if (!KnownOptions.Contains(arg))
            {
                error = $"Unknown option '{arg}'.";
                return false;
            }
            if (!seen.Add(arg))
            {
                error = $"{arg} is given more than once.";
                return false;
            }
            if (seen.Contains("--windowed") && seen.Contains("--fullscreen"))
            {
                error = "Give only one of --windowed and --fullscreen.";
                return false;
            }

            switch (arg)
            {
                case "--windowed":
                    options = options with { FullScreen = false };
                    break;
                case "--fullscreen":
                    options = options with { FullScreen = true };
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, out var dir, out error)) return false;
                    options = options with { DataDirectory = dir };
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, out var scene, out error)) return false;
                    options = options with { Scene = scene };
                    break;
                case "--battle":
                    if (!TakeValue(args, ref i, out var battle, out error)) return false;
                    options = options with { BattleFile = battle };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, out var file, out error)) return false;
                    options = options with { ScreenshotFile = file };
                    break;
                case "--width":
                    if (!TakeNumber(args, ref i, MinimumSize, MaximumSize, "pixels", out var width, out error)) return false;
                    options = options with { Width = width };
                    break;
                case "--height":
                    if (!TakeNumber(args, ref i, MinimumSize, MaximumSize, "pixels", out var height, out error)) return false;
                    options = options with { Height = height };
                    break;
                case "--frames":
                    if (!TakeNumber(args, ref i, 1, MaximumFrames, "frames", out var frames, out error)) return false;
                    options = options with { Frames = frames };
                    framesGiven = true;
                    break;
            }
        }

        if (options.BattleFile is not null && options.Scene is not null)
        {
            error = "--battle opens the battle scene itself; leave --scene out.";
            return false;
        }
        if (framesGiven && options.ScreenshotFile is null)
        {
            error = "--frames only works together with --screenshot FILE.";
            return false;
        }
        return true;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, out string value, out string error)
    {
        var option = args[i];
        value = "";
        error = "";
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = $"{option} needs a value.";
            return false;
        }
        value = args[++i];
        return true;
    }

    private static bool TakeNumber(IReadOnlyList<string> args, ref int i, int min, int max, string unit, out int number, out string error)
    {
        var option = args[i];
        number = 0;
        if (!TakeValue(args, ref i, out var text, out error)) return false;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out number))
        {
            error = $"{option} needs a whole number of {unit}, not '{text}'.";
            return false;
        }
        if (number < min || number > max)
        {
            error = $"{option} must be between {min} and {max} {unit}, not {number}.";
            return false;
        }
        return true;
    }
}
