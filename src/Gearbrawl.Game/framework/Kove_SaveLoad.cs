using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Saves the current progress record to "SavedGame.json" in the data folder and loads it back.
/// <list type="bullet">
/// <item>A save that reaches the disk and reads back whole is also kept as the last good copy,
/// "SavedGame.json.bak". A save that cannot be written is logged and told to the player; the record
/// in memory stays the run's progress and the next save tries again.</item>
/// <item>A file that is not valid JSON (cut short, bytes flipped, a member of the wrong type) is
/// damaged: progress comes back from the last good copy, or starts afresh when there is none. A
/// well-formed file whose digest does not match its values resets the progress.</item>
/// <item>A rejected file is kept as "SavedGame.json.bad", the older ones moving on to ".bad1" and up
/// to ".bad4"; the oldest goes.</item>
/// <item>A file that is there but cannot be read (no permission, locked, not a regular file) is not
/// damaged: it stays where it is, no save replaces it, and the next scene start tries it again.</item>
/// </list>
/// Main thread only.
/// </summary>
public static class Kove_SaveLoad
{
    public const string SaveFileName = "SavedGame.json";
    private const string GoodCopySuffix = ".bak";
    private const string DamagedSuffix = ".bad";
    private const int DamagedCopies = 5;
    private const string ResetWarning = "Save file modification detected, Resetting your progress !";

    /// <summary>A save holds a few hundred bytes; a file far larger is no save, and is not read into memory.</summary>
    private const long LargestSave = 1 << 20;

    /// <summary>A copy of the current record's values without a digest; it shares the current upgrade list.</summary>
    public static SaveData SaveObjectCreator() => ValuesOf(SaveData.Instance);

    /// <summary>The canonical text of the current record: the file's text with an empty digest.</summary>
    public static string SaveObjectJSON() => SaveFileText.Write(SaveObjectCreator());

