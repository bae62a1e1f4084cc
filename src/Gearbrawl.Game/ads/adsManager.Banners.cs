/*
 * Runs the banner and medium banner side of the ad manager: loading, showing, hiding and reacting
 * to the network's callbacks. Both kinds follow the same path, each with its own switch and retry
 * time. A show call first checks that an ad is ready, then shows it or records a failure event.
 * With IsLoadWithTimeDelay off, that check also requests a missing ad; with it on, a failed load
 * schedules the next request instead. Hiding, expiry and a failed show request a replacement at
 * once in either mode.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

#pragma warning disable CS8981
public sealed partial class adsManager
#pragma warning restore CS8981
{
    private void loadBanner()
    {
        // With IsAutoCatch on this requests nothing, so every caller here can ask without checking
        // that mode first.
        if (!isRemoveads() && isUsedBanner && !IsAutoCatch) Network?.Cache(AdType.Banner);
    }

    /// <summary>Asks for the generic banner type, whichever position the caller will show.</summary>
    public bool isBannerLoaded()
    {
        // Comparing with true makes a missing network count as not loaded.
        if (isUsedBanner && Network?.CanShow(AdType.Banner) == true) return true;
        if (!IsLoadWithTimeDelay) loadBanner();
        return false;
    }

    /// <summary>Shows the banner at the top (16) or the bottom (8).</summary>
    public void showBanner(int type) => ShowBanner(type, null);

    public void showBanner(int type, string placement) => ShowBanner(type, placement);

    private void ShowBanner(int type, string? placement)
    {
        // A miss is not queued: the check may start a load, but the caller must call again to show
        // the banner.
        if (isBannerLoaded())
        {
            if (placement is null) Network?.Show(type);
            else Network?.Show(type, placement);
            setEvent("Banner_show_Completed");
            return;
        }
        setEvent("Banner_failedto_Load");
    }

    /// <summary>Takes the banner off the screen and asks for the next one.</summary>
    public void hideBanner()
    {
        Network?.Destroy(AdType.Banner);
        loadBanner();
    }

    public void onBannerLoaded(int height, bool isPrecache)
    {
        Log.Info("AppoDeal Banner Loaded");
        // Drops a retry still waiting from an earlier failure, which would otherwise request a
        // banner again after this one arrived.
        if (IsLoadWithTimeDelay) CancelInvoke(nameof(loadBanner));
    }

    public void onBannerFailedToLoad()
    {
        Log.Info("AppoDeal Banner Failed To Load");
        // Under IsAutoCatch a retry would be pointless, since loadBanner would do nothing when it
        // ran.
        if (!IsAutoCatch && IsLoadWithTimeDelay) Invoke(nameof(loadBanner), BannerNextLoadTime);
    }

    public void onBannerShown() => Log.Info("AppoDeal Banner Shown");

    public void onBannerShowFailed()
    {
        Log.Info("AppoDeal Banner Failed To Shown");
        loadBanner();
    }

    public void onBannerClicked()
    {
    }

    public void onBannerExpired()
    {
        Log.Info("AppoDeal Banner Expired");
        loadBanner();
    }

    private void loadMediumBanner()
    {
        if (!isRemoveads() && isUsedMediumBanner && !IsAutoCatch) Network?.Cache(AdType.Mrec);
    }

    public bool isMediumBannerLoaded()
    {
        if (isUsedMediumBanner && Network?.CanShow(AdType.Mrec) == true) return true;
        // Even a plain query can start a load here, so polling this method repeats the request
        // until an ad is ready.
        if (!IsLoadWithTimeDelay) loadMediumBanner();
        return false;
    }

    /// <summary>Shows the medium banner; <paramref name="x"/> is the network's first (vertical) position, <paramref name="y"/> its second (horizontal) one.</summary>
    public void showMediumBanner(int x, int y, string placement)
    {
        if (isMediumBannerLoaded())
        {
            Network?.ShowMrecView(x, y, placement);
            setEvent("MREC_show_Completed");
            return;
        }
        setEvent("MREC_failedto_Load");
    }

    public void hideMediumBanner()
    {
        Network?.Destroy(AdType.Mrec);
        loadMediumBanner();
    }

    public void onMrecLoaded(bool isPrecache)
    {
        Log.Info("AppoDeal MediumBanner Loaded");
        if (IsLoadWithTimeDelay) CancelInvoke(nameof(loadMediumBanner));
    }

    public void onMrecFailedToLoad()
    {
        Log.Info("AppoDeal MediumBanner Failed To Load");
        if (!IsAutoCatch && IsLoadWithTimeDelay) Invoke(nameof(loadMediumBanner), MediumBannerNextLoadTime);
    }

    public void onMrecShown() => Log.Info("AppoDeal MediumBanner Shown");

    public void onMrecShowFailed()
    {
        Log.Info("AppoDeal MediumBanner Failed to Shown");
        loadMediumBanner();
    }

    public void onMrecClicked() => Log.Info("AppoDeal MediumBanner Clicked");

    public void onMrecExpired()
    {
        Log.Info("AppoDeal MediumBanner Expired");
        loadMediumBanner();
    }
}
