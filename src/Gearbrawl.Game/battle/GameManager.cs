namespace Gearbrawl.Game;

/// <summary>
/// Game-wide state that lives for the whole process and survives every scene load: the battle mode
/// and level in play, what the player is editing, the grid-cell switches, and the framework's level
/// status. Nothing here is saved; lasting progress lives in <see cref="SaveData"/>.
/// Main thread only; the first access of <see cref="Instance"/> creates it, unguarded.
/// </summary>
public sealed partial class GameManager
{
    public enum BattleMode
    {
        SandBox = 0,
        Levels = 1,
    }

    private static GameManager? instance;

    /// <summary>True once a framework scene of this run has loaded the progress save; never cleared.</summary>
    public bool Initialized;

    /// <summary>Level (from 1) shown or played in levels mode; 0 until one is chosen.</summary>
    public int CurrentLevel;

    /// <summary>Robot chosen on the robot-selection screen.</summary>
    public int CurrentPlayer = 1;

    /// <summary>Level status: no string until the level is lost, then "Loose" for the rest of the run.</summary>
    public string? GameStatus;

    /// <summary>Objectives still open in a framework level.</summary>
    public int Objectives;

    /// <summary>True once an offer-wall rewarded video has completed in this run.</summary>
    public bool SessionAd;

    /// <summary>The player asked for the tutorial: the next sandbox battle plays it even when it was finished before.</summary>
    public bool PlayTutorial;

    /// <summary>The battle is set up from a battle file rather than by the player, so it plays no tutorial.</summary>
    public bool SkipTutorial;

    /// <summary>Whether a touch on a grid cell edits a team at all.</summary>
    public bool AllowEditTeam;

    /// <summary>What a touch on a grid cell does: true places a fighter, false removes one.</summary>
    public bool AddTroop;

    /// <summary>Team being edited: 0 the player's team A, 1 the opponent's team B.</summary>
    public int TeamIndex;

    /// <summary>Running count of fighters placed in the battle scene; ends each new fighter's name.</summary>
    public int TroopNumber;

    /// <summary>Selected fighter type, an index into the edited team's fighter types.</summary>
    public int SoldierIndex;

    public int LevelCoins;

    /// <summary>Number of unlocked strategies; valid strategy indices are 0 to MaxStrategy - 1.</summary>
    public int MaxStrategy;

    /// <summary>Mirror of the saved fuel.</summary>
    public float CurrentFuel;

    public BattleMode CurrentMode = BattleMode.SandBox;

    private GameManager()
    {
    }

    public static GameManager Instance => instance ??= new GameManager();

    public void UpdateInventory()
    {
    }

    /// <summary>
    /// Forgets the instance, so that the next access of <see cref="Instance"/> creates a fresh one as
    /// a new process would, and what the run knew about its save file. The played game never does;
    /// tests and the simulator do, before each battle, so that a battle plays out the same whatever
    /// ran before it in the process.
    /// </summary>
    public static void StartNewRun()
    {
        instance = null;
        SaveStatus.StartNewRun();
        Kove_CrossPromotion.StartNewRun();
    }
}
