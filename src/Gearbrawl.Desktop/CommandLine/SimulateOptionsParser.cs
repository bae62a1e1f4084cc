using System.CommandLine;
using System.Globalization;
using Gearbrawl.Simulation;

namespace Gearbrawl.Desktop.CommandLine;

/// <summary>Reads the simulate verb's options; a wrong or malformed one gives a one-line reason instead.</summary>
public static class SimulateOptionsParser
{
    public const int MostSeeds = 1000;

    private static readonly Option<string?> Battle = OptionRules.Text("--battle", "FILE", "run the battle the file describes, headless, and print its result as JSON");
    private static readonly Option<int> Seed = OptionRules.Valued("--seed", "N", "seed of the battle's randomness (default: the file's, else 1)", text =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) ? (seed, null) : (0, $"--seed needs a whole number, not '{text}'."));
    private static readonly Option<float> MaxSeconds = OptionRules.Valued("--max-seconds", "S",
        "game seconds after which a battle stops undecided (default: the file's, else 600; the level check: 300)", ReadSeconds);
    private static readonly Option<string?> DataDirectory = OptionRules.Text("--data-dir", "DIR", "load and save progress in DIR as the game would (default: a fresh folder, removed afterwards)");
    private static readonly Option<string?> Out = OptionRules.Text("--out", "FILE", "write the result to FILE as well");
    private static readonly Option<bool> CheckLevels = OptionRules.Flag("--check-levels", "play every level with reference teams and print which ones they win");
    private static readonly Option<int> Seeds = OptionRules.Valued("--seeds", "N", $"how many seeds each reference team plays a level with (default {SimulateOptions.DefaultSeeds})", text =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seeds) && seeds >= 1 && seeds <= MostSeeds
            ? (seeds, null)
            : (0, $"--seeds needs a whole number from 1 to {MostSeeds}, not '{text}'."));

    public const string Name = "simulate";

    internal static readonly Command Verb = OptionRules.Verb(Name,
        "Fights battles headless, as fast as the machine allows: give --battle FILE, or --check-levels. "
        + "Exit status: 0 a team won (every level winnable), 1 a level no reference team wins, "
        + "2 a bad option or battle file, 3 the battle reached its time limit.",
        Battle, Seed, MaxSeconds, DataDirectory, Out, CheckLevels, Seeds);

    /// <summary>Parses the verb's arguments (those after the verb itself).</summary>
    public static bool TryParse(IReadOnlyList<string> args, out SimulateOptions options, out string error)
    {
        options = new SimulateOptions();
        if (!OptionRules.Parse(LaunchOptionsParser.Root, Verb, [Name, .. args], out var result, out var help, out error)) return false;
        if (help)
        {
            options = new SimulateOptions { ShowHelp = true };
            return true;
        }

        options = new SimulateOptions
        {
            BattleFile = result.GetValue(Battle),
            CheckLevels = result.Given(CheckLevels),
            Seeds = result.Given(Seeds) ? result.GetValue(Seeds) : SimulateOptions.DefaultSeeds,
            Seed = result.Given(Seed) ? result.GetValue(Seed) : null,
            MaxSeconds = result.Given(MaxSeconds) ? result.GetValue(MaxSeconds) : null,
            DataDirectory = result.GetValue(DataDirectory),
            OutFile = result.GetValue(Out),
        };
        if (options.CheckLevels)
        {
            if (options.BattleFile is not null) return OptionRules.Refuse("Give either --battle FILE or --check-levels, not both.", out error);
            if (options.Seed is not null) return OptionRules.Refuse("--seed is for one battle; the level check takes --seeds N.", out error);
            if (options.DataDirectory is not null) return OptionRules.Refuse("--data-dir is for one battle; the level check keeps no progress.", out error);
        }
        else
        {
            if (options.BattleFile is null) return OptionRules.Refuse("Give --battle FILE (or --check-levels).", out error);
            if (result.Given(Seeds)) return OptionRules.Refuse("--seeds only works together with --check-levels.", out error);
        }
        return true;
    }

    /// <summary>Writes the verb's options and what they do.</summary>
    public static void WriteHelp(TextWriter output) => OptionRules.WriteHelp(LaunchOptionsParser.Root, [Name], output);

    /// <summary>A finite number of seconds above 0 and at most a day: NaN, infinities and negatives are refused.</summary>
    private static (float, string?) ReadSeconds(string text)
        => float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds) && seconds > 0f && seconds <= BattleFile.LongestBattle
            ? (seconds, null)
            : (0f, $"--max-seconds needs a number of seconds above 0 and at most {BattleFile.LongestBattle.ToString(CultureInfo.InvariantCulture)}, not '{text}'.");
}
