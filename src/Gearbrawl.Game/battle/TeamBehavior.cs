using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Base of a fighter's components: reaches the fighter's own team manager, found on the own object or
/// its ancestors and cached. Every value is read anew through the manager.
/// </summary>
public abstract class TeamBehavior : Component
{
    private TeamManager? _teammanager;

    public TeamManager teammanager
    {
        get
        {
            if (!_teammanager.IsAlive()) _teammanager = GetComponentInParent<TeamManager>();
            return SceneLookup.Required(_teammanager, "The team manager", this);
        }
    }

    public TeamManager? OpponentTeamManager => teammanager.OpponentTeamManager;
    public TeamManager.Team TeamName => teammanager.TeamName;
    public string Opponentteam => teammanager.Opponentteam.ToString();
    public bool TeamWon => teammanager.TeamWon;
    public List<Transform> Enemies => teammanager.Enemies;
    public bool TroopInitialized => teammanager.TroopInitialized;
}
