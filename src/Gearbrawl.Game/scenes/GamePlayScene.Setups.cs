/*
 * Builds the sandbox's dialogues for saving and loading a setup, and the row of two buttons that
 * opens them. BuildSetupButtons makes both dialogues first, lets them share one name field, then
 * wires each button to activate its panel. The work behind the buttons belongs to the SetupSaving
 * and SetupLoading components on the panels, which are handed the battle, the hint and their
 * labels here. The row and both panels start inactive, and closing a panel only deactivates it, so
 * the same objects serve each time.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

public sealed partial class GamePlayScene
{
    private const float SaveWidth = 640f;
    private const float SaveHeight = 340f;
    private const float LoadWidth = 640f;
    private const float LoadHeight = 640f;
    /// <summary>
    /// The number of row buttons made, not a limit on saved setups. The foot of the list moves down
    /// 48 for each extra row while the bottom buttons stay put, so a change must still leave room
    /// for the two labels between them.
    /// </summary>
    private const int LoadRows = 7;
    private const float LoadRowPitch = 48f;

    /// <summary>
    /// SAVE SETUP and LOAD SETUP at the foot of the left panel, shown in sandbox mode, with the
    /// dialogues they open: a name to type, and the list of setups saved.
    /// </summary>
    private GameObject BuildSetupButtons(GameObject panel, GameObject canvas, Text hint)
    {
        var row = MenuUi.Element(panel, "SetupButtons", 14f, PanelHeight - 58f, Inner, 44f);
        var half = (Inner - 8f) / 2f;
        var (saving, loading) = (BuildSaveSetup(canvas, hint), BuildLoadSetup(canvas, hint));
        // The load dialogue writes to the very field the save dialogue reads, so both panels must
        // exist before this line, each with its component on the returned panel.
        loading.GetComponent<SetupLoading>()!.SaveName = saving.GetComponent<SetupSaving>()!.NameField;
        MenuUi.Button(row, "SaveSetupButton", 0f, 0f, half, 44f, "SAVE SETUP", MenuUi.PanelLight, Press(() => saving.SetActive(true)), 16f);
        MenuUi.Button(row, "LoadSetupButton", half + 8f, 0f, half, 44f, "LOAD SETUP", MenuUi.PanelLight, Press(() => loading.SetActive(true)), 16f);
        row.SetActive(false);
        return row;
    }

    private GameObject BuildSaveSetup(GameObject canvas, Text hint)
    {
        var (panel, box) = MenuUi.Modal(canvas, "SaveSetupPanel", SaveWidth, SaveHeight, "SAVE SETUP");
        MenuUi.Label(box, "Caption", 40f, 84f, SaveWidth - 80f, 24f, "Name of the setup", 17f, MenuUi.Muted);
        var field = MenuUi.Box(box, "NameField", 40f, 112f, SaveWidth - 80f, 54f, MenuUi.PanelLight, 10f);
        var typing = field.AddComponent<TextField>();
        typing.Display = MenuUi.Label(field, "Text", 16f, 11f, SaveWidth - 112f, 32f, "", 24f, MenuUi.Ink, TextAlignment.Left, bold: true);
        var saving = panel.AddComponent<SetupSaving>();
        saving.Battle = _battle;
        saving.NameField = typing;
        saving.Hint = hint;
        // Names are listed in the order of the content's robot table, so an index into one is an
        // index into the other.
        saving.TypeNames = [.. _content.Robots.Robots.Select(r => r.Name)];
        saving.Message = MenuUi.Label(box, "Message", 40f, 176f, SaveWidth - 80f, 50f, "", 16f, MenuUi.Muted);
        ButtonRow(box, ("SAVE", MenuUi.Accent, saving.Save), ("CANCEL", MenuUi.Quiet, () => panel.SetActive(false)));
        // Found by name, so it must come after ButtonRow has made the button. If the caption SAVE
        // or the panel's name changes, check this string too: a failed lookup ends in a null
        // reference.
        saving.SaveCaption = box.Transform.Find("SaveSetupPanelSaveButton")!.Find("Caption")!.GameObject.GetComponent<Text>();
        panel.SetActive(false);
        return panel;
    }

    private GameObject BuildLoadSetup(GameObject canvas, Text hint)
    {
        var (panel, box) = MenuUi.Modal(canvas, "LoadSetupPanel", LoadWidth, LoadHeight, "LOAD SETUP");
        var loading = panel.AddComponent<SetupLoading>();
        loading.Battle = _battle;
        loading.Hint = hint;
        loading.RowColour = MenuUi.PanelLight;
        loading.HighlightColour = Selected;
        for (var i = 0; i < LoadRows; i++)
        {
            // A copy for the click handler: a for loop has a single i, which is 7 once the loop
            // ends, so without the copy each row would ask for row 7.
            var row = i;
            var button = MenuUi.Button(box, "SetupRow" + i, 40f, 86f + i * LoadRowPitch, LoadWidth - 80f, LoadRowPitch - 6f, "", MenuUi.PanelLight,
                Press(() => loading.LoadRow(row)), 19f);
            button.GameObject.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!.Alignment = TextAlignment.Left;
            loading.Rows.Add(button);
            // Rows and Summaries grow together, so one index means the same line in both and in
            // LoadRow. The summary is right-aligned over the same button, which is why the caption
            // is moved to the left.
            loading.Summaries.Add(MenuUi.Label(button.GameObject, "Summary", 0f, 8f, LoadWidth - 96f, LoadRowPitch - 22f, "", 17f, MenuUi.Muted, TextAlignment.Right, bold: true));
        }
        // 86 + 7 * 48 = 422, the first free height under the rows.
        var listFoot = 86f + LoadRows * LoadRowPitch;
        loading.Position = MenuUi.Label(box, "Position", 40f, listFoot, LoadWidth - 80f, 22f, "", 15f, MenuUi.Muted, TextAlignment.Center);
        loading.Message = MenuUi.Label(box, "Message", 40f, listFoot + 28f, LoadWidth - 80f, 66f, "", 16f, MenuUi.Muted);
        var buttonsTop = LoadHeight - ButtonHeight - ButtonMargin;
        // Two buttons between margins of 30 with a gap of 14: (640 - 60 - 14) / 2 = 283 each.
        var each = (LoadWidth - 60f - 14f) / 2f;
        MenuUi.Button(box, "LoadSetupPanelLoadButton", 30f, buttonsTop, each, ButtonHeight, "LOAD", MenuUi.Accent, Press(loading.LoadHighlighted), 21f);
        MenuUi.Button(box, "LoadSetupPanelCloseButton", 30f + each + 14f, buttonsTop, each, ButtonHeight, "CLOSE", MenuUi.Quiet, Press(() => panel.SetActive(false)), 21f);
        panel.SetActive(false);
        return panel;
    }
}
