using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Shows every level button's marks once the level selection has opened the buttons: the won mark
/// from the won levels, read once, and the lock on each button not open; and how many levels are won.
/// Start it after the level selection.
/// </summary>
public sealed class LevelBadges : Component
{
    public List<LevelBadge> Badges = [];
    public Color LockedTextColour = new(0.55f, 0.6f, 0.68f, 0.55f);

    /// <summary>Shows "won of all" ("5 / 50").</summary>
    public Text? Summary;

    protected override void OnStart()
    {
        var won = WonLevels.Read();
        if (Summary.IsAlive()) Summary.Value = $"{Badges.Count(b => won.Contains(b.Level))} / {Badges.Count}";
        foreach (var badge in Badges)
        {
            var open = SceneLookup.Required(badge.Button, "A level button").Interactable;
            SceneLookup.Required(badge.WonMark, "A level's won mark").SetActive(open && won.Contains(badge.Level));
            SceneLookup.Required(badge.LockMark, "A level's lock mark").SetActive(!open);
            if (open) continue;
            foreach (var text in badge.Texts) text.Color = LockedTextColour;
        }
    }
}
