using System.Globalization;
using System.Text.Json.Nodes;

namespace Gearbrawl.Game.Services;

/// <summary>
/// The app-analytics SDK on the desktop: each call becomes a line of "analytics/app-analytics.jsonl".
/// Its dependency check tries that file and answers <see cref="DependencyStatus.Available"/> or
/// <see cref="DependencyStatus.FolderNotWritable"/>; the settings may name another answer instead
/// (<see cref="AnalyticsSettings.AppAnalyticsDependencyStatus"/>), so every outcome can be tried.
/// </summary>
public sealed class LocalAppAnalytics : IAppAnalytics
{
    public const string FileName = "app-analytics.jsonl";

    private readonly EventFile _file = new(FileName);
    private readonly DependencyStatus _answer;

    public LocalAppAnalytics(DependencyStatus answer) => _answer = answer;

    public AppAnalyticsApp DefaultApp { get; } = new("[DEFAULT]");

    /// <summary>Answers at once: trying the file is quick, and done here it can never race a change of data folder.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var written = _file.Append(new JsonObject { ["call"] = "checkAndFixDependencies" });
        var status = _answer != DependencyStatus.Available ? _answer
            : written ? DependencyStatus.Available
            : DependencyStatus.FolderNotWritable;
        return Task.FromResult(status);
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var values = new JsonObject();
        foreach (var (key, value) in parameters)
            values[key] = value switch
            {
                double number => JsonValue.Create(number),
                int number => JsonValue.Create(number),
                bool flag => JsonValue.Create(flag),
                _ => JsonValue.Create(Convert.ToString(value, CultureInfo.InvariantCulture)),
            };
        _file.Append(new JsonObject { ["call"] = "logEvent", ["name"] = name, ["parameters"] = values });
    }
}
