using System.Globalization;
using System.Text;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Simulation;

/// <summary>
/// The soak: plays many random valid battles (<see cref="SoakBattles"/>) and counts how many ended
/// with a winner, reached their time limit or threw, with the mean and longest battle. Each battle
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
            if (result.Outcome is { } outcome)
            {
                lengths.Add(outcome.SimulatedSeconds);
                if (outcome.SimulatedSeconds > longest.Seconds) longest = (outcome.SimulatedSeconds, i + 1);
                if (outcome.Winner is null)
                {
                    atLimit++;
                    Emit($"battle {i + 1} reached its limit of {maxSeconds.ToString(CultureInfo.InvariantCulture)} s: {battles[i].ToJson()}");
                }
                else ended++;
            }
            else
            {
                threw++;
                Emit($"battle {i + 1} threw {result.Threw}: {battles[i].ToJson()}");
            }
        });

        var mean = lengths.Count == 0 ? 0 : lengths.Average();
        Emit(string.Create(CultureInfo.InvariantCulture,
            $"{count} random battles (seed {seed}): {ended} ended, {atLimit} at their limit, {threw} threw; mean {mean:0.0} s, longest {longest.Seconds:0.0} s (battle {longest.Battle})"));
        if (options.OutFile is { } file) Simulator.WriteOut(file, report.ToString());
        return threw > 0 ? Simulator.SoakBattleThrew : atLimit > 0 ? Simulator.TimeLimitReached : Simulator.Won;
    }
}
