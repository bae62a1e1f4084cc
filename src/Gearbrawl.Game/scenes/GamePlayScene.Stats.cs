/*
 * Lays out the statistics of the result panel: a summary line above two tables side by side, blue
 * on the left and red on the right. BuildStats hands the labels, rows and measurements to a
 * ResultStats component on the panel, and no figure is worked out here. StatsTable makes one
 * hidden, blank line per robot type, and Column places both the header and the figures, which
 * keeps them aligned.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

public sealed partial class GamePlayScene
{
    private const float StatsTop = 200f;
    private const float StatsRowHeight = 30f;
    /// <summary>
    /// Half of what is left after margins of 30 on both sides and a gap of 24 between the tables.
    /// </summary>
    private const float TableWidth = (ResultWidth - 60f - 24f) / 2f;
    private const float DamageColumn = 236f;
    private const float DamageBarWidth = 110f;
    /// <summary>Between the taller statistics table and the result panel's buttons.</summary>
    private const float StatsButtonGap = 28f;

    /// <summary>The result panel's statistics: a summary line, and one table a side with a line per robot type.</summary>
    private void BuildStats(GameObject panel, GameObject box)
    {
        var stats = panel.AddComponent<ResultStats>();
        stats.Summary = MenuUi.Label(box, "StatsSummary", 30f, StatsTop, ResultWidth - 60f, 28f, "", 20f, MenuUi.Ink, TextAlignment.Center, bold: true);
        stats.BarWidth = DamageBarWidth;
        // Index 0 is team A and index 1 is team B; Tables below must keep the same order.
        stats.Rows =
        [
            StatsTable(box, "TeamAStats", 30f, "BLUE", TeamColours.TeamA),
            StatsTable(box, "TeamBStats", 30f + TableWidth + 24f, "RED", TeamColours.TeamB),
        ];
        // Looks the tables up by the names given above, so it has to follow the StatsTable calls.
        stats.Tables = [TableRect(box, "TeamAStats"), TableRect(box, "TeamBStats")];
        // Equal to the 34 at which StatsTable starts its first row; change both together.
        stats.HeaderHeight = 34f;
        stats.LineHeight = StatsRowHeight;
        stats.Box = box.GetComponent<UIRect>();
        stats.ButtonsHeight = ButtonHeight + ButtonMargin;
        // Reads ButtonsHeight, so that must be set first.
        stats.FootHeight = StatsButtonGap + stats.ButtonsHeight;
    }

    private static UIRect TableRect(GameObject box, string name) => box.Transform.Find(name)!.GameObject.GetComponent<UIRect>()!;

    private StatsRow[] StatsTable(GameObject box, string name, float x, string side, TeamColours team)
    {
        // Tall enough for all robot types: header, lines and 8 of padding, so five types give 34 +
        // 5 * 30 + 8 = 192.
        var table = MenuUi.Box(box, name, x, StatsTop + 36f, TableWidth, 34f + _content.Robots.Robots.Count * StatsRowHeight + 8f, team.Dark.WithAlpha(0.45f), 10f);
        MenuUi.Label(table, "Side", 10f, 6f, 100f, 24f, side, 16f, team.Glow, TextAlignment.Left, bold: true);
        // Any text that is not empty selects header mode, where all four captions come from Column
        // itself and the size and colour passed here are not used.
        Column(table, "PLACED", 6f, 16f, MenuUi.Muted, out _);
        var rows = new StatsRow[_content.Robots.Robots.Count];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = MenuUi.Element(table, "Row" + i, 0f, 34f + i * StatsRowHeight, TableWidth, StatsRowHeight);
            // Made before the figures, so that the damage figure sits on top of its bar.
            var bar = MenuUi.Box(row, "DamageBar", DamageColumn, 5f, DamageBarWidth, StatsRowHeight - 10f, team.Main.WithAlpha(0.55f), 4f);
            var typeName = MenuUi.Label(row, "Name", 10f, 3f, 120f, 24f, "", 18f, MenuUi.Ink, TextAlignment.Left, bold: true);
            Column(row, "", 3f, 18f, MenuUi.Ink, out var cells);
            rows[i] = new StatsRow(row, typeName, cells[0], cells[1], cells[2], cells[3], bar.GetComponent<UIRect>()!);
            row.SetActive(false);
        }
        return rows;
    }

    /// <summary>The four figures of a line (placed, lost, damage, kills); with a caption, the header's names instead.</summary>
    private static void Column(GameObject parent, string header, float y, float size, Color colour, out Text[] cells)
    {
        // The three arrays are matched by index, and StatsTable passes the cells to StatsRow in
        // this same order, so a column must be added or moved in all of them.
        string[] names = header.Length > 0 ? ["PLACED", "LOST", "DAMAGE", "KILLS"] : ["", "", "", ""];
        float[] lefts = [128f, 186f, DamageColumn, DamageColumn + DamageBarWidth + 6f];
        // The last column starts at 236 + 110 + 6 = 352 and takes the remaining width up to 10
        // short of the table's edge.
        float[] widths = [54f, 46f, DamageBarWidth - 6f, TableWidth - DamageColumn - DamageBarWidth - 16f];
        cells = new Text[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // The damage figure starts 6 inside its bar and reads from the left; the others are
            // centred in their columns.
            var alignment = i == 2 ? TextAlignment.Left : TextAlignment.Center;
            cells[i] = MenuUi.Label(parent, (header.Length > 0 ? "Header" : "Figure") + i, lefts[i] + (i == 2 ? 6f : 0f), y, widths[i], 24f, names[i],
                header.Length > 0 ? 13f : size, header.Length > 0 ? MenuUi.Muted : colour, alignment, bold: true);
        }
    }
}
