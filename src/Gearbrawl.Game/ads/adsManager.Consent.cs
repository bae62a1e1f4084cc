/*
 * Links the ad manager to the consent module: the handlers are subscribed first, then the public
 * methods log a request and pass it on. Results come back through the handlers, and only two of
 * those change state: a successful load stores the form in _consentForm, a dismissal clears it.
 * ShowConsentForm depends on that field, so a load must have succeeded before it. Without a
 * consent module the requests do nothing but log.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

#pragma warning disable CS8981
public sealed partial class adsManager
#pragma warning restore CS8981
{
    /// <summary>The ad network's name, as the consent module knows it.</summary>
    private const string ConsentSdkName = "Appodeal";

    /// <summary>
    /// OnStart calls this before RequestConsentInfoUpdate, so the handlers are in place before any
    /// answer can arrive.
    /// </summary>
    private void DelegatesofConsentForm()
    {
        if (Consent is not { } consent) return;
        consent.ConsentFormDismissed += OnConsentFormDismissed;
        consent.ConsentFormLoadFailed += OnConsentFormLoadFailed;
        consent.ConsentFormLoadSucceeded += OnConsentFormLoadSucceeded;
        consent.ConsentInfoUpdateFailed += OnConsentInfoUpdateFailed;
        consent.ConsentInfoUpdateSucceeded += OnConsentInfoUpdateSucceeded;
    }

    /// <summary>Asks the consent module whether the player must be asked; the parameters are logged with the key masked.</summary>
    public void RequestConsentInfoUpdate()
    {
        Log.Info("[Appodeal CMP] RequestInfoUpdate() method called");
        var parameters = new ConsentInfoParameters(AppKey, false, ConsentSdkName, Network?.NativeSdkVersion ?? "");
        Log.Info("[Appodeal CMP] init params: " + parameters.ToLogJson());
        Consent?.RequestConsentInfoUpdate(parameters);
    }

    public void GetConsentStatus()
    {
        // Unknown also stands for a missing module, so the log line does not tell the two apart.
        var status = Consent?.Status ?? ConsentStatus.Unknown;
        Log.Info($"[Appodeal CMP] GetConsentStatus() method called, status: {status}");
    }

    public void LoadConsentForm()
    {
        Log.Info("[Appodeal CMP] LoadConsentForm() method called");
        Consent?.LoadConsentForm();
    }

    public void ShowConsentForm()
    {
        Log.Info("[Appodeal CMP] ShowConsentForm() method called");
        // The start sequence calls this 1.2 s after asking for the form. A form that arrives after
        // 1.5 s is kept, but that sequence does not show it.
        if (_consentForm is { } form) Consent?.ShowConsentForm(form);
    }

    public void LoadAndShowConsentForm()
    {
        Log.Info("[Appodeal CMP] LoadAndShowConsentForm() method called");
        // The module decides whether a form is needed; the form held in _consentForm is not used
        // here.
        Consent?.LoadAndShowConsentFormIfRequired();
    }

    public void RevokeConsent()
    {
        Log.Info("[Appodeal CMP] RevokeConsent() method called");
        Consent?.Revoke();
    }

    private void OnConsentFormDismissed(ConsentError? error)
    {
        Log.Info("[Appodeal CMP] OnConsentFormDismissed event triggered." + (error is { } e ? $" Error: {e}" : ""));
        // Dropped even when an error is given, so showing a form again needs a new successful
        // load.
        _consentForm = null;
    }

    private void OnConsentFormLoadFailed(ConsentError cause) => Log.Info($"[Appodeal CMP] OnConsentFormLoadFailed event triggered. Cause: {cause}");

    private void OnConsentFormLoadSucceeded(ConsentForm form)
    {
        Log.Info("[Appodeal CMP] OnConsentFormLoadSucceeded event triggered.");
        _consentForm = form;
    }

    private void OnConsentInfoUpdateFailed(ConsentError cause) => Log.Info($"[Appodeal CMP] OnConsentInfoUpdateFailed event triggered. Cause: {cause}");

    private void OnConsentInfoUpdateSucceeded() => Log.Info("[Appodeal CMP] OnConsentInfoUpdateSucceeded event triggered.");
}
