using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Framework;

/// <summary>
/// A fresh world and a fresh data folder for one test, with the log captured and a fresh game state.
/// The folder is deleted afterwards.
/// </summary>
internal sealed class SaveFolder : IDisposable
{
    /// <param name="under">The folder to make it in; the system's temporary folder unless given.</param>
    public SaveFolder(string? under = null)
    {
        _ = new HeadlessHost();
        Gearbrawl.Engine.Log.ToStandardError = false;
        Folder = Path.Combine(under ?? Path.GetTempPath(), "gb-" + Guid.NewGuid());
        DataFolder.PersistentPath = Folder;
        StoredSettings.Reload();
        GameManager.StartNewRun();
        SaveData.Instance = new SaveData();
        Log = Gearbrawl.Engine.Log.Capture();
    }

    public string Folder { get; }
    public string SaveFile => Path.Combine(Folder, Kove_SaveLoad.SaveFileName);
    public string KeptFile => SaveFile + ".bad";
    public string GoodCopy => SaveFile + ".bak";
    public string TempFile => SaveFile + ".tmp";
    public LogCapture Log { get; }

    public string Text => File.ReadAllText(SaveFile);

    /// <summary>Loads as a scene does: a fresh default record with the file laid over it.</summary>
    public SaveData Load()
    {
        ProgressStartup.InitializeGame();
        return SaveData.Instance;
    }

    /// <summary>Makes <paramref name="record"/> current and saves it.</summary>
    public void Save(SaveData record)
    {
        SaveData.Instance = record;
        Kove_SaveLoad.SaveProgress();
    }

    public void Write(string text)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(SaveFile, text);
    }

    /// <summary>Two robots, the first upgraded twice, level 3 unlocked and 150 fuel.</summary>
    public static SaveData SampleRecord() => new()
    {
        saveeconomy = [new SaveEconomy { id = 0, UpgradeCount = 2 }, new SaveEconomy { id = 1 }],
        Level = 3,
        initializedPlayers = true,
        Fuel = 150f,
    };

    /// <summary>The record's seven values in canonical text, for comparing two records.</summary>
    public static string ValuesOf(SaveData r)
        => SaveFileText.Write(new SaveData(r.RemoveAds, r.Level, r.Coins, r.saveeconomy, r.initializedPlayers, r.Strategies, r.Fuel));

    public void Dispose()
    {
        Log.Dispose();
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }
}
