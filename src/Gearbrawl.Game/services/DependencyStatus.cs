namespace Gearbrawl.Game.Services;

/// <summary>The outcome of the app-analytics dependency check: available, or why not.</summary>
public enum DependencyStatus
{
    Available,
    /// <summary>The analytics folder in the data folder cannot be written.</summary>
    FolderNotWritable,
    /// <summary>Switched off in the settings.</summary>
    Disabled,
    /// <summary>The check itself failed.</summary>
    CheckFailed,
}
