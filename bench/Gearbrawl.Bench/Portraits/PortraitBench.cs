using System.Diagnostics;
using Gearbrawl.Game.Content;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Bench.Portraits;

/// <summary>How long the house ads take to paint each robot's picture (done once a run, when the first ad is shown).</summary>
internal static class PortraitBench
{
    private const int Rounds = 3;

    public static void Run(TextWriter output)
    {
        var table = new Table($"House-ad robot pictures ({RobotPortrait.Width} x {RobotPortrait.Height}), fastest of {Rounds}", "robot", "parts", "ms");
        var total = 0.0;
        foreach (var robot in GameContent.Shipped.Robots.Robots)
        {
            var best = double.MaxValue;
            for (var i = 0; i < Rounds; i++)
            {
                var clock = Stopwatch.StartNew();
                RobotPortrait.Paint(robot, TeamColours.TeamA);
                best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
            }
            total += best;
            table.Add(robot.Name, robot.Parts.Length, best);
        }
        table.Add("all", "", total);
        table.Print(output);
    }
}
