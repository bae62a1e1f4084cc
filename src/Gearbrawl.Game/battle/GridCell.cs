using System.Globalization;
using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// A placement cell of the arena floor. While teams are edited, a press on a cell of the edited team,
/// and every frame the pointer is held over it, places a fighter of the selected type there or removes
/// the one it placed. In levels mode a placement costs the fighter type's worth; a removal refunds
/// exactly what its placement cost, so switching modes never creates coins.
/// </summary>
public sealed class GridCell : BattleBehaviour
{
    /// <summary>Height at which placed fighters appear, whatever the cell's own height.</summary>
    public const float PlacementHeight = 1.2f;

    /// <summary>The fighter this cell placed; absent while the cell is empty.</summary>
    public GameObject? CurrentFighter;

    /// <summary>Owning team: 0 for team A, 1 for team B.</summary>
    public int CellIndex;

    public bool CellTaken;

    /// <summary>Controller of the template whose worth was charged for this cell's fighter; absent when nothing was charged.</summary>
    private AIBehaviour? _aibehaviour;

    protected override void OnStart()
    {
        if (CompareTag(Tags.TeamACell)) CellIndex = 0;
        else if (CompareTag(Tags.TeamBCell)) CellIndex = 1;
    }

    protected override void OnPointerPress() => Edit();

    protected override void OnPointerOver() => Edit();

    public void AddTroop()
    {
        if (CurrentFighter.IsAlive()) return;
        var game = GameManager.Instance;
        if (CellIndex != game.TeamIndex) return;
        var position = Transform.Position;
        var team = teammanagers[game.TeamIndex];
        var template = team.FighterTypes[game.SoldierIndex];

        AIBehaviour? charged = null;
        if (game.CurrentMode == GameManager.BattleMode.Levels)
        {
            charged = SceneLookup.Required(template.GetComponent<AIBehaviour>(), "The fighter controller", template);
            if (LevelsCoins < charged.Worth) return;
            battlemanager.DeductCoins(charged.Worth);
        }
        _aibehaviour = charged;

        var fighter = Instantiate(template.GameObject, new Vector3(position.X, PlacementHeight, position.Z), Transform.Rotation);
        CurrentFighter = fighter;
        var teamObject = Teams[game.TeamIndex];
        fighter.Transform.SetParent(teamObject, true);
        game.TroopNumber += 1;
        fighter.Name = teamObject.Name + game.TroopNumber.ToString(CultureInfo.InvariantCulture);
        CellTaken = true;
        SceneLookup.Required(team.OpponentTeamManager, "The opponent manager", team).EnemiesAdded(fighter.Transform);
    }

    public void RemoveTroop()
    {
        if (!CurrentFighter.IsAlive()) return;
        var game = GameManager.Instance;
        if (CellIndex != game.TeamIndex) return;
        if (_aibehaviour.IsAlive())
        {
            battlemanager.AddCoins(_aibehaviour.Worth);
            _aibehaviour = null;
        }
        var team = teammanagers[game.TeamIndex];
        SceneLookup.Required(team.OpponentTeamManager, "The opponent manager", team).EnemyKilled(CurrentFighter.Transform);
        Destroy(CurrentFighter);
        CurrentFighter = null;
        game.TroopNumber -= 1;
        CellTaken = false;
    }

    private void Edit()
    {
        var game = GameManager.Instance;
        if (!game.AllowEditTeam) return;
        if (game.AddTroop) AddTroop();
        else RemoveTroop();
    }
}
