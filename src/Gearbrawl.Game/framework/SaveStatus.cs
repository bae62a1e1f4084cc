namespace Gearbrawl.Game;

/// <summary>
/// What this run knows about its save file beyond the record: why progress cannot be saved at the
/// moment, a save file that must stay where it is untouched (it could not be read, or it is damaged
/// and could not be set aside), and the news about the player's progress (reset, restored) that the
/// next main menu shows. Process-wide, main thread only.
/// </summary>
public static class SaveStatus
{
    private static readonly List<string> News = [];
    private static string? _toldCannotSave;

    /// <summary>Why the last save did not reach the disk, told to the player in a few sentences; null when it did.</summary>
    public static string? CannotSave { get; private set; }

    /// <summary>The save file that no save may replace yet, and why; null when there is none.</summary>
    internal static FileInPlace? HeldFile { get; set; }

    /// <summary>
    /// The notice for the next menu: the news since the last one, then why progress cannot be saved
    /// when the player has not been told that reason yet; null when there is nothing new.
    /// </summary>
    public static string? TakeNotice()
    {
        var parts = new List<string>(News);
        News.Clear();
        if (CannotSave is not null && CannotSave != _toldCannotSave)
        {
            parts.Add(CannotSave);
            _toldCannotSave = CannotSave;
        }
        return parts.Count == 0 ? null : string.Join("\n\n", parts);
    }

    internal static void Tell(string news) => News.Add(news);

    internal static void SaveFailed(string reason) => CannotSave = reason;

    internal static void Saved()
    {
        CannotSave = null;
        _toldCannotSave = null;
    }

    /// <summary>Forgets everything, as a new process starts (through <see cref="GameManager.StartNewRun"/>).</summary>
    internal static void StartNewRun()
    {
        News.Clear();
        _toldCannotSave = null;
        CannotSave = null;
        HeldFile = null;
    }
}

/// <summary>A save file left where it is: never read (<paramref name="Unread"/>), or damaged and not yet set aside.</summary>
internal sealed record FileInPlace(string Path, bool Unread, string Reason);
