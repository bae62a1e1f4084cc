using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

/// <summary>
/// The main menu's privacy screen: where the game records what it reports (the analytics folder),
/// where the player's answer to the ads consent form stands, with a way to be asked again, and the
/// advertising ID, which the player can reset. The lines are read afresh whenever the screen is
/// shown, and the consent line also while it is up, since the form answers while the screen waits.
/// </summary>
public sealed class PrivacyScreen : Component
{
    public Text? FolderText;
    public Text? ConsentText;
    public Text? AdvertisingIdText;

    /// <summary>The button that asks again; shown only while there is a consent form to ask with.</summary>
    public GameObject? AskAgainButton;

    /// <summary>Where the advertising ID is kept.</summary>
    public IAdvertisingIdService AdvertisingIds = OutsideServices.AdvertisingId;

    protected override void OnEnabled()
    {
        if (FolderText is not null) FolderText.Value = EventFile.FolderPath;
        if (AdvertisingIdText is not null) AdvertisingIdText.Value = AdvertisingIdLine();
        ShowConsent();
    }

    protected override void OnFrame() => ShowConsent();

    /// <summary>Forgets the player's answer and shows the consent form again.</summary>
    public void AskConsentAgain()
    {
        if (Consent() is null) return;
        var ads = adsManager.instance!;
        ads.RevokeConsent();
        ads.RequestConsentInfoUpdate();
        ads.LoadAndShowConsentForm();
        ShowConsent();
    }

    /// <summary>Replaces the advertising ID with a new random one.</summary>
    public void ResetAdvertisingId()
    {
        AdvertisingIds.Reset();
        Log.Info("The advertising ID was reset");
        if (AdvertisingIdText is not null) AdvertisingIdText.Value = AdvertisingIdLine();
    }

    private void ShowConsent()
    {
        var consent = Consent();
        AskAgainButton?.SetActive(consent is not null);
        if (ConsentText is null) return;
        var line = ConsentLine(consent);
        if (ConsentText.Value != line) ConsentText.Value = line;
    }

    private static IConsentModule? Consent() => adsManager.instance.IsAlive() ? adsManager.instance.Consent : null;

    private static string ConsentLine(IConsentModule? consent) => consent?.Status switch
    {
        null => "The consent form is not part of this run, so you have not been asked.",
        ConsentStatus.Obtained => (consent as LocalConsentModule)?.Answer switch
        {
            true => "You agreed that ads may be chosen for you.",
            false => "You said no: ads are not chosen for you.",
            null => "You answered the consent form.",
        },
        ConsentStatus.Required => "You have not answered yet: the consent form asks you.",
        ConsentStatus.NotRequired => "Your consent is not needed: ads are not chosen for you.",
        _ => "Not known yet: the game asks when the consent service answers.",
    };

    private string AdvertisingIdLine()
    {
        try
        {
            return AdvertisingIds.ReadAdvertisingId();
        }
        catch (AdvertisingIdUnavailableException e)
        {
            return $"It cannot be read ({e.Message}); reset it to make a new one.";
        }
    }
}
