using System.Globalization;
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

/// <summary>
/// Reports level progression to the product-analytics SDK: each start, completion and failure
/// becomes one progression event named "Mode" + the battle mode and "level_" + the level. The SDK is
/// started in this component's start step. Callers reach the latest created reporter through
/// <see cref="Current"/>; with none alive a report does nothing, and a report never fails into the
/// caller (the SDK's own failures are logged and dropped), so the game's rules run whatever it does.
/// </summary>
public sealed class GameAnalyticsInitializer : Component
{
    public static GameAnalyticsInitializer? instance { get; set; }

    /// <summary>The SDK the reports go to.</summary>
    public IProductAnalytics Sdk = OutsideServices.ProductAnalytics;

    /// <summary>The reporter callers use: <see cref="instance"/> while its object lives, otherwise none.</summary>
    public static GameAnalyticsInitializer? Current => instance.IsAlive() ? instance : null;

    protected override void OnCreated() => instance = this;

    protected override void OnStart() => Sdk.Initialize();

    public void StartLevel(int CurrentLevel, GameManager.BattleMode currentMode) => Report(ProgressionStatus.Start, CurrentLevel, currentMode);

    public void CompleteLevel(int CurrentLevel, GameManager.BattleMode currentModee) => Report(ProgressionStatus.Complete, CurrentLevel, currentModee);

    public void FailLevel(int CurrentLevel, GameManager.BattleMode currentMode) => Report(ProgressionStatus.Fail, CurrentLevel, currentMode);

    private void Report(ProgressionStatus status, int level, GameManager.BattleMode mode)
        => Sdk.ProgressionEvent(status, "Mode" + mode, "level_" + level.ToString(CultureInfo.InvariantCulture));
}
