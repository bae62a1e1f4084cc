using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The player's road through the battle scene. The mode, the level and the robot type are chosen
/// before the scene loads (the main menu's mode choice, the level selection, the robot selection),
/// so at the scene's start this opens editing straight in that mode: the sandbox's team switch and
/// team B formations, or the chosen level with its budget; the chosen robot type is selected. Retry,
/// play again and next level reload the scene with the game state pointing where the player goes;
/// the leave dialogue goes back along the road.
/// Start it after the battle manager, so that the editing phase it opens is set up.
/// </summary>
public sealed class BattleFlow : Component
{
    public BattleManager? Battle;
    public Kove_GameController? Controller;

    /// <summary>Shown in sandbox mode only.</summary>
    public GameObject? TeamSwitch;

    /// <summary>SAVE SETUP and LOAD SETUP, shown in sandbox mode only.</summary>
    public GameObject? SetupButtons;

    /// <summary>Team B's own formations, hidden in levels mode where the level brings its own team.</summary>
    public GameObject? SandboxFormations;

    /// <summary>The level number and coins, shown in levels mode only.</summary>
    public GameObject? LevelBox;

    public Text? ModeLabel;
    public Text? Hint;

    /// <summary>One button per robot type of team A, in the order of its fighter types.</summary>
    public ChoiceRow? RobotRow;

    /// <summary>Settles the level before any start step reads it (the level controller reports it at its start).</summary>
    protected override void OnCreated()
    {
        var game = GameManager.Instance;
        if (game.CurrentMode == GameManager.BattleMode.Levels)
            game.CurrentLevel = Math.Clamp(game.CurrentLevel, 1, Math.Max(1, Required(Battle, nameof(Battle)).levelsclass.Length));
    }

    private KeptBattle? _toPlace;

    protected override void OnStart()
    {
        if (GameManager.Instance.CurrentMode == GameManager.BattleMode.Levels) OpenLevels();
        else OpenSandbox();
        SelectChosenRobot();
        _toPlace = KeptBattle.Pending;
        KeptBattle.Pending = null;
    }

    /// <summary>
    /// Starts the battle from the editing screen, keeping how the teams stood so that "edit" brings
    /// them back; without robots on both sides the hint says why instead.
    /// </summary>
    public void StartBattle()
    {
        var battle = Required(Battle, nameof(Battle));
        var setup = KeptBattle.Capture(battle);
        battle.StartBattle();
        if (battle.teammanagers[0].IsAlive() && battle.teammanagers[0].TroopInitialized)
            KeptBattle.Last = setup;
        else
            Required(Hint, nameof(Hint)).Value = "<color=#f5a623>Both teams need at least one robot to start.</color>";
    }

    /// <summary>Goes back to editing with both teams as they were placed for the last battle.</summary>
    public void Edit()
    {
        KeptBattle.Pending = KeptBattle.Last;
        Retry();
    }

    /// <summary>In the first frame, when every cell has started, the kept teams are placed again.</summary>
    protected override void OnFrame()
    {
        if (_toPlace is not { } setup) return;
        _toPlace = null;
        setup.PlaceOn(Required(Battle, nameof(Battle)));
    }

    /// <summary>Plays the same battle again: the mode, level and robot type stay.</summary>
    public void Retry() => Required(Controller, nameof(Controller)).RetryLevel();

    /// <summary>Moves the game state on to the next level, then reloads; nothing after the last playable level.</summary>
    public void NextLevel()
    {
        var controller = Required(Controller, nameof(Controller));
        if (controller.currentLevel == controller.PlayableLevels) return;
        var game = GameManager.Instance;
        if (game.CurrentLevel < Required(Battle, nameof(Battle)).TotalLevels) game.CurrentLevel += 1;
        controller.NextLevel();
    }

    private void OpenSandbox()
    {
        Required(Battle, nameof(Battle)).BattleType(false);
        Required(TeamSwitch, nameof(TeamSwitch)).SetActive(true);
        Required(SetupButtons, nameof(SetupButtons)).SetActive(true);
        Required(SandboxFormations, nameof(SandboxFormations)).SetActive(true);
        Required(ModeLabel, nameof(ModeLabel)).Value = "SANDBOX";
        Required(Hint, nameof(Hint)).Value = "Click or drag over the cells to place robots on both teams";
    }

    /// <summary>Opens the level the game state points at (level 1 when none was chosen).</summary>
    private void OpenLevels()
    {
        var battle = Required(Battle, nameof(Battle));
        battle.BattleType(true);
        Required(LevelBox, nameof(LevelBox)).SetActive(true);
        Required(SandboxFormations, nameof(SandboxFormations)).SetActive(false);
        Required(ModeLabel, nameof(ModeLabel)).Value = "LEVELS";
        Required(Hint, nameof(Hint)).Value = "Buy robots with your coins and place them on the blue cells";
        // The level control steps from the level shown: one step up from the level before the chosen one.
        GameManager.Instance.CurrentLevel -= 1;
        battle.ChangeLevel(1);
    }

    /// <summary>Selects the robot type the player chose, or kept through a reload, so that the lit row, the read-out and a cell press agree.</summary>
    private void SelectChosenRobot()
    {
        var row = Required(RobotRow, nameof(RobotRow));
        var game = GameManager.Instance;
        var chosen = Math.Clamp(game.SoldierIndex, 0, Math.Max(0, row.Buttons.Count - 1));
        Required(Battle, nameof(Battle)).SelectSoldier(chosen);
        row.Light(chosen);
    }

    private static T Required<T>(T? found, string what) where T : class => SceneLookup.Required(found, what);
}
