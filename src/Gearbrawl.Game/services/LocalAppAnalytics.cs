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

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        var record = new JsonObject { ["call"] = "checkAndFixDependencies" };
        var written = _file.Append(record);
        var status = _answer != DependencyStatus.Available ? _answer
            : written ? DependencyStatus.Available
            : DependencyStatus.FolderNotWritable;
        return status;
    });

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
