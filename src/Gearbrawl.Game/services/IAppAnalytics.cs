namespace Gearbrawl.Game.Services;

/// <summary>The app-analytics SDK: a dependency check at start-up, its default app, and named events with parameters.</summary>
public interface IAppAnalytics
{
    /// <summary>Checks, and where it can repairs, what the SDK needs; completes away from the frame loop.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    AppAnalyticsApp DefaultApp { get; }

    /// <summary>Records one event; the parameters keep their order.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
