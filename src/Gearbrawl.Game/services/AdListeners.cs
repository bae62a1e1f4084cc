namespace Gearbrawl.Game.Services;

// The ad network's listener kinds. A listener is called on the frame loop's thread, in a frame step.

/// <summary>Hears the end of initialisation: no error list, an empty one, or the errors.</summary>
public interface IAppodealInitializationListener
{
    void onInitializationFinished(List<string>? errors);
}

public interface IInterstitialAdListener
{
    void onInterstitialLoaded(bool isPrecache);
    void onInterstitialFailedToLoad();
    void onInterstitialShowFailed();
    void onInterstitialShown();
    void onInterstitialClosed();
    void onInterstitialClicked();
    void onInterstitialExpired();
}

public interface IRewardedVideoAdListener
{
    void onRewardedVideoLoaded(bool precache);
    void onRewardedVideoFailedToLoad();
    void onRewardedVideoShowFailed();
    void onRewardedVideoShown();
    void onRewardedVideoFinished(double amount, string name);
    void onRewardedVideoClosed(bool finished);
    void onRewardedVideoExpired();
    void onRewardedVideoClicked();
}

public interface IBannerAdListener
{
    void onBannerLoaded(int height, bool isPrecache);
    void onBannerFailedToLoad();
    void onBannerShown();
    void onBannerShowFailed();
    void onBannerClicked();
    void onBannerExpired();
}

public interface IMrecAdListener
{
    void onMrecLoaded(bool isPrecache);
    void onMrecFailedToLoad();
    void onMrecShown();
    void onMrecShowFailed();
    void onMrecClicked();
    void onMrecExpired();
}

/// <summary>Hears every paid impression.</summary>
public interface IAdRevenueListener
{
    void onAdRevenueReceived(AdRevenueRecord revenue);
}
