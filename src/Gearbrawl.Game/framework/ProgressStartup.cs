namespace Gearbrawl.Game;

/// <summary>
/// The progress start-up that every framework scene controller runs at the beginning of its scene
/// while <see cref="GameManager.Initialized"/> is false, so that the save file is loaded once per
/// process whichever scene comes first.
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
}
