using System.Globalization;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The controller of the battle scene. At the scene start it loads progress if no scene of the run
/// has (else the progress in memory stands), opens every level,
/// finds the two teams and opens team editing; the editing controls choose the battle type, the
/// level, the flags, the edited team's strategy and the fighter type, and switch between the
/// top-down editing view and the battle view. It starts the battle and shows its result.
/// </summary>
public sealed partial class BattleManager : Component
{
    /// <summary>Every level of the game: all are opened by each battle-scene start and by the menu's unlock.</summary>
    public const int OpenLevels = 50;

    public GameObject? OrthogonalCamera;
    public GameObject? OrthogonalCameraButton;
    public GameObject? PerspectiveCamera;
    public GameObject? PerspectiveCameraButton;
    public CanvasGroup? CameraControls;

    /// <summary>Copy of the index last passed to <see cref="SwitchTeam"/>.</summary>
    public int index;

    public GameObject? FlagsPanel;
    public Sprite[] Flags = [];
    public int PlayerFlagIndex;
    public int OpponentFLagIndex;
    public Button? PlayerNextFlagButton;
    public Button? PlayerPrevFlagButton;
    public Button? OpponentNextFlagButton;
    public Button? OpponentPrevFlagButton;
    public Image? PlayerFlagImage;
    public Image? OpponenetFlagImage;

    /// <summary>[0] team A's manager, [1] team B's.</summary>
    public TeamManager[] teammanagers = new TeamManager[2];

    /// <summary>[0] team A's object, [1] team B's; fighters are their children.</summary>
    public Transform[] Teams = new Transform[2];

    /// <summary>Editing controls hidden when the battle starts.</summary>
    public GameObject[] UIElements = [];

    /// <summary>Arena parts hidden while editing, where the editing panels would cover them, and shown when the battle starts.</summary>
    public GameObject[] BattleScenery = [];

    public GameObject? GameLoosePanel;
    public GameObject? GameWinPanel;
    public GameObject? SandBoxGameEndPanel;
    public GameObject? PausePanel;

    /// <summary>Element 0 is the sandbox's own team B object, hidden once a level is loaded.</summary>
    public GameObject[] TeamBPrefabs = [];

    public Kove_GameController? _gamecontroller;
    public Button? NextLevelButton;
    public Button? PrevLevelButton;
    public Button? NextStrategyButton;
    public Button? PrevStrategyButton;

    /// <summary>Shows the name of the edited team's formation.</summary>
    public Text? StrategyText;
    public Material? PlayerFlagMat;
    public Material? OpponentFlagMat;

    /// <summary>Strategy index requested for the edited team.</summary>
    public int CurrentStrategy;

    /// <summary>Strategy index last accepted: the strategy object shown now.</summary>
    public int PreviousStrategy;

    /// <summary>The level table; entry i describes level i + 1.</summary>
    public LevelsClass[] levelsclass = [];

    public int TotalLevels;

    /// <summary>Coins left in the current level's placement budget.</summary>
    public int LevelCoin;

    public int LevelWinPrize;
    public Text? winnername;
    public Text? LevelWinFuelText;

    /// <summary>Says how many coins of the unspent budget a win banked.</summary>
    public Text? LevelWinCoinsText;
    public Text? LevelNumberText;
    public Text? CoinsText;
    public Text? SpeedText;
    public Text? DamageText;
    public Text? HealthText;
    public Text? UpgradeText;

    /// <summary>Ties the read-out's upgrade level to the workshop's "LEVEL n / 3", which counts from 0.</summary>
    public Text? WorkshopLevelText;

    /// <summary>The robot list's rows, one per placeable type, shown against the coins left.</summary>
    public RobotPriceTag[] PriceTags = [];

    private AIBehaviour? SelectedSoldier;
    private int SelectedPlayerUpgrade;
    private float SelectedPlayerSpeed;
    private float SelectedPlayerDamage;
    private float SelectedPlayerHealth;

    private static GameManager Game => GameManager.Instance;

    /// <summary>The team being edited.</summary>
    private TeamManager EditedTeam => teammanagers[Game.TeamIndex];

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        teammanagers = new TeamManager[2];
        Teams = new Transform[2];

        ProgressStartup.ResumeProgress();
        SaveData.Instance.Level = OpenLevels;
        Kove_SaveLoad.SaveProgress();
        Game.MaxStrategy = SaveData.Instance.Strategies;

        _gamecontroller = GameObject.FindObjectOfType<Kove_GameController>();
        ResolveTeams();
        EnsureRobotEntries();

        Game.AllowEditTeam = true;
        Game.AddTroop = true;
        Game.TeamIndex = 0;
        Game.TroopNumber = 0;

