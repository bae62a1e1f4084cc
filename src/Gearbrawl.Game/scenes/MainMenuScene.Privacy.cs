/*
 * Lays out the privacy screen and connects it to a PrivacyScreen component. The builder creates
 * the labels and buttons and hands the changeable ones to that component, whose methods handle the
 * consent and advertising ID buttons. The policy button goes to _menu instead, and CLOSE only
 * hides the dialogue.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

public sealed partial class MainMenuScene
{
    private const float PrivacyWidth = 860f;
    private const float PrivacyHeight = 600f;

    /// <summary>The privacy screen: what is recorded and where, the ads consent, the advertising ID, and the outside policy page.</summary>
    private GameObject BuildPrivacy()
    {
        var (dialogue, box) = MenuUi.Modal(_canvas, "PrivacyScreen", PrivacyWidth, PrivacyHeight, "PRIVACY");
        var screen = dialogue.AddComponent<PrivacyScreen>();
        const float x = 48f;
        // 764 units: the box's 860 less a margin of 48 on each side.
        const float width = PrivacyWidth - 2f * x;

        Section(box, "RecordsTitle", 86f, "WHAT THE GAME RECORDS");
        MenuUi.Label(box, "Records", x, 112f, width, 52f,
            "Level starts, wins and losses, the ads shown and what they paid, and the game's start-up are written as lines of text to the analytics folder. They stay on this computer.",
            18f, MenuUi.Ink);
        MenuUi.Label(box, "Files", x, 166f, width, 24f,
            $"{LocalProductAnalytics.FileName}: levels    {LocalAttribution.FileName}: attribution    {LocalAppAnalytics.FileName}: start-up and ads",
            16f, MenuUi.Muted);
        // Left empty here, like the consent and advertising ID labels below; their text is set
        // through the component.
        screen.FolderText = MenuUi.Label(box, "Folder", x, 192f, width, 26f, "", 17f, MenuUi.Cyan);

        Section(box, "ConsentTitle", 240f, "ADS CHOSEN FOR YOU");
        screen.ConsentText = MenuUi.Label(box, "Consent", x, 268f, 520f, 52f, "", 18f, MenuUi.Ink);
        // Right-aligned to the margin: 860 - 48 - 220 puts it at 592, which leaves 24 units after
        // the text beside it, ending at 568.
        var ask = MenuUi.Button(box, "AskAgainButton", PrivacyWidth - x - 220f, 268f, 220f, 48f, "ASK ME AGAIN", MenuUi.PanelLight, screen.AskConsentAgain, 18f);
        // The component gets the whole object, not just the Button, so it can show or hide it.
        screen.AskAgainButton = ask.GameObject;

        Section(box, "AdvertisingIdTitle", 342f, "ADVERTISING ID");
        MenuUi.Label(box, "AdvertisingIdNote", x, 370f, 520f, 48f,
            "A random ID made for this install, for telling which ad brought a player. A reset makes a new one.", 18f, MenuUi.Ink);
        screen.AdvertisingIdText = MenuUi.Label(box, "AdvertisingId", x, 422f, 520f, 26f, "", 17f, MenuUi.Cyan);
        var reset = MenuUi.Button(box, "ResetAdvertisingIdButton", PrivacyWidth - x - 220f, 370f, 220f, 48f, "Reset advertising ID", MenuUi.PanelLight,
            screen.ResetAdvertisingId, 18f);

        var policy = MenuUi.Button(box, "PolicyButton", x, 516f, 360f, 54f, "READ THE PRIVACY POLICY", MenuUi.PanelLight, _menu.PrivacyPolicy, 19f);
        var close = MenuUi.Button(box, "CloseButton", PrivacyWidth - x - 220f, 516f, 220f, 54f, "CLOSE", MenuUi.Accent, () => dialogue.SetActive(false), 20f);
        var focus = dialogue.AddComponent<KeyboardFocus>();
        focus.Buttons = [ask, reset, policy, close];
        // Index 3 is CLOSE, so the keyboard starts on the button that changes nothing. Reordering
        // the list means changing this number too.
        focus.First = 3;
        return dialogue;
    }

    /// <summary>
    /// Adds a section heading. Its 48 and 96 repeat the margin x in BuildPrivacy and must change
    /// along with it.
    /// </summary>
    private static void Section(GameObject box, string name, float y, string title)
        => MenuUi.Label(box, name, 48f, y, PrivacyWidth - 96f, 24f, title, 17f, MenuUi.Accent, bold: true);
}
