using System.Diagnostics;
using System.Globalization;
using System.Text;
using Gearbrawl.Game;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Simulation;

/// <summary>
/// The level balance check: every level is played by each reference team (<see cref="ReferenceTeams"/>)
/// with seeds 1 to N, at the upgrade levels of <see cref="UpgradePlan"/> and with the strategies a
/// player has opened by then (one more per won level). It prints one row per level and fails when
/// some level is won by no reference team.
/// </summary>
public static class LevelCheck
{
    /// <summary>Time limit of one battle of the check unless --max-seconds says otherwise.</summary>
    public const float DefaultMaxSeconds = 300f;

    public static int Run(SimulateOptions options, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var (plans, battles) = Plan(options.Seeds, options.MaxSeconds ?? DefaultMaxSeconds);

        var rows = new List<LevelCheckRow>();
        var table = new StringBuilder();
        void Emit(string line)
        {
            output.WriteLine(line);
            table.AppendLine(line);
        }

        Emit(LevelCheckRow.Header);

        // A level's row is printed as soon as its battles and all before them are played.
        var plan = 0;
        var lengths = new List<double>();
        var results = new List<ReferenceResult>();
        var played = 0;
        void Next()
        {
            while (plan < plans.Count && results.Count == plans[plan].Teams.Count)
            {
                var row = new LevelCheckRow(plans[plan].Design, plans[plan].Upgrades, options.Seeds, results);
                rows.Add(row);
                Emit(row.Line);
                results = [];
                plan++;
            }
        }
        Next();
        BattleBatch.Run(battles, options.Workers, options.Worker, (_, result) =>
        {
            if (result.Threw is { } threw) Emit($"level {battles[played].Level} threw: {threw}");
            if (result.Outcome?.Winner == TeamManager.Team.Team_A) lengths.Add(result.Outcome.SimulatedSeconds);
            played++;
            if (played % options.Seeds != 0) return;
            results.Add(new ReferenceResult(plans[plan].Teams[results.Count], lengths));
            lengths = [];
            Next();
        });

        var unwinnable = rows.Where(r => !r.Winnable).Select(r => r.Level.Level).ToArray();
        Emit(unwinnable.Length == 0
            ? $"Every level is won by a reference team ({options.Seeds} seeds, {clock.Elapsed.TotalMinutes.ToString("0.0", CultureInfo.InvariantCulture)} min)."
            : $"Won by no reference team: level {string.Join(", ", unwinnable)}.");
        if (options.OutFile is { } file) Simulator.WriteOut(file, table.ToString());
        return unwinnable.Length == 0 ? Simulator.Won : Simulator.LevelNotWinnable;
    }

    /// <summary>Every battle of the check, level by level, team by team, seed by seed, with each level's reference teams.</summary>
    public static (List<LevelPlan> Levels, List<BattleFile> Battles) Plan(int seeds, float maxSeconds)
    {
        var content = GameContent.Shipped;
        var robots = content.Robots.Robots;
        var levels = content.Levels.Levels;
        var formations = content.Formations.TeamA.Select(f => f.Cells.Length).ToArray();
        var plans = new List<LevelPlan>();
        var battles = new List<BattleFile>();
        for (var level = 1; level <= levels.Count; level++)
        {
            var upgrades = UpgradePlan.ReachedBy(level, robots, levels);
            var open = formations.Take(OpenStrategies(level, formations.Length)).ToArray();
            var teams = ReferenceTeams.For(levels[level - 1].LevelCoins, robots, open);
            plans.Add(new LevelPlan(levels[level - 1], upgrades, teams));
            foreach (var team in teams)
                for (var seed = 1; seed <= seeds; seed++)
                    battles.Add(new BattleFile
                    {
                        Mode = GameManager.BattleMode.Levels,
                        Level = level,
                        Seed = seed,
                        MaxSeconds = maxSeconds,
                        Upgrades = upgrades,
                        TeamA = team.Order,
                    });
        }
        return (plans, battles);
    }

    /// <summary>
    /// Strategies open on arriving at a level: a new save's, then the unlock of every earlier level
    /// won once, never more than there are formations.
    /// </summary>
    public static int OpenStrategies(int level, int formations)
    {
        var open = new SaveData().Strategies;
        for (var won = 1; won < level; won++) open = TeamManager.StrategiesAfterWin(open, formations);
        return Math.Min(open, formations);
    }
}
