using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Services;

/// <summary>
/// A file in the data folder's "analytics" folder that an outside-SDK stand-in appends its calls to,
/// one JSON object a line. Each line is written whole by one append, with the file opened for that
/// line only and shared, so a reader can follow the file while the game runs; anything but a regular
/// file in its place is left alone. A write that fails is
/// logged once, and again only after a write has succeeded since or when the data folder has changed;
/// it never reaches the caller, so a report can never stop a game rule. Safe to call from any thread.
/// </summary>
public sealed class EventFile
{
    public const string FolderName = "analytics";

    /// <summary>One writer at a time, so lines of two threads never interleave.</summary>
    private static readonly object Gate = new();

    /// <summary>The file whose last write failed, so its failure is logged once; a failure at another path (a new data folder) is news again.</summary>
    private string? _failingPath;

    public EventFile(string fileName) => FileName = fileName;

    public string FileName { get; }

    /// <summary>The analytics folder of the current data folder.</summary>
    public static string FolderPath => Path.Combine(DataFolder.PersistentPath, FolderName);

    public string FullPath => Path.Combine(FolderPath, FileName);

    /// <summary>
    /// Appends <paramref name="record"/> as one line, with the time of writing (UTC) added as "time".
    /// Returns whether the line was written.
    /// </summary>
    public bool Append(JsonObject record)
    {
        lock (Gate)
        {
            var path = FullPath;
            try
            {
                record["time"] = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture);
                var line = Encoding.UTF8.GetBytes(record.ToJsonString() + "\n");
                Directory.CreateDirectory(FolderPath);
                SafeFile.AppendAllBytes(path, line);
                if (_failingPath == path) Log.Info($"Analytics lines are written to {path} again");
                _failingPath = null;
                return true;
            }
            catch (Exception e)
            {
                // Whatever went wrong (folder blocked, disk full, text JSON cannot hold), the report is
                // dropped and the game goes on.
                if (_failingPath != path) Log.Error($"Cannot write analytics to {path} ({e.GetType().Name}: {e.Message}); the analytics lines are dropped until it can be written");
                _failingPath = path;
                return false;
            }
        }
    }
}
