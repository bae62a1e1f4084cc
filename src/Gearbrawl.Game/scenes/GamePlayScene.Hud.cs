using System.Numerics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

public sealed partial class GamePlayScene
{
    private const float HudWidth = 560f;
    private const float HudBarWidth = HudWidth - 200f;
    private const float SpeedButtonWidth = 58f;
    /// <summary>The tally and the time-control row under it, from the top of the read-out.</summary>
    private const float HudHeight = 132f;

    /// <summary>
    /// The battle's read-out at the top of the screen, shown once the battle starts: each side's
    /// robots left beside a tug-of-war bar, the clock under it (marked when the battle is a replay), and the row of time controls.
    /// </summary>
    private void BuildHud(GameObject canvas)
    {
        var root = MenuUi.Pinned(canvas, "BattleHud", new Vector2(0.5f, 0f), HudWidth, HudHeight, 0f, Margin);
        var box = MenuUi.Box(root, "Tally", 0f, 0f, HudWidth, 72f, MenuUi.Panel.WithAlpha(0.88f), 14f);
        var teamA = MenuUi.Label(box, "TeamALeft", 12f, 8f, 84f, 40f, "0", 34f, TeamColours.TeamA.Glow, TextAlignment.Center, bold: true);
        var teamB = MenuUi.Label(box, "TeamBLeft", HudWidth - 96f, 8f, 84f, 40f, "0", 34f, TeamColours.TeamB.Glow, TextAlignment.Center, bold: true);
        MenuUi.Label(box, "TeamACaption", 12f, 46f, 84f, 20f, "BLUE", 14f, MenuUi.Muted, TextAlignment.Center, bold: true);
        MenuUi.Label(box, "TeamBCaption", HudWidth - 96f, 46f, 84f, 20f, "RED", 14f, MenuUi.Muted, TextAlignment.Center, bold: true);
        var bar = MenuUi.Box(box, "Bar", 100f, 14f, HudBarWidth, 18f, TeamColours.TeamB.Main, 9f);
        var share = MenuUi.Box(bar, "TeamABar", 0f, 0f, HudBarWidth / 2f, 18f, TeamColours.TeamA.Main, 9f);
        MenuUi.Box(box, "Middle", 100f + HudBarWidth / 2f - 1f, 10f, 2f, 26f, MenuUi.Ink.WithAlpha(0.7f), 1f);
        var clock = MenuUi.Label(box, "Clock", 100f, 36f, HudBarWidth, 32f, "0:00", 24f, MenuUi.Ink, TextAlignment.Center, bold: true);
        var replay = MenuUi.Label(box, "ReplayTag", 100f, 42f, 120f, 24f, "▶ REPLAY", 15f, MenuUi.Accent, bold: true).GameObject;
        replay.SetActive(false);

        // The read-out's component stays on the canvas, shown, so that it can show its part when the battle starts.
        var hud = canvas.AddComponent<BattleHud>();
        hud.Battle = _battle;
        hud.Root = root;
        hud.TeamALeft = teamA;
        hud.TeamBLeft = teamB;
        hud.Clock = clock;
        hud.ReplayTag = replay;
        hud.TeamABar = share.GetComponent<UIRect>();
        hud.BarWidth = HudBarWidth;
        BuildTimeControls(root);
        root.SetActive(false);
    }

    private void BuildTimeControls(GameObject root)
    {
        var captions = new[] { "¼×", "½×", "1×", "2×", "4×" };
        var rowWidth = 96f + 8f + captions.Length * (SpeedButtonWidth + 6f) - 6f;
        var row = MenuUi.Box(root, "TimeControls", (HudWidth - rowWidth) / 2f - 8f, 80f, rowWidth + 16f, HudHeight - 80f, MenuUi.Panel.WithAlpha(0.88f), 12f);
        var controls = row.AddComponent<TimeControls>();
        controls.Battle = _battle;
        var pause = MenuUi.Button(row, "HoldStillButton", 8f, 4f, 96f, 44f, "PAUSE", MenuUi.PanelLight, Press(controls.TogglePause), 18f);
        controls.PauseCaption = pause.GameObject.Transform.Find("Caption")!.GameObject.GetComponent<Text>();
        var speeds = Choice(row);
        for (var i = 0; i < captions.Length; i++)
        {
            var speed = TimeControls.Speeds[i];
            var button = MenuUi.Button(row, "Speed" + captions[i], 8f + 96f + 8f + i * (SpeedButtonWidth + 6f), 4f, SpeedButtonWidth, 44f, captions[i], Unselected, () => { }, 20f);
            speeds.Add(button, Press(() => controls.SetSpeed(speed)));
        }
        speeds.Light(Array.IndexOf(TimeControls.Speeds, 1f));
        controls.SpeedRow = speeds;
    }
}
