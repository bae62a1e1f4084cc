namespace Gearbrawl.Game.Services;

/// <summary>
/// The calls the game makes on its ad network. Types are the <see cref="AdType"/> flags. Every
/// listener call comes later, on the frame loop's thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The network's own version text.</summary>
    string NativeSdkVersion { get; }

    void SetTesting(bool testing);
    void SetChildDirectedTreatment(bool childDirected);

    /// <summary>Whether the network keeps an ad of the type ready by itself.</summary>
    void SetAutoCache(int adType, bool autoCache);

    void SetInterstitialCallbacks(IInterstitialAdListener listener);
    void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener);
    void SetBannerCallbacks(IBannerAdListener listener);
    void SetMrecCallbacks(IMrecAdListener listener);
    void SetAdRevenueCallbacks(IAdRevenueListener listener);

    /// <summary>Starts the network for the set of types; exactly one initialisation call follows, even when asked twice.</summary>
    void Initialize(string appKey, int adTypes, IAppodealInitializationListener listener);

    /// <summary>Asks for one ad of the type; a loaded or failed-to-load call follows.</summary>
    void Cache(int adType);

    /// <summary>True only when an ad of the type is ready to show.</summary>
    bool CanShow(int adType);

    /// <summary>Shows a ready ad of the type (a banner at the top or bottom); false when none is ready.</summary>
    bool Show(int adType, string placement = "");

    /// <summary>Shows the medium banner at the vertical and horizontal positions (<see cref="LocalAdNetwork.AutoPosition"/> lets the network choose).</summary>
    bool ShowMrecView(int yPosition, int xPosition, string placement);

    /// <summary>Takes the banner or medium banner off the screen and drops it.</summary>
    void Destroy(int adType);
}
