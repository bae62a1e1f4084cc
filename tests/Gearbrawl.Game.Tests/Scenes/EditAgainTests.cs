using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.BattleScene;

public sealed class EditAgainTests : IDisposable
{
    private readonly GamePlayHost _scene = new();

    public EditAgainTests() => _scene.Start();

    public void Dispose()
    {
        KeptBattle.Pending = null;
        _scene.Dispose();
    }

    private void Place(int team, int robotType, IEnumerable<int> cells)
    {
        _scene.Click(team == 0 ? "EditTeamA" : "EditTeamB");
        _scene.Click("Robot " + GamePlayHost.Content.Robots.Robots[robotType].Name);
        var shown = _scene.ShownCells(team);
        _scene.Drag(cells.Select(c => shown[c]));
    }

    private void SetUp()
    {
        Place(0, 0, [0, 2, 4]);
        Place(0, 2, [7]);
        Place(1, 3, [1, 5]);
        _scene.Host.Frame();
    }

    private List<(int Cell, int Type)> Standing(int team)
        => [.. _scene.ShownCells(team).Select((c, i) => (Cell: i, Fighter: c.CurrentFighter))
            .Where(p => p.Fighter.IsAlive()).Select(p => (p.Cell, p.Fighter!.GetComponent<AIBehaviour>()!.id))];

    [Fact]
    public void Edit_brings_back_both_teams_on_the_cells_they_stood_on()
    {
        SetUp();
        var teamA = Standing(0);
        var teamB = Standing(1);
        _scene.Click("StartBattleButton");
        _scene.FightToTheEnd();

        _scene.Click("SandBoxGameEndPanelEditButton");
        _scene.Host.Frames(3);

        Assert.True(GameManager.Instance.AllowEditTeam);
        Assert.Equal(teamA, Standing(0));
        Assert.Equal(teamB, Standing(1));
        Assert.Equal(0, GameManager.Instance.TeamIndex);
    }
}
