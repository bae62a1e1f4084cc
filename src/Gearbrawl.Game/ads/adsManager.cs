using System.Collections;
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

// The class keeps the lower-case name the scenes and the other parts know it by.
#pragma warning disable CS8981
/// <summary>
/// The game's one wrapper around the ad network and its consent module. The first manager created
/// becomes <see cref="instance"/> and survives every scene load; a later copy removes itself. Its
/// start step runs the advertising start-up once a run: network options, listeners, the consent
/// information request, then a fixed sequence in real time (the form is loaded 0.5 s later, shown
/// 1.2 s after that if it has loaded, and the network is initialised 1.2 s after that, whatever the
/// player answered), and the first loads once the network has started. The four ad formats, the
/// consent handlers and the revenue hand-over are in the other files of this class. Every network
/// callback and consent event arrives on the frame loop's thread, so the handlers need no lock.
/// </summary>
public sealed partial class adsManager : Component,
    IAppodealInitializationListener, IInterstitialAdListener, IRewardedVideoAdListener, IBannerAdListener, IMrecAdListener, IAdRevenueListener
#pragma warning restore CS8981
{
    /// <summary>The ad-type set the network is started for: interstitial, banner, rewarded video and medium banner.</summary>
    public const int InitializedTypes = AdType.Interstitial | AdType.Banner | AdType.RewardedVideo | AdType.Mrec;

    internal const float FormLoadDelay = 0.5f;
    internal const float FormShowDelay = 1.2f;
    internal const float InitializeDelay = 1.2f;
    internal const float NoAdPanelSeconds = 3f;

    private readonly string SdkVersion = "1.0";

    /// <summary>The panel telling the player that no ad is ready; may be absent.</summary>
    internal GameObject? notLoad;

    /// <summary>The attribution tracker; every call into it is skipped while it is absent.</summary>
    public IAdEventTracker? Se;

    public static adsManager? instance { get; private set; }

    internal bool IsTestMode;
    internal bool IsAutoCatch;
    internal string AppKey = "";
    internal bool forChildern;
    internal bool IsLoadWithTimeDelay;
    internal bool isUsedIntersitital;
    private Action? closeIntersitital;
    internal float IntersitialNextLoadTime = 10f;
    internal bool isUsedRewarded;
    private Action? RewardedCallBack;
    internal float RewardedNextLoadTime = 10f;
    internal bool isUsedBanner;
    internal float BannerNextLoadTime = 10f;
    internal bool isUsedMediumBanner;
    internal float MediumBannerNextLoadTime = 10f;
    private bool isgetGaid = true;
    private ConsentForm? _consentForm;

    /// <summary>The ad network the manager asks for ads; the scene sets it.</summary>
    internal IAdNetwork? Network;

    /// <summary>The consent module beside the network; the scene sets it.</summary>
    internal IConsentModule? Consent;

    /// <summary>The wrapper's own version text.</summary>
    internal string WrapperVersion => SdkVersion;

    internal ConsentForm? HeldConsentForm => _consentForm;

    /// <summary>The tracker when one is attached and not destroyed.</summary>
    private IAdEventTracker? Tracker => Se is EngineObject o && !o.IsAlive() ? null : Se;

    protected override void OnCreated()
    {
        if (instance.IsAlive() && instance != this) Destroy(GameObject);
        else instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnabled()
    {
        AppServices.NeverSleep = true;
        setNotLoaded(false);
    }

    protected override void OnStart()
    {
        // A copy that gave way to the first manager starts nothing.
        if (instance != this) return;
        if (IsTestMode) testMode();
        setPolicies();
        setAutoCatch(IsAutoCatch);
        setListeners();
        DelegatesofConsentForm();
        RequestConsentInfoUpdate();
        StartSequence(waitSomeTime());
    }

    private IEnumerator waitSomeTime()
    {
        yield return Wait.RealSeconds(FormLoadDelay);
        LoadConsentForm();
        yield return Wait.RealSeconds(FormShowDelay);
        ShowConsentForm();
        yield return Wait.RealSeconds(InitializeDelay);
        inilization();
    }

    public void inilization() => Network?.Initialize(AppKey, InitializedTypes, this);

    public void onInitializationFinished(List<string>? errors)
    {
        if (errors is not null)
        {
            inilizationComplete();
            Log.Info("AppoDeal not inilized");
        }
        else
        {
            Log.Info("AppoDeal inilization Completed");
            inilizationComplete();
        }
        Tracker?.Inlisation();
    }

    public void inilizationComplete()
    {
        loadIntersitial();
        loadRewarded();
        loadBanner();
        loadMediumBanner();
    }

    private void testMode() => Network?.SetTesting(true);

    private void setPolicies() => Network?.SetChildDirectedTreatment(forChildern);

    private void setAutoCatch(bool state)
    {
        foreach (var type in new[] { AdType.Interstitial, AdType.Banner, AdType.RewardedVideo, AdType.Mrec }) Network?.SetAutoCache(type, state);
    }

    private void setListeners()
    {
        if (Network is not { } network) return;
        network.SetAdRevenueCallbacks(this);
        if (isUsedIntersitital) network.SetInterstitialCallbacks(this);
        if (isUsedRewarded) network.SetRewardedVideoCallbacks(this);
        if (isUsedBanner) network.SetBannerCallbacks(this);
        if (isUsedMediumBanner) network.SetMrecCallbacks(this);
    }

    private void setNotLoaded(bool state)
    {
        if (notLoad.IsAlive()) notLoad.SetActive(state);
        if (state) StartSequence(waitToDisable());
    }

    private IEnumerator waitToDisable()
    {
        yield return Wait.RealSeconds(NoAdPanelSeconds);
        setNotLoaded(false);
    }

    public bool isRemoveads() => StoredKeys.RemoveAds.Value == 1;

    /// <summary>Removes ads for good: the banner goes, and from now on no banner, medium banner or interstitial is loaded.</summary>
    public void setRemoveAds()
    {
        Network?.Destroy(AdType.Banner);
        loadBanner();
        StoredKeys.RemoveAds.Value = 1;
    }

    public void setEvent(string msg) => Tracker?.customEvent(msg);

    /// <summary>Tells the tracker whether it may read the advertising ID: not once consent has been seen Obtained.</summary>
    public void SetGaid()
    {
        if (Consent?.Status == ConsentStatus.Obtained) isgetGaid = false;
        Tracker?.setGAID(isgetGaid);
    }
}
