using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

public sealed partial class MainMenuScene
{
    private const float TestPanelWidth = 860f;
    private const float TestPanelHeight = 620f;
    private const float TestColumn = 380f;
    private const float TestRow = 52f;

    /// <summary>
    /// The ad test screen: a button for each of the test panel's actions, the callback read-out,
    /// the ad network's fill and failure switches and a new consent question, so that every ad path
    /// can be tried by hand.
    /// It keeps to the left of the window, clear of where the medium banner and the bottom banner appear.
    /// </summary>
    private GameObject BuildAdTestPanel()
    {
        var (dialogue, box) = MenuUi.Modal(_canvas, "AdTestPanel", TestPanelWidth, TestPanelHeight, "AD TEST PANEL");
        box.GetComponent<UIRect>()!.Offset = new Vector2(40f + TestPanelWidth / 2f - 640f, -20f);
        var demo = dialogue.AddComponent<demoAdManager>();

        MenuUi.Label(box, "AdsTitle", 40f, 80f, TestColumn, 24f, "ADS", 18f, MenuUi.Accent, bold: true);
        (string Caption, Action Action)[] actions =
        [
            ("Show interstitial", demo.showIntersitial),
            ("Interstitial with callback", demo.showInterwithCallBack),
            ("Show rewarded video", demo.showRewarded),
            ("Show bottom banner", demo.showBanner),
            ("Hide banner", demo.hideBanner),
            ("Show medium banner", demo.showMediumBanner),
            ("Hide medium banner", demo.hideMediumBanner),
        ];
        for (var i = 0; i < actions.Length; i++)
        {
            var (caption, action) = actions[i];
            MenuUi.Button(box, "Test" + string.Concat(caption.Split(' ').Select(w => char.ToUpperInvariant(w[0]) + w[1..])) + "Button",
                40f, 110f + i * TestRow, TestColumn, 44f, caption, MenuUi.PanelLight, action, 19f);
        }
        var callback = MenuUi.Box(box, "Callback", 40f, 480f, TestColumn, 50f, MenuUi.PanelLight, 10f);
        MenuUi.Label(callback, "Title", 14f, 4f, TestColumn - 28f, 18f, "CALLBACK", 13f, MenuUi.Muted, bold: true);
        demo.callbacktxt = MenuUi.Label(callback, "callbacktxt", 14f, 22f, TestColumn - 28f, 24f, "—", 18f, MenuUi.Cyan, bold: true);

        var right = TestPanelWidth - 40f - TestColumn;
        MenuUi.Label(box, "NetworkTitle", right, 80f, TestColumn, 24f, "AD NETWORK", 18f, MenuUi.Accent, bold: true);
        Switch(box, "FillRateButton", right, 110f, n => $"Fill rate: {n.Settings.FillRate * 100f:0} %", n => n.Settings.FillRate = n.Settings.FillRate switch
        {
            >= 1f => 0.5f,
            >= 0.5f => 0f,
            _ => 1f,
        });
        Switch(box, "FailLoadsButton", right, 110f + TestRow, n => "Loads fail: " + OnOff(n.Settings.FailLoads), n => n.Settings.FailLoads = !n.Settings.FailLoads);
        Switch(box, "FailShowsButton", right, 110f + 2 * TestRow, n => "Shows fail: " + OnOff(n.Settings.FailShows), n => n.Settings.FailShows = !n.Settings.FailShows);
        Switch(box, "LatencyButton", right, 110f + 3 * TestRow, n => $"Answers after {n.Settings.LatencySeconds:0.0} s", n => n.Settings.LatencySeconds = n.Settings.LatencySeconds switch
        {
            < 1f => 2f,
            < 5f => 5f,
            _ => 0.4f,
        });
        Switch(box, "ExpireButton", right, 110f + 4 * TestRow, _ => "Expire the ready ads", n => n.ExpireReadyAds());
        var readout = MenuUi.Label(box, "Readiness", right, 110f + 5 * TestRow + 4f, TestColumn, 130f, "", 17f, MenuUi.Muted);
        dialogue.AddComponent<AdReadiness>().Readout = readout;
        MenuUi.Button(box, "AskConsentAgainButton", right, 486f, TestColumn, 44f, "Ask for consent again", MenuUi.Quiet, AskConsentAgain, 19f);

        MenuUi.Button(box, "CloseButton", TestPanelWidth / 2f - 100f, TestPanelHeight - 74f, 200f, 52f, "CLOSE", MenuUi.Quiet, () => dialogue.SetActive(false));
        return dialogue;
    }

    /// <summary>Forgets the player's answer and asks again, as a first run does: the question, then the form if it is required.</summary>
    private static void AskConsentAgain()
    {
        if (!adsManager.instance.IsAlive()) return;
        var manager = adsManager.instance;
        manager.RevokeConsent();
        manager.RequestConsentInfoUpdate();
        manager.LoadAndShowConsentForm();
    }

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    /// <summary>A button that changes one of the network's switches and shows its state in its caption.</summary>
    private static void Switch(GameObject box, string name, float x, float y, Func<LocalAdNetwork, string> state, Action<LocalAdNetwork> change)
    {
        Text? caption = null;
        var button = MenuUi.Button(box, name, x, y, TestColumn, 44f, "", MenuUi.Quiet, () =>
        {
            if (AdReadiness.Network is not { } network) return;
            change(network);
            caption!.Value = state(network);
        }, 19f);
        caption = button.GameObject.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
        button.GameObject.AddComponent<StartAction>().Run = () => caption.Value = AdReadiness.Network is { } n ? state(n) : "No ad network";
    }
}
