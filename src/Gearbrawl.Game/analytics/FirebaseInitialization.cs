using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

/// <summary>
/// Starts the app-analytics SDK: its start step asks the SDK to check and repair what it needs, and
/// the answer, which arrives away from the frame loop, only keeps the SDK's app handle, sets
/// <see cref="firebaseCheck"/> and logs. Nothing waits for it: events are handed to the SDK whatever
/// the answer.
/// </summary>
public sealed class FirebaseInitialization : Component
{
    /// <summary>True when the latest dependency check found the SDK available.</summary>
    public static bool firebaseCheck { get; private set; }

    /// <summary>The SDK checked.</summary>
    public IAppAnalytics Sdk = OutsideServices.AppAnalytics;

    private AppAnalyticsApp? app;

    /// <summary>The running check and its answer's handling; done once the answer is logged.</summary>
    internal Task? DependencyCheck { get; private set; }

    /// <summary>The answer is handled where the check completes: on the thread that completes it, or at once if it already has.</summary>
    protected override void OnStart()
        => DependencyCheck = Sdk.CheckAndFixDependenciesAsync().ContinueWith(OnDependenciesChecked, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private void OnDependenciesChecked(Task<DependencyStatus> check)
    {
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.CheckFailed;
        if (status == DependencyStatus.Available)
        {
            app = Sdk.DefaultApp;
            firebaseCheck = true;
            Log.Info("Firebase initialized successfully.");
            return;
        }
        Log.Error($"Could not resolve all Firebase dependencies: {status}");
        firebaseCheck = false;
    }
}
