using System.Globalization;
using Gearbrawl.Simulation;

namespace Gearbrawl.Desktop.CommandLine;

/// <summary>Reads the simulate verb's options; a wrong or malformed one gives a one-line reason instead.</summary>
public static class SimulateOptionsParser
{
    public const int MostSeeds = 1000;

    public const string Usage = """
        Usage: Gearbrawl simulate --battle FILE [--seed N] [--max-seconds S] [--data-dir DIR] [--out FILE]
               Gearbrawl simulate --check-levels [--seeds N] [--max-seconds S] [--out FILE]

          --battle FILE        run the battle the file describes, headless, and print its result as JSON
          --seed N             seed of the battle's randomness (default: the file's, else 1)
          --max-seconds S      game seconds after which the battle stops undecided (default: the file's, else 600)
          --data-dir DIR       load and save progress in DIR as the game would (default: a fresh folder, removed afterwards)
          --out FILE           write the result to FILE as well
          --check-levels       play every level with reference teams and print which ones they win
          --seeds N            how many seeds each reference team plays a level with (default 3)

        Exit status: 0 a team won (every level winnable), 1 a level no reference team wins,
        2 a bad option or battle file, 3 the battle reached its time limit.
        """;

    private static readonly string[] Flags = ["--check-levels"];
    private static readonly string[] Valued = ["--battle", "--seed", "--max-seconds", "--data-dir", "--out", "--seeds"];

    public static bool TryParse(IReadOnlyList<string> args, out SimulateOptions options, out string error)
    {
        options = new SimulateOptions();
        error = "";
        if (args.Contains("--help") || args.Contains("-h"))
        {
            options = new SimulateOptions { ShowHelp = true };
            return true;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!Flags.Contains(arg) && !Valued.Contains(arg))
                return Fail(arg.StartsWith("--", StringComparison.Ordinal) ? $"Unknown option '{arg}'." : $"Unexpected argument '{arg}'.", out error);
            if (!seen.Add(arg)) return Fail($"{arg} is given more than once.", out error);
            if (arg == "--check-levels")
            {
                options = options with { CheckLevels = true };
                continue;
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                return Fail($"{arg} needs a value.", out error);
            var value = args[++i];
            switch (arg)
            {
                case "--battle": options = options with { BattleFile = value }; break;
                case "--data-dir": options = options with { DataDirectory = value }; break;
                case "--out": options = options with { OutFile = value }; break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail($"--seed needs a whole number, not '{value}'.", out error);
                    options = options with { Seed = seed };
                    break;
                case "--seeds":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seeds) || seeds < 1 || seeds > MostSeeds)
                        return Fail($"--seeds needs a whole number from 1 to {MostSeeds}, not '{value}'.", out error);
                    options = options with { Seeds = seeds };
                    break;
                case "--max-seconds":
                    if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0f || seconds > BattleFile.LongestBattle)
                        return Fail($"--max-seconds needs a number of seconds above 0 and at most {BattleFile.LongestBattle.ToString(CultureInfo.InvariantCulture)}, not '{value}'.", out error);
                    options = options with { MaxSeconds = seconds };
                    break;
            }
        }

        if (options.CheckLevels)
        {
            if (options.BattleFile is not null) return Fail("Give either --battle FILE or --check-levels, not both.", out error);
            if (options.Seed is not null) return Fail("--seed is for one battle; the level check takes --seeds N.", out error);
            if (options.DataDirectory is not null) return Fail("--data-dir is for one battle; the level check keeps no progress.", out error);
        }
        else
        {
            if (options.BattleFile is null) return Fail("Give --battle FILE (or --check-levels).", out error);
            if (seen.Contains("--seeds")) return Fail("--seeds only works together with --check-levels.", out error);
        }
        return true;
    }

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
