using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

#pragma warning disable CS8981
public sealed partial class adsManager
#pragma warning restore CS8981
{
    private void loadIntersitial()
    {
        if (!isRemoveads() && isUsedIntersitital && !IsAutoCatch) Network?.Cache(AdType.Interstitial);
    }

    /// <summary>True when an interstitial is ready; otherwise, under the on-demand policy, asks for one.</summary>
    public bool isIntersitialLoaded()
    {
        if (isUsedIntersitital && Network?.CanShow(AdType.Interstitial) == true) return true;
        if (!IsLoadWithTimeDelay) loadIntersitial();
        return false;
    }

    /// <summary>Shows an interstitial; <paramref name="closeInter"/> runs once, when it closes or fails, or at once when none is ready.</summary>
    public void showIntersitial(Action? closeInter) => ShowInterstitial(closeInter, null);

    public void showIntersitial(string placement, Action? closeInter) => ShowInterstitial(closeInter, placement);

    private void ShowInterstitial(Action? closeInter, string? placement)
    {
        if (isIntersitialLoaded())
        {
            closeIntersitital = closeInter;
            if (placement is null) Network?.Show(AdType.Interstitial);
            else Network?.Show(AdType.Interstitial, placement);
            setEvent("Intersitial_show_Completed");
            return;
        }
        closeInter?.Invoke();
        setEvent("Intersitial_failedto_Load");
    }

    /// <summary>Runs the stored close action, then drops it: a request made by the action itself is dropped too.</summary>
    private void RunCloseAction()
    {
        if (closeIntersitital is null) return;
        closeIntersitital();
        closeIntersitital = null;
    }

    public void onInterstitialLoaded(bool isPrecache)
    {
        Log.Info("AppoDeal Interstitial Loaded");
        if (IsLoadWithTimeDelay) CancelInvoke(nameof(loadIntersitial));
    }

    public void onInterstitialFailedToLoad()
    {
        Log.Info("AppoDeal Interstitial Failed to Load");
        if (!IsAutoCatch && IsLoadWithTimeDelay) Invoke(nameof(loadIntersitial), IntersitialNextLoadTime);
    }

    public void onInterstitialShowFailed()
    {
        Log.Info("AppoDeal Interstitial Failed to Shown");
        RunCloseAction();
        loadIntersitial();
    }

    public void onInterstitialShown() => Log.Info("AppoDeal Interstitial Shown");

    public void onInterstitialClosed()
    {
        Log.Info("AppoDeal Interstitial Closed");
        RunCloseAction();
        loadIntersitial();
    }

    public void onInterstitialClicked() => Log.Info("AppoDeal Interstitial Clicked");

    public void onInterstitialExpired()
    {
        Log.Info("AppoDeal Interstitial Expired");
        loadIntersitial();
    }
}
