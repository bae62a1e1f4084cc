namespace Gearbrawl.Game.Services;

/// <summary>
/// The consent module beside the ad network: it learns whether the player must be asked, loads and
/// shows the consent form, and keeps the answer across runs. Its events are raised on the frame
/// loop's thread, in a frame step.
/// </summary>
public interface IConsentModule
{
    /// <summary>The form was closed; the error says why it could not be shown, or is null.</summary>
    event Action<ConsentError?>? ConsentFormDismissed;

    event Action<ConsentError>? ConsentFormLoadFailed;
    event Action<ConsentForm>? ConsentFormLoadSucceeded;
    event Action<ConsentError>? ConsentInfoUpdateFailed;
    event Action? ConsentInfoUpdateSucceeded;

    ConsentStatus Status { get; }

    void RequestConsentInfoUpdate(ConsentInfoParameters parameters);
    void LoadConsentForm();
    void ShowConsentForm(ConsentForm form);

    /// <summary>Loads the form and shows it when the player must be asked; otherwise the dismissed event follows at once.</summary>
    void LoadAndShowConsentFormIfRequired();

    /// <summary>Forgets the player's answer: the status is unknown until the next consent-information request.</summary>
    void Revoke();
}
