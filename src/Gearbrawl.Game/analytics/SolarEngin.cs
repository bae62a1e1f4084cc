using System.Globalization;
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

/// <summary>
/// The attribution tracker: starts the attribution SDK with the app's key, reports the game's
/// version once the SDK is ready, and sends custom events (the ad manager's show outcomes),
/// ad-impression records and, at most once a run, the advertising ID. It has no steps of its own:
/// the ad manager starts it after the ad SDK, and every call before a successful start is dropped.
/// The key is never written to the log.
/// </summary>
public sealed class SolarEngin : Component, IAdEventTracker
{
    public const string AdPlatform = "Appodeal";
    public const string VersionEventPrefix = "AppVersion_";
    public const string NoInternetEvent = "NoInternet";

    /// <summary>The attribution SDK's key for this app, from the shipped settings.</summary>
    public string key = AnalyticsSettings.Shipped.AttributionKey;

    /// <summary>True once the SDK reported a successful start; nothing sets it back.</summary>
    public bool isInilizationCompleted;

    /// <summary>The SDK the tracker drives.</summary>
    public IAttributionSdk Sdk = OutsideServices.Attribution;

    /// <summary>Where the advertising ID is read.</summary>
    public IAdvertisingIdService AdvertisingIds = OutsideServices.AdvertisingId;

    /// <summary>True once the advertising ID was handed over; it is handed over at most once a run.</summary>
    private bool once;

    /// <summary>Starts the SDK: debug mode off, its own log on, every other option at the SDK's default.</summary>
    public void Inlisation()
    {
        if (!AnalyticsSettings.IsAttributionKey(key))
        {
            Log.Error("The attribution key is not set (16 lowercase hexadecimal characters); the attribution tracker stays off");
            return;
        }
        Sdk.PreInitialize(key);
        Sdk.Initialize(key, new AttributionConfig { DebugMode = false, LogEnabled = true }, onInilizationCompleted);
    }

    /// <summary>Sends one custom event, under "NoInternet" while the machine is offline.</summary>
    public void customEvent(string msg)
    {
        if (!isInilizationCompleted) return;
        var name = haveInternet() ? msg : NoInternetEvent;
        Sdk.TrackCustomEvent(name);
        Log.Info("Custom Event..... " + name);
    }

    /// <summary>Sends one ad-impression record; the single impression's revenue goes in the eCPM field.</summary>
    public void setEvent(string app_id, string ad_unit, double ecpm, string currency)
    {
        if (!isInilizationCompleted) return;
        Sdk.TrackAdImpression(new AdImpression(AdPlatform, AdPlatform, app_id, ad_unit, 0, ecpm, currency, true));
        Log.Info("setAdEvent_AppID_" + SecretText.Mask(app_id) + "_ID_" + ad_unit + "_ecpm_" + ecpm.ToString(CultureInfo.InvariantCulture));
    }

    public bool haveInternet() => AppServices.InternetReachable;

    /// <summary>Hands the advertising ID to the SDK the first time it is allowed after a successful start.</summary>
    public void setGAID(bool state)
    {
        if (state && isInilizationCompleted && !once)
        {
            once = true;
            var id = GetAndroidAdvertiserId();
            Sdk.SetAdvertisingId(id);
            Log.Info("GAID..." + id);
        }
        Log.Info("GAID..." + (state ? "True" : "False"));
    }

    /// <summary>The advertising ID, or the empty string when it cannot be read.</summary>
    public string GetAndroidAdvertiserId()
    {
        try
        {
            return AdvertisingIds.ReadAdvertisingId();
        }
        catch (AdvertisingIdUnavailableException e)
        {
            Log.Warning($"The advertising ID cannot be read ({e.Message}); none is handed over");
            return "";
        }
    }

    private void onInilizationCompleted(int code)
    {
        if (code != 0)
        {
            Log.Warning("Solor Inilization Failed..." + code.ToString(CultureInfo.InvariantCulture));
            return;
        }
        isInilizationCompleted = true;
        Log.Info("Solor Inilization Completed..." + code.ToString(CultureInfo.InvariantCulture));
        customEvent(VersionEventPrefix + AppServices.Version);
    }
}
