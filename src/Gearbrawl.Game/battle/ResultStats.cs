using System.Globalization;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Fills a result panel, when it shows, with what happened in the battle: its length, each side's
/// survivors, and for each robot type each side placed, how many were placed and lost, the damage
/// they dealt (charted as a bar against the most of any type) and their kills.
/// </summary>
public sealed class ResultStats : Component
{
    public Text? Summary;

    /// <summary>The table lines of each side (0 team A, 1 team B), one per robot type that can be placed.</summary>
    public StatsRow[][] Rows = [[], []];

    /// <summary>Each side's table, which takes the height of the lines it shows.</summary>
    public UIRect[] Tables = [];

    /// <summary>Height of a table's header, and of each line.</summary>
    public float HeaderHeight;
    public float LineHeight;

    /// <summary>Width of a full damage bar.</summary>
    public float BarWidth;

    /// <summary>The dialogue's box, which ends <see cref="FootHeight"/> below the taller table; its button row moves with its foot.</summary>
    public UIRect? Box;

    /// <summary>From the taller table's foot to the box's bottom edge: the gap, the buttons and the margin under them.</summary>
    public float FootHeight;

    /// <summary>From the top of the buttons to the box's bottom edge.</summary>
    public float ButtonsHeight;

    protected override void OnEnabled()
    {
        var stats = BattleStats.Current;
        if (stats is null || !stats.Started) return;
        var most = 1f;
        for (var team = 0; team < 2; team++)
            foreach (var type in stats.Side(team)) most = MathF.Max(most, type.DamageDealt);

        for (var team = 0; team < 2; team++)
        {
            var rows = Rows[team];
            var shown = 0;
            foreach (var type in stats.Side(team))
            {
                if (type.Placed == 0 || shown >= rows.Length) continue;
                var row = rows[shown++];
                row.Row.SetActive(true);
                row.Name.Value = type.Name;
                row.Placed.Value = CachedText.Number(type.Placed);
                row.Lost.Value = CachedText.Number(type.Lost);
                row.Damage.Value = MathF.Round(type.DamageDealt).ToString("0", CultureInfo.InvariantCulture);
                row.Kills.Value = CachedText.Number(type.Kills);
                row.DamageBar.Size = row.DamageBar.Size with { X = MathF.Max(2f, BarWidth * type.DamageDealt / most) };
            }
            for (var i = shown; i < rows.Length; i++) rows[i].Row.SetActive(false);
            if (team < Tables.Length) Tables[team].Size = Tables[team].Size with { Y = HeaderHeight + shown * LineHeight + 8f };
        }
        FitBox();
        var placedA = stats.Side(0).Sum(s => s.Placed);
        var placedB = stats.Side(1).Sum(s => s.Placed);
        SceneLookup.Required(Summary, nameof(Summary), this).Value =
            $"Battle time {CachedText.Clock((int)stats.BattleSeconds)}   ·   Blue {stats.Survivors(0)} of {placedA} left   ·   Red {stats.Survivors(1)} of {placedB} left";
    }

    /// <summary>Ends the box under the tables, so that a battle of few robot types leaves no empty band above the buttons.</summary>
    private void FitBox()
    {
        if (Box is null || Tables.Length == 0) return;
        var foot = Tables.Max(t => t.Offset.Y + t.Size.Y);
        Box.Size = Box.Size with { Y = foot + FootHeight };
        if (GetComponent<KeyboardFocus>() is not { } row) return;
        foreach (var button in row.Buttons)
        {
            var rect = button.GetComponent<UIRect>()!;
            rect.Offset = rect.Offset with { Y = Box.Size.Y - ButtonsHeight };
        }
    }
}
