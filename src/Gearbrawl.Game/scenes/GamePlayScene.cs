using Gearbrawl.Engine;
using Gearbrawl.Game.Content;

namespace Gearbrawl.Game;

/// <summary>
/// The battle scene, built from the shipped content: the walled arena with its flags, the two
/// cameras, the robot templates of both teams, team A and the sandbox team B with their managers,
/// each team's formations of placement cells, the 50 levels each with its own team B standing
/// ready, the battle manager with every control of the editing screen and the result panels, the
/// gameplay level controller with its sounds, and the progression reporter. The parts of the scene
/// are built in the other files of this class.
/// </summary>
public sealed partial class GamePlayScene
{
    private readonly GameContent _content;
    private readonly BattleManager _battle;
    private readonly Kove_GameController _controller;
    private readonly BattleFlow _flow;
    private readonly AudioSource _battleSpeaker;
    private readonly AudioSource _clicks;

    private GamePlayScene(GameContent content)
    {
        _content = content;
        // The reporter comes first, so its start (which starts the analytics SDK) runs before the controller reports the level start.
        new GameObject("Analytics").AddComponent<GameAnalyticsInitializer>();
        _battle = new GameObject("BattleManager").AddComponent<BattleManager>();
        _battle.GameObject.AddComponent<optimization>();
        _battle.GameObject.AddComponent<BattleStats>().Battle = _battle;
        var controllerObject = new GameObject(Tags.GameController) { Tag = Tags.GameController };
        _controller = controllerObject.AddComponent<Kove_GameController>();
        // The controller makes its effects source under this object when it starts, and finds it by name.
        _ = new GameObject(Kove_GameController.SfxControllerName);
        // Made after the battle manager, so that it starts after it.
        _flow = new GameObject("BattleFlow").AddComponent<BattleFlow>();
        _flow.Battle = _battle;
        _flow.Controller = _controller;
        _battleSpeaker = Speaker("BattleSounds", 160, 0.9f);
        _clicks = Speaker("UISounds", 96, 0.7f);
    }

    /// <summary>Builds the scene from the content shipped in the resource folder.</summary>
    public static void Build() => Build(GameContent.Shipped);

    public static void Build(GameContent content)
    {
        // A battle plays out the same way again from its setup and seed: game time runs in whole
        // physics steps, whatever the frames, and Jitter solves deterministically.
        SceneManager.ActiveScene.GameTimeInSteps = true;
        World.Current.Physics.Deterministic = true;
        World.Current.BuildDormant(() => new GamePlayScene(content).BuildAll());
    }

    private void BuildAll()
    {
        BuildArena();
        BuildCameras();
        var teams = BuildTeams();
        BuildLevels(teams);
        var screen = BuildCanvas();
        // Before the dialogues, so that their dimmed backdrops cover the tutorial's card.
        BuildTutorial(screen);
        var dialogues = BuildPanels(screen.Canvas);
        BuildController(screen, dialogues);
        WireFlow(teams, screen, dialogues);
    }

    private void WireFlow(TeamParts teams, EditingScreen screen, Game_Dialogues dialogues)
    {
        _flow.TeamSwitch = screen.TeamSwitch;
        _flow.SetupButtons = screen.SetupButtons;
        _flow.SandboxFormations = teams.SandboxFormations;
        _flow.LevelBox = screen.LevelBox;
        _flow.ModeLabel = screen.ModeLabel;
        _flow.Hint = screen.Hint;
        _flow.RobotRow = screen.RobotRow;
        var pause = _flow.GameObject.AddComponent<BattlePause>();
        pause.Battle = _battle;
        pause.Controller = _controller;
        pause.LeaveDialogue = dialogues.GameExit;
        pause.TimeControls = screen.Canvas.GetComponentInChildren<TimeControls>(includeInactive: true);
        _flow.GameObject.AddComponent<BackPanel>().OnBack = pause.Back;
    }

    private static AudioSource Speaker(string name, int priority, float volume)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Priority = priority;
        source.Volume = volume;
        return source;
    }
}
