/*
 * Rewrites the robot's four texts only when the selection's current index differs from the one
 * last written, so edits to a robot or these lists while it stays on show do not appear.
 */
using System.Globalization;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>The robot selection's words about the robot on show: its name, its role, its price and where it stands in the list.</summary>
public sealed class SelectionCaption : Component
{
    public Kove_PlayerSelection? Selection;
    public Text? NameText;
    public Text? RoleText;
    public Text? WorthText;
    public Text? CountText;
    /// <summary>
    /// Matched by index to the selection's Players, as Worths is; a robot past a list's end gets an
    /// empty text.
    /// </summary>
    public List<string> Roles = [];
    public List<int> Worths = [];

    /// <summary>
    /// −1 is no list index, so the first late frame writes the texts.
    /// </summary>
    [NotCopied] private int _shown = -1;

    protected override void OnLateFrame()
    {
        var selection = SceneLookup.Required(Selection, "The robot selection");
        var current = selection.Current;
        if (current == _shown) return;
        _shown = current;
        var player = selection.Players[current];
        SceneLookup.Required(NameText, nameof(NameText)).Value = player.Name.ToUpperInvariant();
        SceneLookup.Required(RoleText, nameof(RoleText)).Value = current < Roles.Count ? Roles[current] : "";
        SceneLookup.Required(WorthText, nameof(WorthText)).Value = current < Worths.Count ? "¢ " + Worths[current].ToString(CultureInfo.InvariantCulture) + " a robot" : "";
        SceneLookup.Required(CountText, nameof(CountText)).Value = $"{current + 1} / {selection.Players.Count}";
    }
}
