using Gearbrawl.Engine;
using Gearbrawl.Game.Services;
using Gearbrawl.Game.Tests.Framework;

namespace Gearbrawl.Game.Tests.Ads;

/// <summary>
/// An ad manager built as a scene builds it, on the headless host, with a fresh data folder, the
/// log captured and a tracker that writes down what it is asked. Settings start from every format
/// in use and the on-demand policy; a test changes what it needs before <see cref="Start"/>.
/// </summary>
internal sealed class AdFixture : IDisposable
{
    public const string Key = "gb-test-0123456789abcdef-9f3e";

    private readonly SaveFolder _folder = new();

    public AdFixture(AdsSettings? settings = null, bool withTracker = true)
    {
        Host = new HeadlessHost();
        Settings = settings ?? Default();
        Manager = AdLayer.Build(Settings, HouseAdDemand.Shipped());
        if (withTracker) Manager.Se = Tracker;
    }

    public static AdsSettings Default(bool autoCache = false, bool timedRetry = false) => new()
    {
        AppKey = Key,
        isUsedIntersitital = true,
        isUsedRewarded = true,
        isUsedBanner = true,
        isUsedMediumBanner = true,
        IsAutoCatch = autoCache,
        IsLoadWithTimeDelay = timedRetry,
    };

    public HeadlessHost Host { get; }
    public AdsSettings Settings { get; }
    public adsManager Manager { get; }
    public RecordingTracker Tracker { get; } = new();
    public LogCapture Log => _folder.Log;
    public LocalAdNetwork Network => (LocalAdNetwork)Manager.Network!;
    public LocalConsentModule Consent => (LocalConsentModule)Manager.Consent!;
    public HouseAdScreen Screen => Manager.GetComponentInChildren<HouseAdScreen>()!;
    public ConsentDialogue Form => Manager.GetComponentInChildren<ConsentDialogue>()!;

    /// <summary>Real time at which the manager's start step ran.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Runs the first frame, in which the manager's start step runs.</summary>
    public void Start()
    {
        Host.Frame();
        StartedAt = Time.RealTime;
    }

    /// <summary>Starts, and runs until the network has started and answered the first loads.</summary>
    public void StartAndInitialize()
    {
        Start();
        Assert.True(Host.StepUntil(() => Log.Contains("AppoDeal inilization Completed") || Log.Contains("AppoDeal not inilized"), 5f));
        Settle();
    }

    /// <summary>Runs a second of frames: time for every answer of the network (0.4 s) to arrive.</summary>
    public void Settle() => Host.Step(1f);

    /// <summary>Runs frames until a log line appears; the real time since the start step when it did.</summary>
    public double SecondsUntil(string line, float max = 6f)
    {
        Assert.True(Host.StepUntil(() => Log.Contains(line), max), $"\"{line}\" was not logged");
        return Time.RealTime - StartedAt;
    }

    public int CacheRequests(int type) => Network.CacheRequests.GetValueOrDefault(type);

    public void Dispose() => _folder.Dispose();
}

/// <summary>A tracker that writes down every call the ad manager makes into it.</summary>
internal sealed class RecordingTracker : IAdEventTracker
{
    public List<string> Calls { get; } = [];
    public IEnumerable<string> Events => Calls.Where(c => !c.StartsWith("Inlisation", StringComparison.Ordinal) && !c.StartsWith("setGAID", StringComparison.Ordinal));

    public void Inlisation() => Calls.Add("Inlisation");
    public void customEvent(string msg) => Calls.Add(msg);
    public void setGAID(bool state) => Calls.Add("setGAID " + state);
}
