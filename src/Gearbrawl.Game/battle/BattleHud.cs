using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The read-out over a running battle: how many robots each side has left, as numbers and as a
/// tug-of-war bar (team A's share from the left), and the battle clock of <see cref="BattleStats"/>,
/// which stops when a team has won; a battle watched again is marked as a replay. Shown from the
/// battle's start on; the texts change only when their values do.
/// </summary>
public sealed class BattleHud : Component
{
    public BattleManager? Battle;

    /// <summary>What is shown once the battle starts.</summary>
    public GameObject? Root;

    public Text? TeamALeft;
    public Text? TeamBLeft;
    public Text? Clock;

    /// <summary>Shown beside the clock while the battle is one watched again.</summary>
    public GameObject? ReplayTag;

    /// <summary>Team A's part of the bar; the bar's whole width is <see cref="BarWidth"/>.</summary>
    public UIRect? TeamABar;
    public float BarWidth;

    private int _shownA = -1;
    private int _shownB = -1;
    private int _shownSecond = -1;

    protected override void OnFrame()
    {
        var battle = SceneLookup.Required(Battle, nameof(Battle), this);
        var root = SceneLookup.Required(Root, nameof(Root), this);
        if (battle.teammanagers.Length < 2 || !battle.teammanagers[0].IsAlive() || !battle.teammanagers[1].IsAlive()) return;
        var teamA = battle.teammanagers[0];
        var teamB = battle.teammanagers[1];
        if (!teamA.TroopInitialized)
        {
            if (root.ActiveSelf) root.SetActive(false);
            return;
        }
        if (!root.ActiveSelf)
        {
            root.SetActive(true);
            SceneLookup.Required(ReplayTag, nameof(ReplayTag), this).SetActive(battle.WatchingAgain);
        }

        var a = teamA.Troop.Count;
        var b = teamB.Troop.Count;
        if (a != _shownA || b != _shownB)
        {
            _shownA = a;
            _shownB = b;
            SceneLookup.Required(TeamALeft, nameof(TeamALeft), this).Value = CachedText.Number(a);
            SceneLookup.Required(TeamBLeft, nameof(TeamBLeft), this).Value = CachedText.Number(b);
            var bar = SceneLookup.Required(TeamABar, nameof(TeamABar), this);
            var share = a + b == 0 ? 0.5f : a / (float)(a + b);
            bar.Size = bar.Size with { X = BarWidth * share };
        }
        var second = (int)(BattleStats.Current?.BattleSeconds ?? 0);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            SceneLookup.Required(Clock, nameof(Clock), this).Value = CachedText.Clock(second);
        }
    }
}
