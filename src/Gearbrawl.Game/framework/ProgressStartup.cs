namespace Gearbrawl.Game;

/// <summary>
/// The progress start-up that every framework scene controller runs at the beginning of its scene
/// while <see cref="GameManager.Initialized"/> is false, so that the save file is loaded once per
/// process whichever scene comes first. From then on the record in memory is the run's progress:
/// a save that fails never brings back an older one from the disk.
/// </summary>
public static class ProgressStartup
{
    /// <summary>A fresh default record, the save file laid over it, and the game marked initialised.</summary>
    public static void InitializeGame()
    {
        SaveData.Instance = new SaveData();
        Kove_SaveLoad.LoadProgress();
        GameManager.Instance.Initialized = true;
    }

    /// <summary>
    /// The start of a scene that shows or changes progress (the main menu, the battle): the first one
    /// of the run loads the save; later ones keep the record in memory and only try again a save
    /// file that could not be read.
    /// </summary>
    public static void ResumeProgress()
    {
        if (!GameManager.Instance.Initialized) InitializeGame();
        else Kove_SaveLoad.RetryUnreadFile();
    }

    /// <summary>
    /// Starts the run on a record made for it instead of the save file (a simulated battle's own
    /// progress): it is saved, and it stays the run's progress even when it cannot be.
    /// </summary>
    public static void Begin(SaveData record)
    {
        SaveData.Instance = record;
        GameManager.Instance.Initialized = true;
        Kove_SaveLoad.SaveProgress();
    }
}
