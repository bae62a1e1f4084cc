/*
 * Builds the settings dialogue hidden, for the caller to show: each entry of SettingsScreen.Rows
 * gets a line whose arrows call Step on the SettingsScreen component with that row's index.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>The settings dialogue, the same over the main menu and the battle's pause panel.</summary>
internal static class SettingsPanel
{
    private const float Width = 760f;
    private const float RowHeight = 46f;
    private const float Top = 84f;

    public static GameObject Build(GameObject canvas)
    {
        var rows = SettingsScreen.Rows;
        // The last 96 units hold the note and DONE: with 5 rows the height is 410, rows end by 314
        // and the note starts at 326.
        var height = Top + rows.Count * RowHeight + 96f;
        var (dialogue, box) = MenuUi.Modal(canvas, "SettingsPanel", Width, height, "SETTINGS");
        var screen = dialogue.AddComponent<SettingsScreen>();
        var buttons = new List<Button>();
        for (var i = 0; i < rows.Count; i++)
        {
            // A fresh copy per pass: the click handlers would otherwise share i, which has reached
            // rows.Count by then.
            var row = i;
            var y = Top + i * RowHeight;
            var line = MenuUi.Box(box, "Row" + i, 40f, y, Width - 80f, RowHeight - 6f, i % 2 == 0 ? MenuUi.PanelLight : MenuUi.Panel, 8f);
            MenuUi.Label(line, "Name", 18f, 7f, 300f, 28f, rows[i].Name, 20f, MenuUi.Ink, bold: true);
            buttons.Add(MenuUi.Button(line, "Less", 340f, 4f, 44f, 32f, "◀", MenuUi.Quiet, () => screen.Step(row, -1), 18f));
            // Added in row order, so a text's index matches its row's.
            screen.ValueTexts.Add(MenuUi.Label(line, "Value", 388f, 7f, 236f, 28f, "", 20f, MenuUi.Accent, TextAlignment.Center, bold: true));
            buttons.Add(MenuUi.Button(line, "More", 628f, 4f, 44f, 32f, "▶", MenuUi.Quiet, () => screen.Step(row, 1), 18f));
        }
        MenuUi.Label(box, "Note", 40f, height - 84f, Width - 80f, 24f, "Changes apply at once and are kept for the next game.", 17f, MenuUi.Muted, TextAlignment.Center);
        buttons.Add(MenuUi.Button(box, "DoneButton", Width / 2f - 100f, height - 56f, 200f, 44f, "DONE", MenuUi.Accent, () => dialogue.SetActive(false), 20f));
        var focus = dialogue.AddComponent<KeyboardFocus>();
        focus.Buttons = buttons;
        // Less and More were added in pairs, one pair per row, with DONE alone at the end.
        focus.Columns = 2;
        dialogue.SetActive(false);
        return dialogue;
    }
}
