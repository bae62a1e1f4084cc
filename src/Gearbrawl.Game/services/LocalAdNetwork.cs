using Gearbrawl.Engine;

namespace Gearbrawl.Game.Services;

/// <summary>
/// The game's own ad network: house ads for the game's robots and modes, drawn by the game. It
/// answers like a mediation network would: initialisation and cache requests are answered after
/// <see cref="AdNetworkSettings.LatencySeconds"/> of real time, a cache finds an ad at the fill
/// rate, and the failure switches make loads or shows fail, so that every callback path can be
/// driven. Every listener call is queued and delivered by <see cref="Tick"/>, which the ad screen
/// runs in its frame step; requests may come from any code on the frame loop.
/// Readiness is per format; a shown interstitial or rewarded video is used up, a shown banner or
/// medium banner stays in place until it is destroyed.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    /// <summary>A medium-banner position that lets the network choose: centred vertically, at the right edge.</summary>
    public const int AutoPosition = 2048;

    public const string NetworkName = "gearbrawl_house";

    /// <summary>Real seconds before the network's own automatic caching tries again after a failed load.</summary>
    private const float AutoCacheRetrySeconds = 5f;

    private static readonly int[] Formats = [AdType.Interstitial, AdType.Banner, AdType.RewardedVideo, AdType.Mrec];

    private readonly FrameLoopCallbacks _queue = new();
    private readonly HouseAdDemand _demand;
    private readonly Random _random;
    private readonly Dictionary<int, double> _loadsDue = [];
    private readonly HashSet<int> _ready = [];
    private readonly HashSet<int> _autoCache = [];
    private readonly HashSet<int> _waitingForStart = [];
    private readonly Dictionary<int, string> _showing = [];
    private IInterstitialAdListener? _interstitial;
    private IRewardedVideoAdListener? _rewarded;
    private IBannerAdListener? _banner;
    private IMrecAdListener? _mrec;
    private IAdRevenueListener? _revenue;
    private IAppodealInitializationListener? _initListener;
    private double _initDue = double.NaN;
    private int _initTypes;

    public LocalAdNetwork(AdNetworkSettings settings, HouseAdDemand demand)
    {
        Settings = settings;
        _demand = demand;
        _random = new Random(settings.Seed);
    }

    /// <summary>The switches; the ad test panel changes them while the game runs.</summary>
    public AdNetworkSettings Settings { get; }

    /// <summary>Where ads appear; without one, shows fail.</summary>
    public IAdPresenter? Presenter { get; set; }

    public string NativeSdkVersion => Settings.SdkVersion;
    public bool Testing { get; private set; }
    public bool ChildDirected { get; private set; }
    public bool InitializationRequested { get; private set; }
    public bool Initialized { get; private set; }

    /// <summary>The formats whose automatic caching is on.</summary>
    public bool IsAutoCaching(int adType) => _autoCache.Contains(AdType.FormatOf(adType));

    /// <summary>Cache requests made since the network was created, per format (for the test panel and tests).</summary>
    public IReadOnlyDictionary<int, int> CacheRequests => _cacheRequests;

    private readonly Dictionary<int, int> _cacheRequests = [];

    public void SetTesting(bool testing) => Testing = testing;

    public void SetChildDirectedTreatment(bool childDirected) => ChildDirected = childDirected;

    public void SetAutoCache(int adType, bool autoCache)
    {
        var format = AdType.FormatOf(adType);
        if (autoCache)
        {
            _autoCache.Add(format);
            if (Initialized) FillIfAutoCaching(format);
        }
        else
        {
            _autoCache.Remove(format);
        }
    }

    public void SetInterstitialCallbacks(IInterstitialAdListener listener) => _interstitial = listener;
    public void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener) => _rewarded = listener;
    public void SetBannerCallbacks(IBannerAdListener listener) => _banner = listener;
    public void SetMrecCallbacks(IMrecAdListener listener) => _mrec = listener;
    public void SetAdRevenueCallbacks(IAdRevenueListener listener) => _revenue = listener;

    public void Initialize(string appKey, int adTypes, IAppodealInitializationListener listener)
    {
        if (InitializationRequested)
        {
            Log.Warning("The ad network was asked to start again; it has started once already");
            return;
        }
        InitializationRequested = true;
        _initListener = listener;
        _initTypes = string.IsNullOrWhiteSpace(appKey) ? 0 : adTypes;
        _initDue = Time.RealTime + Settings.LatencySeconds;
    }

    public void Cache(int adType)
    {
        var format = AdType.FormatOf(adType);
        _cacheRequests[format] = _cacheRequests.GetValueOrDefault(format) + 1;
        if (!Initialized)
        {
            // Held until the network has started, as a phone network holds early requests.
            _waitingForStart.Add(format);
            return;
        }
        StartLoad(format, Settings.LatencySeconds);
    }

    public bool CanShow(int adType) => Initialized && _ready.Contains(AdType.FormatOf(adType));

    public bool Show(int adType, string placement = "")
    {
        var format = AdType.FormatOf(adType);
        if (format == AdType.Mrec) return ShowMrecView(AutoPosition, AutoPosition, placement);
        if (!CanShow(format) || Presenter is not { } presenter) return false;
        if (format is AdType.Interstitial or AdType.RewardedVideo && presenter.FullScreenShowing) return false;
        if (Settings.FailShows)
        {
            _ready.Remove(format);
            Post(format, Callback.ShowFailed);
            return true;
        }

        var creative = _demand.Next(format);
        _showing[format] = placement;
        switch (format)
        {
            case AdType.Interstitial:
                _ready.Remove(format);
                presenter.ShowInterstitial(creative, Settings.InterstitialCloseSeconds);
                break;
            case AdType.RewardedVideo:
                _ready.Remove(format);
                presenter.ShowRewardedVideo(creative, Settings.RewardedVideoSeconds);
                break;
            default:
                presenter.ShowBanner(creative, adType != AdType.BannerBottom);
                break;
        }
        Post(format, Callback.Shown);
        PayImpression(format, placement);
        return true;
    }

    public bool ShowMrecView(int yPosition, int xPosition, string placement)
    {
        if (!CanShow(AdType.Mrec) || Presenter is not { } presenter) return false;
        if (Settings.FailShows)
        {
            _ready.Remove(AdType.Mrec);
            Post(AdType.Mrec, Callback.ShowFailed);
            return true;
        }
        _showing[AdType.Mrec] = placement;
        presenter.ShowMrec(_demand.Next(AdType.Mrec), yPosition, xPosition);
        Post(AdType.Mrec, Callback.Shown);
        PayImpression(AdType.Mrec, placement);
        return true;
    }

    public void Destroy(int adType)
    {
        var format = AdType.FormatOf(adType);
        if (format is not (AdType.Banner or AdType.Mrec)) return;
        _ready.Remove(format);
        _showing.Remove(format);
        if (format == AdType.Banner) Presenter?.HideBanner();
        else Presenter?.HideMrec();
        FillIfAutoCaching(format);
    }

    /// <summary>Every ready ad that is not on the screen expires now (a switch of the ad test panel).</summary>
    public void ExpireReadyAds()
    {
        foreach (var format in Formats)
        {
            if (!_ready.Contains(format) || _showing.ContainsKey(format)) continue;
            _ready.Remove(format);
            Post(format, Callback.Expired);
            FillIfAutoCaching(format);
        }
    }

    /// <summary>Answers what is due and delivers the queued callbacks; run once a frame on the frame loop.</summary>
    public void Tick()
    {
        var now = Time.RealTime;
        if (!double.IsNaN(_initDue) && now + 1e-9 >= _initDue)
        {
            _initDue = double.NaN;
            FinishInitialization();
        }
        foreach (var format in Formats)
        {
            if (!_loadsDue.TryGetValue(format, out var due) || now + 1e-9 < due) continue;
            _loadsDue.Remove(format);
            FinishLoad(format);
        }
        _queue.Deliver();
    }

    /// <summary>The player closed the interstitial or the rewarded video (watched to the end or not).</summary>
    public void ReportClosed(int adType, bool watched)
    {
        var format = AdType.FormatOf(adType);
        _showing.Remove(format);
        if (format == AdType.Interstitial) _queue.Post(() => _interstitial?.onInterstitialClosed());
        else if (format == AdType.RewardedVideo) _queue.Post(() => _rewarded?.onRewardedVideoClosed(watched));
        FillIfAutoCaching(format);
    }

    /// <summary>The rewarded video has played to its end: the reward is earned.</summary>
    public void ReportWatched() => _queue.Post(() => _rewarded?.onRewardedVideoFinished(1, "Fuel"));

    public void ReportClicked(int adType) => Post(AdType.FormatOf(adType), Callback.Clicked);

    private void FinishInitialization()
    {
        Initialized = _initTypes != 0;
        List<string>? errors = Settings.Initialization switch
        {
            InitializationOutcome.Empty => [],
            InitializationOutcome.Errors => ["house-video adapter: no demand configured", "house-display adapter: timed out"],
            _ => null,
        };
        if (!Initialized) errors = ["The application key is empty; no ad can load"];
        var listener = _initListener;
        _queue.Post(() => listener?.onInitializationFinished(errors));
        if (!Initialized) return;
        foreach (var format in Formats)
        {
            if (_waitingForStart.Remove(format)) StartLoad(format, Settings.LatencySeconds);
            else FillIfAutoCaching(format);
        }
    }

    private void StartLoad(int format, float delay)
    {
        // One request of a format is on its way at a time; a second one joins it.
        if (_loadsDue.ContainsKey(format)) return;
        _loadsDue[format] = Time.RealTime + delay;
    }

    private void FinishLoad(int format)
    {
        var filled = AdType.Includes(_initTypes, format) && !Settings.FailLoads && _random.NextDouble() < Settings.FillRate;
        if (filled)
        {
            _ready.Add(format);
            Post(format, Callback.Loaded);
            return;
        }
        _ready.Remove(format);
        Post(format, Callback.FailedToLoad);
        if (_autoCache.Contains(format)) StartLoad(format, AutoCacheRetrySeconds);
    }

    private void FillIfAutoCaching(int format)
    {
        if (Initialized && _autoCache.Contains(format) && !_ready.Contains(format)) StartLoad(format, Settings.LatencySeconds);
    }

    private void PayImpression(int format, string placement)
    {
        // Test ads are not paid for.
        if (Testing) return;
        var record = new AdRevenueRecord(AdType.NameOf(format), NetworkName, "house_" + AdType.NameOf(format).ToLowerInvariant(), "house",
            placement.Length == 0 ? "default" : placement, Settings.Ecpm / 1000.0, Settings.Currency, "exact");
        _queue.Post(() => _revenue?.onAdRevenueReceived(record));
    }

    private enum Callback { Loaded, FailedToLoad, ShowFailed, Shown, Clicked, Expired }

    private void Post(int format, Callback callback)
    {
        switch (format)
        {
            case AdType.Interstitial:
                _queue.Post(callback switch
                {
                    Callback.Loaded => () => _interstitial?.onInterstitialLoaded(false),
                    Callback.FailedToLoad => () => _interstitial?.onInterstitialFailedToLoad(),
                    Callback.ShowFailed => () => _interstitial?.onInterstitialShowFailed(),
                    Callback.Shown => () => _interstitial?.onInterstitialShown(),
                    Callback.Clicked => () => _interstitial?.onInterstitialClicked(),
                    _ => () => _interstitial?.onInterstitialExpired(),
                });
                break;
            case AdType.RewardedVideo:
                _queue.Post(callback switch
                {
                    Callback.Loaded => () => _rewarded?.onRewardedVideoLoaded(false),
                    Callback.FailedToLoad => () => _rewarded?.onRewardedVideoFailedToLoad(),
                    Callback.ShowFailed => () => _rewarded?.onRewardedVideoShowFailed(),
                    Callback.Shown => () => _rewarded?.onRewardedVideoShown(),
                    Callback.Clicked => () => _rewarded?.onRewardedVideoClicked(),
                    _ => () => _rewarded?.onRewardedVideoExpired(),
                });
                break;
            case AdType.Banner:
                _queue.Post(callback switch
                {
                    Callback.Loaded => () => _banner?.onBannerLoaded(HouseAdLayout.BannerHeight, false),
                    Callback.FailedToLoad => () => _banner?.onBannerFailedToLoad(),
                    Callback.ShowFailed => () => _banner?.onBannerShowFailed(),
                    Callback.Shown => () => _banner?.onBannerShown(),
                    Callback.Clicked => () => _banner?.onBannerClicked(),
                    _ => () => _banner?.onBannerExpired(),
                });
                break;
            case AdType.Mrec:
                _queue.Post(callback switch
                {
                    Callback.Loaded => () => _mrec?.onMrecLoaded(false),
                    Callback.FailedToLoad => () => _mrec?.onMrecFailedToLoad(),
                    Callback.ShowFailed => () => _mrec?.onMrecShowFailed(),
                    Callback.Shown => () => _mrec?.onMrecShown(),
                    Callback.Clicked => () => _mrec?.onMrecClicked(),
                    _ => () => _mrec?.onMrecExpired(),
                });
                break;
        }
    }
}
