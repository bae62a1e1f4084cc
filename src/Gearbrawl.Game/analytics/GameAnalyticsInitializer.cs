using System.Globalization;
using System.Text.Json;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Reports level progression: each start, completion and failure becomes one JSON line in
/// "analytics/progression.jsonl" in the data folder, with the status, the two progression names
/// ("Mode" + the battle mode, "level_" + the level) and the time. Callers use <see cref="instance"/>,
/// the most recently created reporter.
/// </summary>
public sealed class GameAnalyticsInitializer : Component
{
    public const string ProgressionFile = "analytics/progression.jsonl";

    public static GameAnalyticsInitializer? instance { get; set; }

    protected override void OnCreated() => instance = this;

    public void StartLevel(int CurrentLevel, GameManager.BattleMode currentMode) => Report("Start", CurrentLevel, currentMode);

    public void CompleteLevel(int CurrentLevel, GameManager.BattleMode currentModee) => Report("Complete", CurrentLevel, currentModee);

    public void FailLevel(int CurrentLevel, GameManager.BattleMode currentMode) => Report("Fail", CurrentLevel, currentMode);

    private static void Report(string status, int level, GameManager.BattleMode mode)
    {
        var line = JsonSerializer.Serialize(new ProgressionEvent(
            status,
            "Mode" + mode,
            "level_" + level.ToString(CultureInfo.InvariantCulture),
            DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture)));
        var path = DataFolder.PersistentFile(ProgressionFile);
        try
        {
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the progression event to {path}: {e.Message}");
        }
    }

    private sealed record ProgressionEvent(string status, string progression01, string progression02, string time);
}
