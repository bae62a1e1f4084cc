namespace Gearbrawl.Game.Services;

/// <summary>The attribution SDK: started with the app's key, then custom events, ad impressions and the advertising ID.</summary>
public interface IAttributionSdk
{
    void PreInitialize(string appKey);

    /// <summary>Starts the SDK; <paramref name="completed"/> is called once with the outcome's code, 0 for success.</summary>
    void Initialize(string appKey, AttributionConfig config, Action<int> completed);

    void TrackCustomEvent(string name);

    void TrackAdImpression(AdImpression impression);

    void SetAdvertisingId(string id);
}
