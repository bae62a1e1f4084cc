/*
 * Fights a real sandbox battle and checks that the figures in BattleStats agree with what the
 * robots themselves show, then that the end panel displays them. Place puts each side on the field
 * through clicks and drags, the starting health is noted before the battle starts, and the game is
 * stepped until a panel freezes it. The robots' references are kept throughout, so their health
 * and death flags can still be read afterwards.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class ResultStatsTests : IDisposable
{
    private readonly GamePlayHost _scene = new();

    public ResultStatsTests() => _scene.Start();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Places robots as a player would and returns them in cell order. Only team 1 needs a click to
    /// switch, because the loaded scene starts on team 0; nothing switches back, so team 0 has to
    /// be placed first. Each dragged cell must have received a fighter, or reading it throws.
    /// </summary>
    private List<AIBehaviour> Place(int team, int robotType, int count)
    {
        if (team == 1) _scene.Click("EditTeamB");
        _scene.Click("Robot " + GamePlayHost.Content.Robots.Robots[robotType].Name);
        var cells = _scene.ShownCells(team).Take(count).ToList();
        _scene.Drag(cells);
        return [.. cells.Select(c => c.CurrentFighter!.GetComponent<AIBehaviour>()!)];
    }

    /// <summary>
    /// Health below zero counts as zero, so the excess of a final blow is left out: a robot going
    /// from 100 to -20 has lost 100, not 120.
    /// </summary>
    private static float HealthTaken(IEnumerable<AIBehaviour> robots, Dictionary<AIBehaviour, float> start)
        => robots.Sum(r => start[r] - MathF.Max(r.Health, 0f));

    [Fact]
    public void A_small_battles_figures_match_the_robots_own_count_and_the_panel_shows_them()
    {
        var blue = Place(0, 0, 3);
        var red = Place(1, 3, 1);
        // A frame passes between placing and reading, and the battle has not started, so the
        // dictionary holds health before any hit.
        _scene.Host.Frame();
        var start = blue.Concat(red).ToDictionary(r => r, r => r.Health);
        _scene.Click("StartBattleButton");
        _scene.FightToTheEnd();

        var stats = BattleStats.Current!;
        // A side's figures are indexed by catalogue position, so 0 and 3 here are the robot types
        // passed to Place above.
        var sparkrats = stats.Side(0)[0];
        var buzzsaw = stats.Side(1)[3];
        var blueDead = blue.Count(r => r.isdead);
        var redDead = red.Count(r => r.isdead);
        // One side's deaths are the other's kills. If two Sparkrats and the Buzzsaw fall, the
        // expected figures are (3, 2, 1) and (1, 1, 2).
        Assert.Equal((3, blueDead, redDead), (sparkrats.Placed, sparkrats.Lost, sparkrats.Kills));
        Assert.Equal((1, redDead, blueDead), (buzzsaw.Placed, buzzsaw.Lost, buzzsaw.Kills));
        // Comparing to two decimals absorbs rounding from adding the same damage up in a different
        // order.
        Assert.Equal(HealthTaken(red, start), sparkrats.DamageDealt, 2);
        Assert.Equal(HealthTaken(blue, start), buzzsaw.DamageDealt, 2);
        Assert.All(stats.Side(0).Skip(1), t => Assert.Equal((0, 0, 0f), (t.Placed, t.Kills, t.DamageDealt)));
        Assert.Equal(3 - blueDead, stats.Survivors(0));
        Assert.InRange(stats.BattleSeconds, 0.5, 300);

        var panel = GamePlayHost.Named("SandBoxGameEndPanel");
        Assert.True(panel.ActiveInHierarchy);
        var lines = panel.GetComponent<ResultStats>()!.Rows;
        Assert.True(lines[0][0].Row.ActiveSelf);
        Assert.False(lines[0][1].Row.ActiveSelf);
        Assert.Equal(("Sparkrat", "3", CachedText.Number(blueDead)), (lines[0][0].Name.Value, lines[0][0].Placed.Value, lines[0][0].Lost.Value));
        Assert.Equal(("Buzzsaw", CachedText.Number(blueDead)), (lines[1][0].Name.Value, lines[1][0].Kills.Value));
        Assert.Contains("Battle time", panel.GetComponent<ResultStats>()!.Summary!.Value);

        // One type a side: the box ends under the short tables, the buttons close under them and inside it.
        var box = panel.GetComponent<ResultStats>()!.Box!;
        var tablesFoot = panel.GetComponent<ResultStats>()!.Tables.Max(t => t.Offset.Y + t.Size.Y);
        Assert.All(panel.GetComponent<KeyboardFocus>()!.Buttons.Select(b => b.GetComponent<UIRect>()!), button =>
        {
            Assert.InRange(button.Offset.Y - tablesFoot, 10f, 40f);
            Assert.InRange(box.Size.Y - (button.Offset.Y + button.Size.Y), 10f, 40f);
        });
    }
}
