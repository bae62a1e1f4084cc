/*
 * Checks that a finished sandbox battle can be edited or watched again with the same teams and
 * flags. SetUp places robots on scattered cells, the test records what stands where, fights to the
 * end and presses a button on the end panel. Three frames then run before the rebuilt scene is
 * compared with the record.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class EditAgainTests : IDisposable
{
    private readonly GamePlayHost _scene = new();

    public EditAgainTests() => _scene.Start();

    public void Dispose()
    {
        // Pending is static, so a battle kept by one test would otherwise be waiting for the scene
        // of the next.
        KeptBattle.Pending = null;
        _scene.Dispose();
    }

    private void SetUp()
    {
        _scene.Place(0, 0, [0, 2, 4]);
        _scene.Place(0, 2, [7]);
        _scene.Place(1, 3, [1, 5]);
        _scene.Host.Frame();
    }

    [Fact]
    public void Edit_brings_back_both_teams_on_the_cells_they_stood_on()
    {
        SetUp();
        // Recorded before the start, because the fight moves and destroys robots.
        var teamA = _scene.Standing(0);
        var teamB = _scene.Standing(1);
        _scene.Click("StartBattleButton");
        _scene.FightToTheEnd();

        _scene.Click("SandBoxGameEndPanelEditButton");
        _scene.Host.Frames(3);

        Assert.True(GameManager.Instance.AllowEditTeam);
        Assert.Equal(teamA, _scene.Standing(0));
        Assert.Equal(teamB, _scene.Standing(1));
        Assert.Equal(0, GameManager.Instance.TeamIndex);
    }

    [Theory]
    [InlineData("SandBoxGameEndPanelEditButton")]
    [InlineData("SandBoxGameEndPanelWatchAgainButton")]
    public void Edit_and_watch_again_keep_the_flags_both_teams_had(string button)
    {
        SetUp();
        _scene.Click("PlayerNextFlagButton");
        _scene.Click("OpponentNextFlagButton");
        _scene.Click("OpponentNextFlagButton");
        var flags = (_scene.Battle.PlayerFlagIndex, _scene.Battle.OpponentFLagIndex);
        _scene.Click("StartBattleButton");
        _scene.FightToTheEnd();

        _scene.Click(button);
        _scene.Host.Frames(3);

        // Makes sure the flags really left their first positions; otherwise a scene that reset
        // them to 0 would pass as well.
        Assert.NotEqual((0, 0), flags);
        Assert.Equal(flags, (_scene.Battle.PlayerFlagIndex, _scene.Battle.OpponentFLagIndex));
    }
}
