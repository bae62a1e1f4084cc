namespace Gearbrawl.Game.Services;

/// <summary>The app-analytics SDK's handle of the running app.</summary>
public sealed record AppAnalyticsApp(string Name);
