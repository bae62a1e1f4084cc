/*
 * Turns the simulate verb's arguments into SimulateOptions for one battle, a level check, a soak
 * or a worker process. Each option checks its own text while OptionRules.Parse runs; TryParse then
 * copies the values and checks which options may stand together. The verb is parsed as a
 * subcommand of LaunchOptionsParser.Root, whose own initialisation reads Verb. The static fields
 * here must therefore not read that Root in turn, or one side would see null.
 */
using System.CommandLine;
using System.Globalization;
using Gearbrawl.Game;
using Gearbrawl.Simulation;

namespace Gearbrawl.Desktop.CommandLine;

/// <summary>Reads the simulate verb's options; a wrong or malformed one gives a one-line reason instead.</summary>
public static class SimulateOptionsParser
{
    public const int MostSeeds = 1000;
    public const int MostSoakBattles = 1_000_000;
    public const int MostWorkers = 256;

    private static readonly Option<string?> Battle = OptionRules.Text("--battle", "FILE", "run the battle the file describes, headless, and print its result as JSON");
    /// <summary>
    /// Negative seeds are allowed: -5 starts with a single dash, so the "--" test in
    /// OptionRules.Valued does not take it for a missing value.
    /// </summary>
    private static readonly Option<int> Seed = OptionRules.Valued("--seed", "N", "seed of the battle's randomness (default: the file's, else 1), or of the soak's battles (default 1)", text =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) ? (seed, null) : (0, $"--seed needs a whole number, not '{text}'."));
    /// <summary>
    /// ReadSeconds allows a decimal point but no sign or exponent, so 0.5 is read and 1e3 is
    /// refused.
    /// </summary>
    private static readonly Option<float> MaxSeconds = OptionRules.Valued("--max-seconds", "S",
        "game seconds after which a battle stops undecided (default: the file's, else 600; the level check: 300; the soak: 1800)", ReadSeconds);
    private static readonly Option<string?> DataDirectory = OptionRules.Text("--data-dir", "DIR", "load and save progress in DIR as the game would (default: a fresh folder, removed afterwards)");
    private static readonly Option<string?> Out = OptionRules.Text("--out", "FILE", "write the result to FILE as well");
    private static readonly Option<bool> CheckLevels = OptionRules.Flag("--check-levels", "play every level with reference teams and print which ones they win");
    private static readonly Option<int> Seeds = OptionRules.Valued("--seeds", "N", $"how many seeds each reference team plays a level with (default {SimulateOptions.DefaultSeeds})", text =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seeds) && seeds >= 1 && seeds <= MostSeeds
            ? (seeds, null)
            : (0, $"--seeds needs a whole number from 1 to {MostSeeds}, not '{text}'."));
    /// <summary>
    /// Count gives null for text that is no number and for one out of range alike, so a single
    /// message has to cover both.
    /// </summary>
    private static readonly Option<int> SoakCount = OptionRules.Valued("--soak", "N", "play N random valid battles and count how many ended, reached their limit or threw", text =>
        Count(text, MostSoakBattles) is { } n ? (n, null) : (0, $"--soak needs a whole number of battles from 1 to {MostSoakBattles}, not '{text}'."));
    private static readonly Option<int> Workers = OptionRules.Valued("--workers", "N",
        "how many battles of the level check or the soak play side by side, each in a process of its own (default: one a core; 1 plays them here, one after the other)", text =>
        Count(text, MostWorkers) is { } n ? (n, null) : (0, $"--workers needs a whole number from 1 to {MostWorkers}, not '{text}'."));
    private static readonly Option<bool> Worker = MakeWorkerOption();

    public const string Name = "simulate";

    /// <summary>
    /// Must stay below the option fields, which are initialised in textual order; Name is a
    /// constant, so its place does not matter.
    /// </summary>
    internal static readonly Command Verb = OptionRules.Verb(Name,
        "Fights battles headless, as fast as the machine allows: give --battle FILE, --check-levels or --soak N. "
        + "Exit status: 0 a team won (every level winnable, every soak battle ended), 1 a level no reference team wins "
        + "(a soak battle threw), 2 a bad option or battle file, 3 the battle (a soak battle) reached its time limit.",
        Battle, Seed, MaxSeconds, DataDirectory, Out, CheckLevels, Seeds, SoakCount, Workers, Worker);

    /// <summary>Parses the verb's arguments (those after the verb itself).</summary>
    public static bool TryParse(IReadOnlyList<string> args, out SimulateOptions options, out string error)
    {
        options = new SimulateOptions();
        // The caller passes the arguments without the verb, so Name is put back in front; without
        // it the parser would match the root command and OptionRules.Parse would refuse the line.
        if (!OptionRules.Parse(LaunchOptionsParser.Root, Verb, [Name, .. args], out var result, out var help, out error)) return false;
        if (help)
        {
            options = new SimulateOptions { ShowHelp = true };
            return true;
        }

        // Seed, MaxSeconds and Soak stay null when not given, so that an explicit --seed 0 differs
        // from no seed at all. Seeds and Workers get their defaults here, so later checks must ask
        // Given whether they were typed.
        options = new SimulateOptions
        {
            BattleFile = result.GetValue(Battle),
            CheckLevels = result.Given(CheckLevels),
            Seeds = result.Given(Seeds) ? result.GetValue(Seeds) : SimulateOptions.DefaultSeeds,
            Seed = result.Given(Seed) ? result.GetValue(Seed) : null,
            MaxSeconds = result.Given(MaxSeconds) ? result.GetValue(MaxSeconds) : null,
            DataDirectory = result.GetValue(DataDirectory),
            OutFile = result.GetValue(Out),
            Soak = result.Given(SoakCount) ? result.GetValue(SoakCount) : null,
            Workers = result.Given(Workers) ? result.GetValue(Workers) : Environment.ProcessorCount,
            ServeAsWorker = result.Given(Worker),
        };
        // A worker gets its battles on standard input and names no mode of its own; without this
        // early return, --worker alone would be refused below for lacking --battle.
        if (options.ServeAsWorker) return true;
        // A soak that was asked for is never 0, since Count refuses that, so null is the only sign
        // that there is none.
        var batch = options.CheckLevels || options.Soak is not null;
        // Counts the modes asked for: --battle FILE with --soak 5 gives 1 + 0 + 1 = 2 and is
        // refused. A sum of 0 passes here and is caught below, where the message lists the
        // choices.
        if ((options.BattleFile is not null ? 1 : 0) + (options.CheckLevels ? 1 : 0) + (options.Soak is not null ? 1 : 0) > 1)
            return OptionRules.Refuse("Give one of --battle FILE, --check-levels and --soak N, not more.", out error);
        if (options.CheckLevels && options.Seed is not null) return OptionRules.Refuse("--seed is for one battle or the soak; the level check takes --seeds N.", out error);
        if (batch && options.DataDirectory is not null) return OptionRules.Refuse("--data-dir is for one battle; the level check and the soak keep no progress.", out error);
        // Comes before the --seeds and --workers checks, so that --seeds 3 alone is answered with
        // the missing mode rather than with a complaint about --seeds.
        if (!batch && options.BattleFile is null) return OptionRules.Refuse("Give --battle FILE (or --check-levels, or --soak N).", out error);
        // Applies to a soak as well: --soak 5 --seeds 3 is refused, as a soak takes --seed
        // instead.
        if (!options.CheckLevels && result.Given(Seeds)) return OptionRules.Refuse("--seeds only works together with --check-levels.", out error);
        if (!batch && result.Given(Workers)) return OptionRules.Refuse("--workers is for the level check and the soak.", out error);
        return true;
    }

    /// <summary>How a batch's worker processes are asked to serve; not for people, so not in the help.</summary>
    private static Option<bool> MakeWorkerOption()
    {
        // A hidden option is left out of the help but is still parsed like the others.
        var option = OptionRules.Flag("--worker", "serve as a worker of a batch: battles in on standard input, results out on standard output");
        option.Hidden = true;
        return option;
    }

    /// <summary>
    /// Reads a whole number from 1 to most, both included, or gives null. Signs, spaces and numbers
    /// too big for an int fail to parse; with most at 256, "256" gives 256 while "0" and "257" give
    /// null.
    /// </summary>
    private static int? Count(string text, int most)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= most ? n : null;

    /// <summary>Writes the verb's options and what they do.</summary>
    public static void WriteHelp(TextWriter output) => OptionRules.WriteHelp(LaunchOptionsParser.Root, [Name], output);

    /// <summary>A finite number of seconds above 0 and at most a day: NaN, infinities and negatives are refused.</summary>
    private static (float, string?) ReadSeconds(string text)
        => float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds) && seconds > 0f && seconds <= BattleFile.LongestBattle
            ? (seconds, null)
            : (0f, $"--max-seconds needs a number of seconds above 0 and at most {BattleFile.LongestBattle.ToString(CultureInfo.InvariantCulture)}, not '{text}'.");
}