        ShiftToOrthogonal();
        ChangeFlag(0);
        ChangeOpponentFlag(0);
        ChangeStrategy(0);
        ShowQualities();
    }

    public void ShiftToOrthogonal()
    {
        Show(PerspectiveCamera, false);
        Show(PerspectiveCameraButton, true);
        Show(OrthogonalCamera, true);
        Show(OrthogonalCameraButton, false);
        SetCameraControls(false);
    }

    public void ShiftToPerspective()
    {
        Show(PerspectiveCamera, true);
        Show(PerspectiveCameraButton, false);
        Show(OrthogonalCamera, false);
        Show(OrthogonalCameraButton, true);
        SetCameraControls(true);
    }

    public void ChangeFlag(int flagindex)
    {
        PlayerFlagIndex = StepFlag(PlayerFlagIndex, flagindex);
        ShowFlag(PlayerFlagIndex, Required(PlayerFlagMat, nameof(PlayerFlagMat)), Required(PlayerFlagImage, nameof(PlayerFlagImage)));
    }

    public void ChangeOpponentFlag(int flagindex)
    {
        OpponentFLagIndex = StepFlag(OpponentFLagIndex, flagindex);
        ShowFlag(OpponentFLagIndex, Required(OpponentFlagMat, nameof(OpponentFlagMat)), Required(OpponenetFlagImage, nameof(OpponenetFlagImage)));
    }

    /// <summary>
    /// Steps the edited team's strategy: a step up must stay below both that team's strategy count and
    /// the unlocked count, a step down must stay at 0 or above. Any step that is not 0 deletes the
    /// edited team's fighters, accepted or not.
    /// </summary>
    public void ChangeStrategy(int NewStrategyIndex)
    {
        var team = EditedTeam;
        CurrentStrategy += NewStrategyIndex;
        var stepUp = CurrentStrategy < team.Strategies.Length && CurrentStrategy >= PreviousStrategy && CurrentStrategy < Game.MaxStrategy;
        var stepDownOrStay = CurrentStrategy >= 0 && CurrentStrategy <= PreviousStrategy;
        if (stepUp || stepDownOrStay)
        {
            team.Strategies[PreviousStrategy].SetActive(false);
            team.Strategies[CurrentStrategy].SetActive(true);
            PreviousStrategy = CurrentStrategy;
        }
        else
        {
            CurrentStrategy = PreviousStrategy;
        }
        if (StrategyText.IsAlive() && CurrentStrategy < team.Strategies.Length && team.Strategies[CurrentStrategy].GetComponent<FormationName>() is { } formation)
            StrategyText.Value = formation.Title;
        ButtonsCheck(Game.MaxStrategy - 1, 0, Required(NextStrategyButton, nameof(NextStrategyButton)), Required(PrevStrategyButton, nameof(PrevStrategyButton)), CurrentStrategy);
        RefreshCoins();
        if (NewStrategyIndex != 0) team.DeleteTeam();
        team.UpdateTeamStrategy(CurrentStrategy, PreviousStrategy);
    }

    public void ButtonsCheck(int maxvalue, int minvalue, Button Maxbutton, Button MinButton, int currentvalue)
    {
        Maxbutton.Interactable = currentvalue != maxvalue;
        MinButton.Interactable = currentvalue != minvalue;
    }

    /// <summary>Shows the selected fighter type's speed, damage and health at its saved upgrade level, and that level from 1.</summary>
    public void ShowQualities()
    {
        var template = EditedTeam.FighterTypes[Game.SoldierIndex];
        SelectedSoldier = SceneLookup.Required(template.GetComponent<AIBehaviour>(), "The fighter controller", template);
        SelectedPlayerUpgrade = SaveData.Instance.saveeconomy[Game.SoldierIndex].UpgradeCount;
        var percentage = SelectedSoldier.UpgradeCalculation(SelectedPlayerUpgrade);
        var stats = SelectedSoldier.upgradables[0];
        SelectedPlayerDamage = Upgrades.Raised(stats.Damage, percentage);
        SelectedPlayerHealth = Upgrades.Raised(stats.Health, percentage);
        SelectedPlayerSpeed = Upgrades.Raised(stats.Speed, percentage);
        Required(DamageText, nameof(DamageText)).Value = FloatText.Format(SelectedPlayerDamage);
        Required(HealthText, nameof(HealthText)).Value = FloatText.Format(SelectedPlayerHealth);
        Required(SpeedText, nameof(SpeedText)).Value = FloatText.Format(SelectedPlayerSpeed);
        Required(WorkshopLevelText, nameof(WorkshopLevelText)).Value = $"= workshop LEVEL {Decimal(SelectedPlayerUpgrade)} / {Decimal(Upgrades.HighestLevel)}";
        SelectedPlayerUpgrade += 1;
        Required(UpgradeText, nameof(UpgradeText)).Value = Decimal(SelectedPlayerUpgrade);
    }

    public void SelectSoldier(int _soldierindex)
    {
        Game.SoldierIndex = _soldierindex;
        ShowQualities();
    }

    public void AddSoldier()
    {
        Game.AllowEditTeam = true;
        Game.AddTroop = true;
    }

    public void RemoveSoldier()
    {
        Game.AllowEditTeam = true;
        Game.AddTroop = false;
    }

    /// <summary>Edits the other team: its remembered strategy is shown again; no fighter is deleted.</summary>
    public void SwitchTeam(int index)
    {
        this.index = index;
        Game.TeamIndex = index;
        var team = EditedTeam;
        CurrentStrategy = team.CurrentTeamStrategy;
        PreviousStrategy = team.PreviousTeamStrategy;
        ChangeStrategy(0);
    }

    public void BattleType(bool LevelMode)
    {
        Game.CurrentMode = LevelMode ? GameManager.BattleMode.Levels : GameManager.BattleMode.SandBox;
        Required(FlagsPanel, nameof(FlagsPanel)).SetActive(true);
        ShowPrices();
    }

    /// <summary>Shows another level (0 opens the highest) and starts it with an empty team A.</summary>
    public void ChangeLevel(int level)
    {
        GetTeamsData(level);
        teammanagers[0].DeleteTeam();
    }

    /// <summary>Loads a level's data: its team B replaces the sandbox's, and both teams' rosters are read anew.</summary>
    public void GetTeamsData(int level)
    {
        var sandboxTeamB = TeamBPrefabs[0];
        if (sandboxTeamB.ActiveInHierarchy) sandboxTeamB.SetActive(false);
        RefreshLevel(level);
        ResolveTeams();
        var teamA = teammanagers[0];
        teamA.RefreshOpponent();
        teamA.GetEnemies();
        teamA.GetTroops();
        var teamB = teammanagers[1];
        teamB.GetEnemies();
        teamB.GetTroops();
    }

    /// <summary>Moves the current level by <paramref name="level"/> (0: to the highest open one) and shows it while it is open.</summary>
    public void RefreshLevel(int level)
    {
        var game = Game;
        var highest = SaveData.Instance.Level;
        if (game.CurrentLevel >= 1) ShowLevel(game.CurrentLevel, false);
        game.CurrentLevel = level != 0 ? game.CurrentLevel + level : highest;
        var current = game.CurrentLevel;
        if (current > highest || current < 1) return;

        ShowLevel(current, true);
        LevelCoin = levelsclass[current - 1].LevelCoins;
        Required(LevelNumberText, nameof(LevelNumberText)).Value = "Level:" + Decimal(current);
        ShowCoins();
        Required(NextLevelButton, nameof(NextLevelButton)).Interactable = current != highest;
        Required(PrevLevelButton, nameof(PrevLevelButton)).Interactable = current != 1;
    }

    public void DeductCoins(int worth)
    {
        LevelCoin -= worth;
        ShowCoins();
    }

    public void AddCoins(int worth)
    {
        LevelCoin += worth;
        ShowCoins();
    }

    /// <summary>In levels mode, restores the current level's full coin budget.</summary>
    public void RefreshCoins()
    {
        if (Game.CurrentMode != GameManager.BattleMode.Levels) return;
        LevelCoin = levelsclass[Game.CurrentLevel - 1].LevelCoins;
        ShowCoins();
    }

    /// <summary>
    /// A battle opened before the main menu ever ran has no upgrade entries yet, and the read-out and
    /// every fighter would fail on them: give each placeable robot type its level-0 entry first.
    /// </summary>
    private void EnsureRobotEntries()
    {
        var types = Math.Max(teammanagers[0].FighterTypes.Count, teammanagers[1].FighterTypes.Count);
        if (SaveData.Instance.AddRobotEntries(types) > 0) Kove_SaveLoad.SaveProgress();
    }

    private void ResolveTeams()
    {
        var teamA = SceneLookup.WithTag(Tags.TeamA);
        var teamB = SceneLookup.WithTag(Tags.TeamB);
        Teams[0] = teamA.Transform;
        Teams[1] = teamB.Transform;
        teammanagers[0] = Required(teamA.GetComponent<TeamManager>(), "The team manager of the \"TeamA\" object");
        teammanagers[1] = Required(teamB.GetComponent<TeamManager>(), "The team manager of the \"TeamB\" object");
    }

    private void ShowLevel(int level, bool shown)
        => Required(levelsclass[level - 1].Levels, $"The arena content of level {Decimal(level)}").SetActive(shown);

    private int StepFlag(int flag, int step)
    {
        flag += step;
        if (flag < 0) flag = Flags.Length - 1;
        if (flag == Flags.Length) flag = 0;
        return flag;
    }

    private void ShowFlag(int flag, Material material, Image image)
    {
        var sprite = Flags[flag];
        material.MainTexture = sprite.Texture;
        image.Sprite = sprite;
    }

    private void SetCameraControls(bool usable)
    {
        var controls = Required(CameraControls, nameof(CameraControls));
        controls.Alpha = usable ? 1f : 0f;
        controls.Interactable = usable;
        controls.BlocksPointer = usable;
    }

    private void ShowCoins()
    {
        Required(CoinsText, nameof(CoinsText)).Value = ":" + Decimal(LevelCoin);
        ShowPrices();
    }

    private void ShowPrices()
    {
        var budgeted = Game.CurrentMode == GameManager.BattleMode.Levels;
        foreach (var tag in PriceTags) tag.Show(LevelCoin, budgeted);
    }

    private static void Show(GameObject? target, bool shown, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(target))] string what = "")
        => Required(target, what).SetActive(shown);

    private static T Required<T>(T? found, string what) where T : class => SceneLookup.Required(found, what);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
