/*
 * Checks the consent sequence the ad manager runs at start: update the consent info, load a form,
 * show it, and go on to start the ad network. The fixture joins the manager, the consent module,
 * the form on screen and a captured log, and most steps are recognised by their log lines. Fixture
 * settings and stored status are put in place before Start, because the sequence reads them as it
 * runs. The later tests call the manager or the consent module directly, to reach second shows,
 * revoked consent and the advertising id.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game.Tests.Ads;

public sealed class ConsentTests
{
    private const string Dismissed = "[Appodeal CMP] OnConsentFormDismissed event triggered.";
    private const string Loaded = "[Appodeal CMP] OnConsentFormLoadSucceeded event triggered.";

    /// <summary>
    /// The last column is the stored answer: 1 for yes, 0 for no. A dismissed form must store no
    /// answer at all, and -1 stands for the missing key, so an absent answer cannot pass for a
    /// stored 0.
    /// </summary>
    [Theory]
    [InlineData(true, ConsentStatus.Obtained, 1)]
    [InlineData(false, ConsentStatus.Obtained, 0)]
    [InlineData(null, ConsentStatus.Required, -1)]
    public void Answering_the_form_either_way_obtains_consent_and_dismissing_it_leaves_it_required(bool? answer, ConsentStatus status, int stored)
    {
        using var ads = new AdFixture();
        ads.Start();
        ads.SecondsUntil("[Appodeal CMP] ShowConsentForm() method called");
        Assert.NotNull(ads.Manager.HeldConsentForm);

        ads.Form.Answer(answer);
        ads.Host.Frame();

        Assert.Equal(1, ads.Log.Count(Dismissed));
        Assert.Null(ads.Manager.HeldConsentForm);
        Assert.False(ads.Form.Showing);
        Assert.Equal(status, ads.Consent.Status);
        Assert.Equal(stored, StoredSettings.HasKey(LocalConsentModule.AnswerKey) ? StoredSettings.GetInt(LocalConsentModule.AnswerKey) : -1);
        // The first two consent messages are skipped, and the rest must match exactly and in this
        // order, so an extra or repeated step fails the test too.
        Assert.Equal(
        [
            "[Appodeal CMP] OnConsentInfoUpdateSucceeded event triggered.",
            "[Appodeal CMP] LoadConsentForm() method called",
            Loaded,
            "[Appodeal CMP] ShowConsentForm() method called",
            Dismissed,
        ], ads.Log.Messages.Where(m => m.StartsWith("[Appodeal CMP]", StringComparison.Ordinal)).Skip(2));
    }

    [Fact]
    public void Escape_dismisses_the_form_unanswered()
    {
        using var ads = new AdFixture();
        ads.Start();
        ads.SecondsUntil("[Appodeal CMP] ShowConsentForm() method called");

        // The key is held for one frame and released for another, so the form sees a press and the
        // pressed state does not leak into later tests through the static Input.
        Input.SetKey(Key.Escape, true);
        ads.Host.Frame();
        Input.SetKey(Key.Escape, false);
        ads.Host.Frame();

        Assert.False(ads.Form.Showing);
        Assert.Equal(1, ads.Log.Count(Dismissed));
        Assert.Equal(ConsentStatus.Required, ads.Consent.Status);
    }

    [Fact]
    public void An_answer_holds_across_runs_so_the_next_run_loads_no_form_and_shows_nothing()
    {
        using var ads = new AdFixture();
        // The status is stored under its enum name before Start, as an earlier run would have left
        // it. The manager still logs its show call, but the load has failed with FormNotRequired,
        // so there is no form to put up.
        StoredSettings.SetString(LocalConsentModule.StatusKey, nameof(ConsentStatus.Obtained));
        ads.Start();

        ads.SecondsUntil("[Appodeal CMP] ShowConsentForm() method called");

        Assert.Contains("[Appodeal CMP] OnConsentFormLoadFailed event triggered. Cause: FormNotRequired", ads.Log.Messages);
        Assert.False(ads.Form.Showing);
        Assert.Equal(ConsentStatus.Obtained, ads.Consent.Status);
    }

    /// <summary>
    /// Each row breaks one step: the info update in the first, the form load in the second. The
    /// cause must be logged once, and no form may be held or showing.
    /// </summary>
    [Theory]
    [InlineData(true, false, "[Appodeal CMP] OnConsentInfoUpdateFailed event triggered. Cause: NetworkUnavailable")]
    [InlineData(false, true, "[Appodeal CMP] OnConsentFormLoadFailed event triggered. Cause: NetworkUnavailable")]
    public void A_failed_consent_step_is_logged_with_its_cause_and_the_network_starts_on_time_anyway(bool failInfo, bool failForm, string line)
    {
        var settings = AdFixture.Default();
        settings.Consent.FailInfoUpdate = failInfo;
        settings.Consent.FailFormLoad = failForm;
        using var ads = new AdFixture(settings);
        ads.Start();

        ads.SecondsUntil("[Appodeal CMP] ShowConsentForm() method called");
        Assert.True(ads.Host.StepUntil(() => ads.Network.InitializationRequested, 2f));

        Assert.Equal(1, ads.Log.Count(line));
        Assert.False(ads.Form.Showing);
        Assert.Null(ads.Manager.HeldConsentForm);
        // Network initialisation is requested about three seconds after start although consent
        // failed, so the ad start must not wait for a successful consent step.
        Assert.InRange(Time.RealTime - ads.StartedAt, 2.9, 3.0);
    }

    [Fact]
    public void A_form_that_loads_late_is_held_and_shown_only_by_a_later_show()
    {
        var settings = AdFixture.Default();
        // This latency makes the form arrive after the manager's own show call. That call finds
        // nothing to show, and the late form is only kept until ShowConsentForm is called again.
        settings.Consent.LatencySeconds = 1.5f;
        using var ads = new AdFixture(settings);
        ads.Start();

        ads.SecondsUntil("[Appodeal CMP] ShowConsentForm() method called");
        Assert.False(ads.Form.Showing);
        Assert.InRange(ads.SecondsUntil(Loaded), 2.0, 2.1);
        Assert.False(ads.Form.Showing);

        ads.Manager.ShowConsentForm();
        Assert.True(ads.Form.Showing);
    }

    [Fact]
    public void A_form_is_shown_once_a_second_show_of_it_is_dismissed_with_an_error()
    {
        using var ads = new AdFixture();
        ads.Start();
        ads.SecondsUntil(Loaded);
        // The form is fetched while the manager still holds it, since the manager lets go of it on
        // dismissal. The second show therefore goes straight to the consent module with this kept
        // reference.
        var form = ads.Manager.HeldConsentForm!;
        ads.SecondsUntil("[Appodeal CMP] ShowConsentForm() method called");
        ads.Form.Answer(false);

        ads.Consent.ShowConsentForm(form);
        ads.Host.Frame();

        Assert.Contains(Dismissed + " Error: FormAlreadyUsed", ads.Log.Messages);
    }

    [Fact]
    public void Status_revoke_and_load_and_show_log_their_calls_and_ask_again()
    {
        // Start is not called here, so no start-up messages come before the four calls and Take(4)
        // sees exactly their log lines. The half second stepped afterwards gives the dismissal
        // time to arrive.
        using var ads = new AdFixture();
        StoredSettings.SetString(LocalConsentModule.StatusKey, nameof(ConsentStatus.Obtained));

        ads.Manager.GetConsentStatus();
        ads.Manager.RevokeConsent();
        ads.Manager.GetConsentStatus();
        ads.Manager.LoadAndShowConsentForm();
        ads.Host.Step(0.5f);

        Assert.Equal(
        [
            "[Appodeal CMP] GetConsentStatus() method called, status: Obtained",
            "[Appodeal CMP] RevokeConsent() method called",
            "[Appodeal CMP] GetConsentStatus() method called, status: Unknown",
            "[Appodeal CMP] LoadAndShowConsentForm() method called",
        ], ads.Log.Messages.Take(4));
        // Revoked, the status is unknown until the next consent question: no form comes.
        Assert.Contains(Dismissed + " Error: ConsentInfoNotUpdated", ads.Log.Messages);
    }

    /// <summary>
    /// SetGaid runs twice, with the stored status set to Required in between. Starting from
    /// Obtained, both calls pass False: the second does not turn back to True although the status
    /// no longer says Obtained. The other two rows pass True both times.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.Required, true)]
    [InlineData(ConsentStatus.NotRequired, true)]
    [InlineData(ConsentStatus.Obtained, false)]
    public void The_advertising_id_goes_to_the_tracker_unless_consent_was_ever_seen_obtained(ConsentStatus status, bool first)
    {
        using var ads = new AdFixture();
        StoredSettings.SetString(LocalConsentModule.StatusKey, status.ToString());

        ads.Manager.SetGaid();
        StoredSettings.SetString(LocalConsentModule.StatusKey, nameof(ConsentStatus.Required));
        ads.Manager.SetGaid();

        Assert.Equal(["setGAID " + first, "setGAID " + first], ads.Tracker.Calls);
    }
}
