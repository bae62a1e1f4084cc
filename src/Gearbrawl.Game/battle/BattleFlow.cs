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

    /// <summary>
    /// The result panels' "watch again" buttons: they work once a battle has begun here from its
    /// setup, not for a battle set up from a battle file.
    /// </summary>
    public List<Button> WatchAgainButtons = [];

    private KeptBattle? _toPlace;

    /// <summary>The battle to start again once its teams are placed and have started; none for a new battle.</summary>
    private KeptBattle? _toWatch;

    protected override void OnStart()
    {
        if (GameManager.Instance.CurrentMode == GameManager.BattleMode.Levels) OpenLevels();
        else OpenSandbox();
        SelectChosenRobot();
        foreach (var button in WatchAgainButtons) button.Interactable = false;
        _toPlace = KeptBattle.Pending;
        KeptBattle.Pending = null;
    }

    /// <summary>
    /// Starts the battle from the editing screen. It begins at the end of the physics step under way,
    /// so that it starts the same way whatever the frames were.
    /// </summary>
    public void StartBattle() => Invoke(nameof(BeginBattle), 0f);

    /// <summary>
    /// Begins the battle, a new one or the one to watch again, from its setup and seed, keeping them so
    /// that "edit" brings the teams back and "watch again" plays it again; without robots on both sides
    /// the hint says why instead. A battle watched again pays and unlocks nothing.
    /// </summary>
    public void BeginBattle()
    {
        var battle = Required(Battle, nameof(Battle));
        var watched = _toWatch;
        _toWatch = null;
        if (battle.teammanagers[0].Enemies.Count == 0 || battle.teammanagers[1].Enemies.Count == 0)
        {
            battle.StartBattle();
            Required(Hint, nameof(Hint)).Value = "<color=#f5a623>Both teams need at least one robot to start.</color>";
            return;
        }
        var setup = watched is null ? KeptBattle.Capture(battle) with { Seed = Random.Shared.Next() } : watched with { WatchAgain = false };
        StartingLine.Settle(battle, setup.Seed);
        battle.WatchingAgain = watched is not null;
        battle.StartBattle();
        KeptBattle.Last = setup;
        foreach (var button in WatchAgainButtons) button.Interactable = true;
    }

    /// <summary>Goes back to editing with both teams as they were placed for the last battle.</summary>
    public void Edit()
    {
        KeptBattle.Pending = KeptBattle.Last;
        Retry();
    }

    /// <summary>Plays the last battle again from its setup and seed, to be watched: it ends as it ended.</summary>
    public void WatchAgain()
    {
        if (KeptBattle.Last is not { } last) return;
        KeptBattle.Pending = last with { WatchAgain = true };
        Retry();
    }

    /// <summary>
    /// In the first frame, when every cell has started, the kept teams are placed again; a battle to
    /// watch again begins in the next frame, once its robots have started.
    /// </summary>
    protected override void OnFrame()
    {
        if (_toWatch is not null)
        {
            Invoke(nameof(BeginBattle), 0f);
            return;
        }
        if (_toPlace is not { } setup) return;
        _toPlace = null;
        setup.PlaceOn(Required(Battle, nameof(Battle)));
        if (setup.WatchAgain) _toWatch = setup;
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
