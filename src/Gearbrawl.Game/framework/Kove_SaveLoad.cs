using System.Security.Cryptography;
using System.Text;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Saves the current progress record to "SavedGame.json" in the data folder and loads it back. The
/// file carries a digest of its own values; a file that fails the digest check, is not valid JSON or
/// holds a member of the wrong type resets the progress to the defaults, after the rejected file has
/// been kept beside it as "SavedGame.json.bad". Saves go through a temporary file moved over the old
/// one, so an interrupted save leaves the previous file whole. Errors of the file system are logged
/// with the path and the game goes on with the progress in memory. Main thread only.
/// </summary>
public static class Kove_SaveLoad
{
    public const string SaveFileName = "SavedGame.json";
    private const string RejectedSuffix = ".bad";

    /// <summary>A copy of the current record's values without a digest; it shares the current upgrade list.</summary>
    public static SaveData SaveObjectCreator()
    {
        var current = SaveData.Instance;
        return new SaveData(current.RemoveAds, current.Level, current.Coins, current.saveeconomy,
            current.initializedPlayers, current.Strategies, current.Fuel);
    }

    /// <summary>The canonical text of the current record: the file's text with an empty digest.</summary>
    public static string SaveObjectJSON() => SaveFileText.Write(SaveObjectCreator());

    /// <summary>SHA-256 of the UTF-8 bytes of <paramref name="saveContent"/>, as 64 lowercase hexadecimal digits.</summary>
    public static string HashGenerator(string saveContent)
        => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(saveContent)));

    public static void SaveProgress()
    {
        var path = GetSavePath();
        SaveData.Instance.hashOfSaveData = HashGenerator(SaveObjectJSON());
        try
        {
            // The data folder is the game's own, so the save makes it when it is not there yet.
            SafeFile.WriteAllText(DataFolder.PersistentFile(SaveFileName), SaveFileText.Write(SaveData.Instance));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the save file {path}, progress is kept in memory only: {e.Message}");
        }
    }

    /// <summary>
    /// Lays the save file over the current record (the caller's fresh defaults), or writes the file
    /// from the record when there is none yet.
    /// </summary>
    public static void LoadProgress()
    {
        var path = GetSavePath();
        if (!File.Exists(path))
        {
            Log.Info("New Game Creation Successful --> " + path);
            SaveProgress();
            return;
        }
        if (!TryReadFile(path, out var text)) return;

        var record = SaveData.Instance;
        if (!SaveFileText.TryReadOver(text, record, out var problem))
        {
            Log.Warning($"The save file {path} is damaged: {problem}");
            ResetProgress(path);
        }
        else if (!string.Equals(HashGenerator(SaveObjectJSON()), record.hashOfSaveData, StringComparison.Ordinal))
        {
            ResetProgress(path);
        }
        Log.Info("Game Load Successful --> " + path);
    }

    public static void DeleteProgress()
    {
        var path = GetSavePath();
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot delete the save file {path}: {e.Message}");
        }
    }

    private static string GetSavePath() => Path.Combine(DataFolder.PersistentPath, SaveFileName);

    private static bool TryReadFile(string path, out string text)
    {
        try
        {
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read the save file {path}, going on with the progress in memory: {e.Message}");
            // Set the file aside, or the next save would replace progress that was never read.
            KeepRejectedFile(path);
            text = "";
            return false;
        }
    }

    private static void ResetProgress(string path)
    {
        SaveData.Instance = new SaveData();
        if (KeepRejectedFile(path)) SaveProgress();
        Log.Warning("Save file modification detected, Resetting your progress !");
    }

    /// <summary>Moves the file aside to "SavedGame.json.bad" (replacing an older one); false, logged, when it cannot.</summary>
    private static bool KeepRejectedFile(string path)
    {
        var kept = path + RejectedSuffix;
        try
        {
            File.Move(path, kept, overwrite: true);
            Log.Info("The old save file is kept as " + kept);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot keep the old save file as {kept}, leaving it in place: {e.Message}");
            return false;
        }
    }
}
