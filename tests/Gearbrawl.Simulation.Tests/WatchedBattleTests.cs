/*
 * Fights one fixed battle twice, with effects hidden and then shown, and requires both fights to
 * end in identical text. Fight plays the battle frame by frame in a temporary folder of its own
 * and returns that text with the peak particle count. The counts show that the switch took effect,
 * so equal ends cannot come from two fights without particles.
 */
using System.Globalization;
using System.Text;
using Gearbrawl.Engine;
using Gearbrawl.Game;

namespace Gearbrawl.Simulation.Tests;

/// <summary>Sparks, blasts and debris are only looks: a battle watched with them plays out as it does simulated without them.</summary>
public sealed class WatchedBattleTests
{
    private const string Battle = """
        {"seed": 11, "maxSeconds": 90,
         "teamA": {"strategy": 0, "robots": [{"type": "Sparkrat", "count": 4}, {"type": "Wrecker", "count": 1}]},
         "teamB": {"layout": "grid", "robots": [{"type": "Dartbot", "count": 3}, {"type": "Buzzsaw", "count": 1}]}}
        """;

    [Fact]
    public void A_battle_shown_with_its_effects_ends_exactly_as_the_same_battle_simulated_without_them()
    {
        var (simulated, madeUnseen) = Fight(showEffects: false);
        var (watched, madeSeen) = Fight(showEffects: true);

        // The end text opens with simulation.Winner, so two matching ends without a Team_ winner
        // would still fail here.
        Assert.StartsWith("Team_", simulated);
        Assert.Equal(0, madeUnseen);
        Assert.True(madeSeen > 0, "the watched battle threw sparks and debris");
        Assert.Equal(simulated, watched);
    }

    /// <summary>The result and every robot's end, bit for bit, and the most particles in the air at once.</summary>
    private static (string End, int Particles) Fight(bool showEffects)
    {
        var folder = Path.Combine(Path.GetTempPath(), "gb-watched-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Log.ToStandardError = false;
        try
        {
            var simulation = BattleSimulation.Prepare(BattleFile.Parse(Battle), folder);
            // This switch is static and outlives the call, so each fight sets it itself, before
            // Start.
            ParticlePool.Shown = showEffects;
            simulation.Start(threads: false);
            var most = 0;
            // The frame limit is 90 seconds of battle time, the same as maxSeconds in Battle.
            for (var frame = 0; frame < 90 / BattleSimulation.FrameSeconds && !simulation.Decided; frame++)
            {
                simulation.Frame();
                most = Math.Max(most, ParticlePool.Count);
            }
            var end = new StringBuilder($"{simulation.Winner} {simulation.Frames}\n");
            for (var team = 0; team < 2; team++)
                foreach (var child in simulation.Battle.Teams[team].Children)
                {
                    var p = child.Position;
                    // A child without an AIBehaviour is written as NaN, which still compares equal
                    // as text.
                    var health = child.GameObject.GetComponent<AIBehaviour>()?.Health ?? float.NaN;
                    end.Append(CultureInfo.InvariantCulture, $"{team} {child.GameObject.Name} {p.X:R} {p.Y:R} {p.Z:R} {health:R}\n");
                }
            return (end.ToString(), most);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
