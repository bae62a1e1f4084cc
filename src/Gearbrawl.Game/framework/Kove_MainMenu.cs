using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Runs the main menu: loads progress if no scene has yet, creates the per-robot upgrade entries on
/// the first run, shows the fuel, picks the play button, and serves the menu's buttons: play, the
/// robot workshop, fuel (bought in the store), the extras (unlock all levels, remove ads, reset progress), the outside
/// pages and quitting. The back key on the home screen opens the exit dialogue. When progress was reset or
/// restored, or cannot be saved, it tells the player so in a notice as it opens.
/// </summary>
public sealed class Kove_MainMenu : Component
{
    public Scenes NextScene;

    /// <summary>The robot templates of the catalogue, index = robot id.</summary>
    public List<GameObject> AllRobots = [];

    public GameObject? HelpScreen;
    public GameObject? UpgradePanel;
    public GameObject? ExitDialogue;
    public GameObject? NotEnoughFuel;

    /// <summary>The notice about the player's progress, and its text.</summary>
    public GameObject? ProgressNotice;
    public Text? ProgressNoticeText;

    /// <summary>The exit dialogue's line about the progress: saved, or not.</summary>
    public Text? ExitNoteText;

    /// <summary>The workshop cards, index = robot id.</summary>
    public List<RobotsData> robotsdata = [];

    public int SequenceID;

    /// <summary>The fuel shown and spent here; a copy of the saved fuel.</summary>
    public float Fuel;

    public Text? FuelText;

    /// <summary>Play element for a player who has never started a level; hidden once one has been.</summary>
    public GameObject? pl_ex_lvl;

    /// <summary>Play button shown once a level has been started.</summary>
    public GameObject? play_btn;

    private AppSettings _appsettings = AppSettings.Empty;

    protected override void OnCreated()
    {
        ProgressStartup.ResumeProgress();
        AppServices.NeverSleep = true;
        _appsettings = AppSettings.LoadShipped();
    }

    protected override void OnStart()
    {
        if (StoredKeys.LevelPlayed.Value == 1)
        {
            Required(pl_ex_lvl, nameof(pl_ex_lvl)).SetActive(false);
            Required(play_btn, nameof(play_btn)).SetActive(true);
        }

        var progress = SaveData.Instance;
        AddRobotEntries(progress);

        Time.TimeScale = 1f;
        Audio.Paused = false;
        InitializeUI();
        Fuel = progress.Fuel;
        ShowFuel();
        GameManager.Instance.CurrentFuel = progress.Fuel;
        ShowProgressNotice();
    }

    /// <summary>Asks whether to quit, saying whether the progress is saved.</summary>
    public void ShowExitDialogue()
    {
        Required(ExitNoteText, nameof(ExitNoteText)).Value = SaveStatus.CannotSave is null
            ? "Your progress is saved."
            : "Progress cannot be saved at the moment: what is not saved is lost when you quit.";
        Required(ExitDialogue, nameof(ExitDialogue)).SetActive(true);
    }

    public void InitializeGame() => ProgressStartup.InitializeGame();

    public void InitializeUI()
    {
        Required(HelpScreen, nameof(HelpScreen)).SetActive(false);
        Required(ExitDialogue, nameof(ExitDialogue)).SetActive(false);
    }

    public void PlayBtn() => SceneManager.LoadScene(NextScene.ToString());

    /// <summary>Buys the next upgrade level of robot <paramref name="RobotId"/> with fuel, if it can be afforded.</summary>
    public void UpgradeRobot(int RobotId)
    {
        var economy = SaveData.Instance.saveeconomy;
        var entry = economy[RobotId];
        if (entry.UpgradeCount >= Upgrades.HighestLevel)
        {
            Log.Info("Max Upgraded");
            return;
        }

        var robot = Required(AllRobots[RobotId].GetComponent<AIBehaviour>(), $"The AIBehaviour of robot {RobotId}");
        var cost = robot.upgradables[entry.UpgradeCount + 1].FuelToUpgrade;
        Log.Info("Fuel To Upgrade: " + FloatText.Format(cost));
        if (!(cost <= Fuel))
        {
            Required(NotEnoughFuel, nameof(NotEnoughFuel)).SetActive(true);
            return;
        }

        Fuel -= cost;
        ShowFuel();
        SaveData.Instance.Fuel = Fuel;
        entry.UpgradeCount += 1;
        economy[RobotId] = new SaveEconomy { id = RobotId, UpgradeCount = entry.UpgradeCount };
        Kove_SaveLoad.SaveProgress();
        robotsdata[RobotId].GetRobotData();
        Log.Info(RobotId + " Is Upgraded");
    }

    public void PurchaseFuel(int amount)
    {
        SaveData.Instance.Fuel += amount;
        Kove_SaveLoad.SaveProgress();
        Fuel = SaveData.Instance.Fuel;
        ShowFuel();
    }

    public void unlockAllLevels()
    {
        SaveData.Instance.Level = BattleManager.OpenLevels;
        Kove_SaveLoad.SaveProgress();
    }

    public void RemoveAds()
    {
        SaveData.Instance.RemoveAds = true;
        Kove_SaveLoad.SaveProgress();
    }

    /// <summary>
    /// Deletes all progress and starts a new save file, then opens the menu afresh, so that the fuel,
    /// the cards and the robot entries match the new progress at once.
    /// </summary>
    public void ResetSaveData()
    {
        Kove_SaveLoad.DeleteProgress();
        WonLevels.Forget();
        SaveData.Instance = new SaveData();
        Kove_SaveLoad.LoadProgress();
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    public void ShowRateUs() => OpenPage(_appsettings.StorePage, "store page");

    public void MoreGames() => OpenPage(_appsettings.DeveloperPage, "developer page");

    public void MoreFunBtn() => OpenPage(_appsettings.DeveloperPage, "developer page");

    public void PrivacyPolicy() => OpenPage(_appsettings.PrivacyPolicyPage, "privacy policy page");

    public void Exit() => AppServices.Quit();

    /// <summary>There are no in-app products on the desktop: buying and restoring do nothing.</summary>
    public void BuyInAppProducts(int index)
    {
    }

    public void RestorePurchases()
    {
    }

    /// <summary>
    /// Gives each robot type its upgrade entry at level 0: all of them on a save's first run, and the
    /// types added to the catalogue after an older save was started, so that their cards and
    /// fighters find one. Saves when anything changed.
    /// </summary>
    private void AddRobotEntries(SaveData progress)
    {
        var firstRun = !progress.initializedPlayers;
        var added = progress.AddRobotEntries(AllRobots.Count);
        if (added > 0 && !firstRun) Log.Info($"Upgrade entries added for {added} new robot types");
        if (firstRun || added > 0) Kove_SaveLoad.SaveProgress();
    }

    private void ShowProgressNotice()
    {
        if (SaveStatus.TakeNotice() is not { } notice) return;
        Required(ProgressNoticeText, nameof(ProgressNoticeText)).Value = notice;
        Required(ProgressNotice, nameof(ProgressNotice)).SetActive(true);
    }

    private void ShowFuel() => Required(FuelText, nameof(FuelText)).Value = FloatText.Format(Fuel);

    private static void OpenPage(string address, string page)
    {
        if (address.Length == 0)
        {
            Log.Warning($"No address is set for the {page}");
            AppServices.PostNotice($"Could not open the {page}: no address is set for it");
            return;
        }
        AppServices.OpenAddress(address, "the " + page);
    }

    private static T Required<T>(T? found, string what) where T : class => SceneLookup.Required(found, what);
}
