/*
 * Fights a battle to its end, presses the watch-again button and checks that the second showing
 * ends exactly like the first, and that a level watched again changes nothing in the save. Outcome
 * turns the end state into one string, so a single comparison covers winner, length, statistics
 * and survivors. It must be read before the replay is started, because it looks at the battle
 * currently on the field. FightToTheEnd relies on the time scale dropping to 0 when a battle ends.
 */
using System.Globalization;
using System.Text;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class WatchAgainTests : IDisposable
{
    private readonly GamePlayHost _scene = new();

    public void Dispose()
    {
        // Both fields are static, so a battle kept here would otherwise carry over into the next
        // test.
        KeptBattle.Pending = null;
        KeptBattle.Last = null;
        _scene.Dispose();
    }

    private BattleManager Battle => _scene.Battle;

    private void Place(int team, string robot, IEnumerable<int> cells)
    {
        // The team has to be chosen before its robots, and the cell numbers are positions in the
        // list of that team's shown cells.
        _scene.Click(team == 0 ? "EditTeamA" : "EditTeamB");
        _scene.Click("Robot " + robot);
        var shown = _scene.ShownCells(team);
        _scene.Drag(cells.Select(c => shown[c]));
    }

    /// <summary>
    /// The second row uses uneven frame times that differ between the showings, so an outcome that
    /// depended on frame length would show up.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02f }, new[] { 0.02f })]
    [InlineData(new[] { 1f / 60f, 0.031f, 0.007f, 0.05f, 1f / 144f }, new[] { 0.045f, 1f / 60f, 0.003f })]
    public void Watching_again_ends_the_battle_as_it_ended_whatever_the_frames(float[] firstFrames, float[] againFrames)
    {
        _scene.Start();
        // Placed out of order, team A in two goes, with a robot taken back off: the replay places them all at once.
        Place(0, "Clanker", [5, 0, 3]);
        Place(1, "Sparkrat", [6, 2, 1, 4]);
        Place(0, "Buzzsaw", [7, 1]);
        _scene.Click("RemoveButton");
        // Team A is still the one being edited, so this takes the Clanker off its first cell. Two
        // Clankers and two Buzzsaws are left against four Sparkrats.
        _scene.Drag([_scene.ShownCells(0)[0]]);
        _scene.Host.Step(1.5f);
        _scene.Click("StartBattleButton");
        FightToTheEnd(firstFrames);
        var first = Outcome();

        _scene.Click("SandBoxGameEndPanelWatchAgainButton");
        _scene.Host.Frames(3);
        Assert.False(GameManager.Instance.AllowEditTeam);
        _scene.Click("Speed4×");
        FightToTheEnd(againFrames);

        Assert.True(Battle.WatchingAgain);
        Assert.True(Battle.SandBoxGameEndPanel!.ActiveSelf);
        Assert.Equal(first, Outcome());
    }

    [Fact]
    public void A_won_level_watched_again_pays_and_unlocks_nothing()
    {
        _scene.StartLevels();
        _scene.Click("Robot Clanker");
        _scene.Drag(_scene.ShownCells(0).Take(8));
        var watchAgain = GamePlayHost.Named("GameWinPanelWatchAgainButton").GetComponent<Button>()!;
        Assert.False(watchAgain.Interactable);
        _scene.Click("StartBattleButton");
        _scene.FightToTheEnd();
        Assert.True(Battle.GameWinPanel!.ActiveSelf);
        Assert.True(watchAgain.Interactable);
        Assert.False(GamePlayHost.Named("ReplayTag").ActiveSelf);
        var save = SaveData.Instance;
        // Copies the values out before the replay, because the save object itself could change in
        // place.
        var (fuel, coins, strategies, level) = (save.Fuel, save.Coins, save.Strategies, save.Level);
        var first = Outcome();

        _scene.Click("GameWinPanelWatchAgainButton");
        _scene.Host.Frames(3);
        _scene.FightToTheEnd();

        Assert.True(Battle.GameWinPanel!.ActiveSelf);
        Assert.True(GamePlayHost.Named("ReplayTag").ActiveInHierarchy);
        Assert.Equal(first, Outcome());
        Assert.Equal("Watched again: no fuel this time", Battle.LevelWinFuelText!.Value);
        // Fetches the instance again, so the check does not rest on an object held since before
        // the replay.
        save = SaveData.Instance;
        Assert.Equal((fuel, coins, strategies, level), (save.Fuel, save.Coins, save.Strategies, save.Level));
    }

    private void FightToTheEnd(float[] frames)
    {
        for (var i = 0; Time.TimeScale != 0f; i++)
        {
            // Turns a battle that never ends into a failure instead of an endless loop.
            Assert.True(i < 60_000, "the battle did not end");
            // Goes round the frame times for as long as needed: with five of them, frame 7 uses
            // the one at index 2.
            World.Current.RunFrame(frames[i % frames.Length]);
        }
    }

    /// <summary>The winner, the battle time in steps, each side's statistics by type, and every survivor's pose and health, bit for bit.</summary>
    private string Outcome()
    {
        var stats = BattleStats.Current!;
        var text = new StringBuilder();
        // Dividing by the fixed step and rounding gives whole steps, free of the division's tiny
        // float error.
        text.Append(CultureInfo.InvariantCulture, $"{Battle.teammanagers[0].TeamWon} {Battle.teammanagers[1].TeamWon} {Math.Round(stats.BattleSeconds / Time.FixedDeltaTime)}\n");
        for (var team = 0; team < 2; team++)
        {
            foreach (var type in stats.Side(team))
                text.Append(CultureInfo.InvariantCulture, $"{team} {type.Name} {type.Placed} {type.Lost} {type.DamageDealt:R} {type.Kills}\n");
            // The replay places the robots in another order than the player did: the survivors are listed by pose.
            var survivors = Battle.Teams[team].Children
                .Where(c => c.GetComponent<AIBehaviour>() is { isdead: false })
                .Select(c => $"{team} {Bits(c.Position.X)} {Bits(c.Position.Y)} {Bits(c.Position.Z)} {Bits(c.Rotation.Y)} {c.GetComponent<AIBehaviour>()!.Health.ToString("R", CultureInfo.InvariantCulture)}\n");
            // Ordinal sorting does not depend on the machine's culture.
            foreach (var line in survivors.Order(StringComparer.Ordinal)) text.Append(line);
        }
        return text.ToString();
    }

    /// <summary>
    /// Compares the exact bits, so even a difference in the last place, which a rounded text would
    /// hide, fails the test.
    /// </summary>
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
