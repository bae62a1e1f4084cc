/*
 * Loads and shows rewarded videos and pays out the reward. A show request stores the caller's
 * action in RewardedCallBack, and the network's finish callback runs it; closing or failing does
 * not. The close, show-failed and expiry callbacks each ask for the next video through
 * loadRewarded.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

#pragma warning disable CS8981
public sealed partial class adsManager
#pragma warning restore CS8981
{
    /// <summary>Remove-ads does not apply: rewarded videos are the player's choice.</summary>
    private void loadRewarded()
    {
        // With auto-caching on, setAutoCatch has already left loading to the network, so manual
        // requests are skipped.
        if (isUsedRewarded && !IsAutoCatch) Network?.Cache(AdType.RewardedVideo);
    }

    public bool isRewardedLoaded()
    {
        if (isUsedRewarded && Network?.CanShow(AdType.RewardedVideo) == true) return true;
        // The check can itself start a load. Under the time-delay policy it does not; there a
        // failed load schedules the next try.
        if (!IsLoadWithTimeDelay) loadRewarded();
        return false;
    }

    /// <summary>Shows a rewarded video; <paramref name="rewardGiven"/> runs only when the reward is earned. With none ready, the no-ad panel shows.</summary>
    public void showRewarded(Action? rewardGiven) => ShowRewarded(rewardGiven, null);

    public void showRewarded(Action? rewardGiven, string placement) => ShowRewarded(rewardGiven, placement);

    private void ShowRewarded(Action? rewardGiven, string? placement)
    {
        if (isRewardedLoaded())
        {
            // Stored before Show, so the action is in place whenever the finish callback comes.
            RewardedCallBack = rewardGiven;
            if (placement is null) Network?.Show(AdType.RewardedVideo);
            else Network?.Show(AdType.RewardedVideo, placement);
            setEvent("Rewarded_show_Completed");
            return;
        }
        setEvent("Rewarded_failedto_Load");
        // The panel is hidden again after NoAdPanelSeconds, 3 s.
        setNotLoaded(true);
    }

    public void onRewardedVideoLoaded(bool precache)
    {
        Log.Info("AppoDeal Rewarded Loaded");
        // A video is ready, so a retry still pending from an earlier failure is cancelled.
        if (IsLoadWithTimeDelay) CancelInvoke(nameof(loadRewarded));
    }

    public void onRewardedVideoFailedToLoad()
    {
        Log.Info("AppoDeal Rewarded Failed to Load");
        // With the default of 10, a load failing at 0 s is tried again at 10 s.
        if (!IsAutoCatch && IsLoadWithTimeDelay) Invoke(nameof(loadRewarded), RewardedNextLoadTime);
    }

    public void onRewardedVideoShowFailed()
    {
        Log.Info("AppoDeal Rewarded Failed to Shown");
        loadRewarded();
    }

    public void onRewardedVideoShown() => Log.Info("AppoDeal Rewarded Shown");

    public void onRewardedVideoFinished(double amount, string name)
    {
        Log.Info("AppoDeal Rewarded Given Rewarded");
        if (RewardedCallBack is null) return;
        RewardedCallBack();
        // Cleared after running, so a repeated finish callback does not pay the same reward twice.
        RewardedCallBack = null;
    }

    public void onRewardedVideoClosed(bool finished)
    {
        Log.Info("AppoDeal Rewarded Close");
        loadRewarded();
    }

    public void onRewardedVideoExpired()
    {
        Log.Info("AppoDeal Rewarded Expired");
        loadRewarded();
    }

    public void onRewardedVideoClicked() => Log.Info("AppoDeal Rewarded Clicked");
}
