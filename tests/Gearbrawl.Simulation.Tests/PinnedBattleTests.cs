using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Gearbrawl.Engine;
using Gearbrawl.Game;

namespace Gearbrawl.Simulation.Tests;

/// <summary>
/// Pins the exact course of one small fixed battle, so that any change in how battles play out is
/// seen here first and accepted on purpose.
/// </summary>
public sealed partial class PinnedBattleTests
{
    /// <summary>
    /// The hash of the pinned battle's result and final state. When a change to the fight is meant
    /// to change how battles play out, run this test, check that the new result in its failure
    /// message reads sensibly, and paste the new hash here in the same commit.
    /// </summary>
    private const string PinnedHash = "c3e565273b70ec80";

    private const string Battle = """
        {"seed": 7, "maxSeconds": 120,
         "teamA": {"strategy": 1, "robots": [{"type": 0, "count": 3}, {"type": 2, "count": 2}, {"type": 4, "count": 1}]},
         "teamB": {"layout": "grid", "robots": [{"type": 1, "count": 3}, {"type": 3, "count": 2}, {"type": 5, "count": 1}]}}
        """;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_pinned_battle_plays_out_exactly_as_it_did_when_its_hash_was_taken_on_any_thread_count(int threads)
    {
        var state = FinalState(threads);

        Assert.True(PinnedHash == Hash(state), $"The pinned battle played out differently; if that is meant, set PinnedHash to \"{Hash(state)}\". Its end:\n{state}");
    }

    /// <summary>The result without its wall time, then every robot's team, name, position and health at the end, bit for bit.</summary>
    private static string FinalState(int threads)
    {
        var folder = Path.Combine(Path.GetTempPath(), "gb-pinned-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Log.ToStandardError = false;
        try
        {
            var simulation = BattleSimulation.Prepare(BattleFile.Parse(Battle), folder);
            World.Current.Physics.FixedThreads = threads;
            var outcome = simulation.Run(120f);
            var text = new StringBuilder(WallTime().Replace(outcome.ToJson(), "\"wallSeconds\":_")).Append('\n');
            for (var team = 0; team < 2; team++)
                foreach (var child in simulation.Battle.Teams[team].Children)
                {
                    var fighter = child.GameObject.GetComponent<AIBehaviour>();
                    var p = child.Position;
                    text.Append(CultureInfo.InvariantCulture, $"{team} {child.GameObject.Name} {Bits(p.X)} {Bits(p.Y)} {Bits(p.Z)} {(fighter is null ? "-" : Bits(fighter.Health))}\n");
                }
            return text.ToString();
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);

    private static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];

    [GeneratedRegex("\"wallSeconds\":[0-9.eE+-]+")]
    private static partial Regex WallTime();
}
