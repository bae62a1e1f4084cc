using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

public sealed partial class GamePlayScene
{
    private const float MessageWidth = 632f;

    /// <summary>The tutorial's messages in order, each a heading and what to do; the numbers are <see cref="TutorialReports"/>'.</summary>
    private static readonly (string Heading, string Line)[] TutorialMessages =
    [
        ("Choose a robot", "Pick a robot type in the list on the right: its health, damage and speed show under it."),
        ("Place your robots", "Click the blue cells on your half of the grid, or drag over them to fill a row."),
        ("Place the enemy team", "Switch to TEAM B on the left, then click the red cells to place the robots you will fight."),
        ("Start the battle", "Press START BATTLE. From now on every robot fights on its own."),
        ("Move the camera", "Drag with the mouse, or use WASD or the arrow keys, to watch the fight from anywhere."),
    ];

    /// <summary>
    /// The panel shown once the tutorial is done, in place of a level's victory panel: keep watching
    /// the battle, go to the levels, or back to the main menu.
    /// </summary>
    private GameObject BuildTutorialCompletePanel(GameObject canvas)
    {
        var (panel, box) = MenuUi.Modal(canvas, "TutorialComplete", DialogueWidth, 300f, "TUTORIAL COMPLETE");
        MenuUi.Label(box, "Line", 30f, 92f, DialogueWidth - 60f, 32f, "You know how to build a team and watch it fight.", 22f, MenuUi.Ink, TextAlignment.Center, bold: true);
        MenuUi.Label(box, "Advice", 30f, 130f, DialogueWidth - 60f, 28f, "Levels give you a budget: what you do not spend is banked as coins.", 19f, MenuUi.Muted, TextAlignment.Center);
        void KeepWatching()
        {
            panel.SetActive(false);
            _controller.KeepWatching();
        }
        ButtonRow(box, ("KEEP WATCHING", MenuUi.PanelLight, KeepWatching), ("MAIN MENU", MenuUi.Accent, _controller.Back));
        MenuUi.OnBack(panel, KeepWatching);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The tutorial of the first sandbox battle (or one asked for from the help screen): its message
    /// panel and what reports each message. A battle watched again plays none.
    /// </summary>
    private void BuildTutorial(EditingScreen screen)
    {
        if (!GameTutorial.Wanted || KeptBattle.Pending is { WatchAgain: true }) return;
        var tutorial = new GameObject("Tutorial").AddComponent<GameTutorial>();
        var panel = MenuUi.Pinned(screen.Canvas, "MsgPanel", new Vector2(0.5f, 0f), MessageWidth, 104f, 0f, 58f);
        MenuUi.Fill(panel, MenuUi.Panel, 14f);
        MenuUi.Box(panel, "Stripe", 0f, 0f, 6f, 104f, MenuUi.Cyan, 3f);
        var messages = new GameObject[TutorialMessages.Length];
        for (var i = 0; i < messages.Length; i++)
        {
            var (heading, line) = TutorialMessages[i];
            var message = MenuUi.Element(panel, "Instruction" + (i + 1), 24f, 10f, MessageWidth - 40f, 86f);
            MenuUi.Label(message, "Step", 0f, 0f, 160f, 24f, $"TUTORIAL  {i + 1} / {messages.Length}", 16f, MenuUi.Cyan, bold: true);
            MenuUi.Label(message, "Heading", 160f, 0f, MessageWidth - 200f, 26f, heading, 22f, MenuUi.Ink, TextAlignment.Right, bold: true);
            MenuUi.Label(message, "Line", 0f, 32f, MessageWidth - 40f, 52f, line, 19f, MenuUi.Muted);
            message.SetActive(false);
            messages[i] = message;
        }
        panel.SetActive(false);
        // Under the dialogues already on the canvas (saving and loading a setup), so that their dimmed backdrops cover it too.
        var firstDialogue = screen.Canvas.Transform.Children.FirstOrDefault(c => c.GameObject.GetComponent<BackPanel>() is not null);
        if (firstDialogue is not null) panel.Transform.SetSiblingIndex(firstDialogue.GetSiblingIndex());
        tutorial.Instruction = messages;
        tutorial.MsgPanel = panel;

        foreach (var button in screen.RobotRow.Buttons) button.AddListener(() => tutorial.ShowInstruction(TutorialReports.ChooseRobot));
        var reports = tutorial.GameObject.AddComponent<TutorialReports>();
        reports.Tutorial = tutorial;
        reports.Battle = _battle;
        reports.Camera = _battle.PerspectiveCamera!.Transform;
        reports.Panel = panel.GetComponent<UIRect>();
        reports.BattleTop = Margin + HudHeight + 12f;
    }
}