    /// <summary>SHA-256 of the UTF-8 bytes of <paramref name="saveContent"/>, as 64 lowercase hexadecimal digits.</summary>
    public static string HashGenerator(string saveContent)
        => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(saveContent)));

    /// <summary>Stores the digest in the current record and writes it whole; a save that fails is logged and told, and the record stays.</summary>
    public static void SaveProgress()
    {
        var path = GetSavePath();
        SaveData.Instance.hashOfSaveData = HashGenerator(SaveObjectJSON());
        if (HeldInPlace(path) is { } held)
        {
            CannotSave(path, held.Unread ? "the file there has not been read yet" : "the damaged file there cannot be set aside", held.Reason);
            return;
        }
        var text = SaveFileText.Write(SaveData.Instance);
        try
        {
            // The data folder is the game's own, so the save makes it when it is not there yet.
            SafeFile.WriteAllText(DataFolder.PersistentFile(SaveFileName), text);
            if (!SafeFile.ReadAllBytes(path).AsSpan().SequenceEqual(Encoding.UTF8.GetBytes(text)))
                throw new IOException("the file read back is not what was written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CannotSave(path, e.Message, $"Progress cannot be saved: {Sentence(e.Message)}. What you win and buy is kept while the game runs, and saved as soon as it can be.");
            return;
        }
        if (SaveStatus.CannotSave is not null) Log.Info("Progress is saved again in " + path);
        SaveStatus.Saved();
        KeepGoodCopy(path, text);
    }

    /// <summary>
    /// Lays the save file over the current record (the caller's fresh defaults), or writes the file
    /// from the record when there is none yet. A damaged file brings back the last good copy or the
    /// defaults; a file that cannot be read leaves the record as it is.
    /// </summary>
    public static void LoadProgress()
    {
        var path = GetSavePath();
        if (!TryRead(path, out var bytes, out var unreadable))
        {
            if (unreadable is null)
            {
                Log.Info("New Game Creation Successful --> " + path);
                SaveProgress();
                return;
            }
            KeepUnread(path, unreadable);
            return;
        }
        LayOver(path, bytes);
        Log.Info("Game Load Successful --> " + path);
    }

    /// <summary>
    /// Tries again a save file that could not be read earlier in the run. Once it can be, its
    /// progress replaces the record in memory, which stood in for it; while it cannot, nothing changes.
    /// </summary>
    public static void RetryUnreadFile()
    {
        var path = GetSavePath();
        if (SaveStatus.HeldFile is not { Unread: true } held || held.Path != path) return;
        if (!TryRead(path, out var bytes, out var unreadable))
        {
            // Gone: nothing is left to protect, and the next save writes the progress in memory.
            if (unreadable is null) SaveStatus.HeldFile = null;
            return;
        }
        SaveStatus.HeldFile = null;
        SaveStatus.Saved();
        SaveData.Instance = new SaveData();
        LayOver(path, bytes);
        Log.Info("Game Load Successful --> " + path);
        SaveStatus.Tell("Your save file can be read again, and the progress it holds is back.");
    }

    /// <summary>Deletes the save file and its last good copy, so that the deleted progress can never come back.</summary>
    public static void DeleteProgress()
    {
        var path = GetSavePath();
        foreach (var file in new[] { path, path + GoodCopySuffix })
        {
            try
            {
                if (File.Exists(file)) File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot delete the save file {file}: {e.Message}");
            }
        }
    }

    private static string GetSavePath() => Path.Combine(DataFolder.PersistentPath, SaveFileName);

    /// <summary>
    /// Reads a save or its copy whole. False when it cannot: with <paramref name="unreadable"/> null
    /// when there is no file, else why it cannot be read. A file too large for a save reads as empty,
    /// which the parser rejects as damaged.
    /// </summary>
    private static bool TryRead(string path, out byte[] bytes, out string? unreadable)
    {
        bytes = [];
        unreadable = null;
        try
        {
            if (new FileInfo(path) is { Exists: true, Length: > LargestSave } large)
            {
                Log.Warning($"The save file {path} holds {large.Length} bytes, far more than any save");
                return true;
            }
            bytes = SafeFile.ReadAllBytes(path);
            return true;
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = e is UnreadableFileException u ? u.Reason : e.Message;
            return false;
        }
    }

    /// <summary>Lays a file that was read over the current record and handles damage, a failed digest and unusable values.</summary>
    private static void LayOver(string path, byte[] bytes)
    {
        var record = SaveData.Instance;
        if (!SaveFileText.TryReadOver(bytes, record, out var problem))
        {
            Log.Warning($"The save file {path} is damaged: {problem}");
            var kept = KeepDamagedFile(path);
            var restored = TryReadGoodCopy(path);
            SaveData.Instance = restored ?? new SaveData();
            SaveProgress();
            if (restored is not null)
            {
                Log.Warning("Progress is restored from the last good copy " + path + GoodCopySuffix);
                SaveStatus.Tell($"Your save file was damaged, so your progress is back as it was at the last good save.{KeptNote(kept)}");
            }
            else
            {
                Log.Warning(ResetWarning);
                SaveStatus.Tell($"Your save file was damaged and no good copy of it was left, so your progress starts again.{KeptNote(kept)}");
            }
            return;
        }
        if (!DigestMatches(record))
        {
            var kept = KeepDamagedFile(path);
            SaveData.Instance = new SaveData();
            SaveProgress();
            Log.Warning(ResetWarning);
            SaveStatus.Tell($"Your save file had been changed outside the game, so your progress starts again.{KeptNote(kept)}");
            return;
        }
        SaveDataLimits.Clamp(record, "The save file " + path);
    }

    private static SaveData ValuesOf(SaveData record)
        => new(record.RemoveAds, record.Level, record.Coins, record.saveeconomy, record.initializedPlayers, record.Strategies, record.Fuel);

    private static bool DigestMatches(SaveData record)
        => string.Equals(HashGenerator(SaveFileText.Write(ValuesOf(record))), record.hashOfSaveData, StringComparison.Ordinal);

    private static string KeptNote(string? kept)
        => kept is null ? "" : $" The old file is kept as {Path.GetFileName(kept)} in the data folder.";

    /// <summary>The progress of the last good copy beside <paramref name="path"/>; null, logged, when there is none that can be used.</summary>
    private static SaveData? TryReadGoodCopy(string path)
    {
        var copy = path + GoodCopySuffix;
        var restored = new SaveData();
        if (!TryRead(copy, out var bytes, out var unreadable))
        {
            Log.Warning(unreadable is null ? $"There is no last good copy {copy}" : $"Cannot read the last good copy {copy}: {unreadable}");
            return null;
        }
        if (!SaveFileText.TryReadOver(bytes, restored, out var problem) || !DigestMatches(restored))
        {
            Log.Warning($"The last good copy {copy} cannot be used either: {(problem.Length > 0 ? problem : "its digest does not match")}");
            return null;
        }
        SaveDataLimits.Clamp(restored, "The last good copy " + copy);
        return restored;
    }

    private static void KeepGoodCopy(string path, string text)
    {
        var copy = path + GoodCopySuffix;
        try
        {
            SafeFile.WriteAllText(copy, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot keep the last good copy {copy}: {e.Message}");
        }
    }

    /// <summary>
    /// Moves a rejected file aside to ".bad", the older ones moving on one name each; returns the
    /// name it is kept under. When it cannot be moved it stays where it is, and no save replaces it
    /// until it can be.
    /// </summary>
    private static string? KeepDamagedFile(string path)
    {
        var kept = DamagedName(path, 0);
        try
        {
            for (var i = DamagedCopies - 1; i > 0; i--)
            {
                var older = DamagedName(path, i - 1);
                if (File.Exists(older)) File.Move(older, DamagedName(path, i), overwrite: true);
            }
            File.Move(path, kept, overwrite: true);
            Log.Info("The old save file is kept as " + kept);
            SaveStatus.HeldFile = null;
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot keep the old save file as {kept}, leaving it in place: {e.Message}");
            SaveStatus.HeldFile = new FileInPlace(path, Unread: false,
                $"Progress cannot be saved: the damaged save file {path} cannot be set aside ({Sentence(e.Message)}) and would be lost. What you win and buy is kept while the game runs.");
            return null;
        }
    }

    private static string DamagedName(string path, int age) => path + DamagedSuffix + (age == 0 ? "" : age.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The file held in place at <paramref name="path"/> that a save must not replace now; null when
    /// the save may go ahead: nothing is held, it is gone, or it is a damaged one that can be set aside now.
    /// </summary>
    private static FileInPlace? HeldInPlace(string path)
    {
        if (SaveStatus.HeldFile is not { } held || held.Path != path) return null;
        if (!Path.Exists(path))
        {
            SaveStatus.HeldFile = null;
            return null;
        }
        if (!held.Unread && KeepDamagedFile(path) is not null) return null;
        return SaveStatus.HeldFile ?? held;
    }

    /// <summary>
    /// Leaves a save file that cannot be read where it is. The last good copy, when it can be read,
    /// stands in for it; either way nothing is saved over it until it has been read.
    /// </summary>
    private static void KeepUnread(string path, string reason)
    {
        Log.Error($"Cannot read the save file {path}, progress is kept in memory only and the file is left as it is: {reason}");
        var copy = TryReadGoodCopy(path);
        if (copy is not null)
        {
            SaveData.Instance = copy;
            Log.Info("Playing on the last good copy " + path + GoodCopySuffix + " until the save file can be read");
        }
        var playing = copy is null ? "you play on fresh progress" : "you play on the progress of its last good copy";
        var sentence = $"Your save file {path} cannot be read ({reason}). It is left as it is, and the game tries it again at the next menu or battle; until then {playing}, and nothing is saved.";
        SaveStatus.HeldFile = new FileInPlace(path, Unread: true, sentence);
        SaveStatus.SaveFailed(sentence);
    }

    private static void CannotSave(string path, string reason, string told)
    {
        Log.Error($"Cannot write the save file {path}, progress is kept in memory only: {reason}");
        SaveStatus.SaveFailed(told);
    }

    /// <summary>A system message as the end of a sentence: no final full stop of its own.</summary>
    private static string Sentence(string message) => message.TrimEnd('.', ' ');
}
