using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>Base of the battle scene's helpers: reaches the scene's battle manager, found by type and cached.</summary>
public abstract class BattleBehaviour : Component
{
    private BattleManager? _battlemanager;

    public BattleManager battlemanager
    {
        get
        {
            if (!_battlemanager.IsAlive()) _battlemanager = GameObject.FindObjectOfType<BattleManager>();
            return SceneLookup.Required(_battlemanager, "The battle manager");
        }
    }

    public Transform[] Teams => battlemanager.Teams;
    public TeamManager[] teammanagers => battlemanager.teammanagers;
    public int LevelsCoins => battlemanager.LevelCoin;
}
