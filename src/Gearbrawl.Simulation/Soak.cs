using System.Globalization;
using System.Text;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Simulation;

/// <summary>
/// The soak: plays many random valid battles (<see cref="SoakBattles"/>) and counts how many ended
/// with a winner, reached their time limit or threw, with the mean and longest of those that ended. Each battle
/// that did not end is printed as a line that can be replayed with --battle.
/// </summary>
public static class Soak
{
    public const int DefaultSeed = 1;

    public static int Run(int count, SimulateOptions options, TextWriter output)
    {
        var maxSeconds = options.MaxSeconds ?? SoakBattles.DefaultMaxSeconds;
        var seed = options.Seed ?? DefaultSeed;
        var battles = SoakBattles.Make(count, seed, maxSeconds, GameContent.Shipped);
        var report = new StringBuilder();
        void Emit(string line)
        {
            output.WriteLine(line);
            report.AppendLine(line);
        }

        int ended = 0, atLimit = 0, threw = 0;
        var lengths = new List<double>();
        var longest = (Seconds: 0.0, Battle: -1);
        BattleBatch.Run(battles, options.Workers, options.Worker, (i, result) =>
        {
            if (result.Outcome is { Winner: null })
            {
                atLimit++;
                Emit($"battle {i + 1} reached its limit of {maxSeconds.ToString(CultureInfo.InvariantCulture)} s: {battles[i].ToJson()}");
            }
            else if (result.Outcome is { } outcome)
            {
                ended++;
                lengths.Add(outcome.SimulatedSeconds);
                if (outcome.SimulatedSeconds > longest.Seconds) longest = (outcome.SimulatedSeconds, i + 1);
            }
            else
            {
                threw++;
                Emit($"battle {i + 1} threw {result.Threw}: {battles[i].ToJson()}");
            }
        });

        var counts = $"{count} random battles (seed {seed}): {ended} ended, {atLimit} at their limit, {threw} threw";
        Emit(ended == 0 ? counts : string.Create(CultureInfo.InvariantCulture,
            $"{counts}; those that ended took {lengths.Average():0.0} s on average, the longest {longest.Seconds:0.0} s (battle {longest.Battle})"));
        if (options.OutFile is { } file) Simulator.WriteOut(file, report.ToString());
        return threw > 0 ? Simulator.SoakBattleThrew : atLimit > 0 ? Simulator.TimeLimitReached : Simulator.Won;
    }
}
