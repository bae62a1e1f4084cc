using Gearbrawl.Engine;

namespace Gearbrawl.Game.Services;

/// <summary>
/// The game's own consent module. A consent-information request learns, after the configured
/// latency, whether the player must be asked (the <see cref="ConsentSettings.Required"/> switch)
/// unless the player has answered already; a form loads only while the player must be asked; the
/// form is the game's consent dialogue, and answering it either way makes the status Obtained. The
/// status and the answer are kept in stored settings, so they hold across runs. Every event is
/// queued and raised by <see cref="Tick"/>, which the consent dialogue runs in its frame step.
/// </summary>
public sealed class LocalConsentModule : IConsentModule
{
    public const string StatusKey = "ConsentStatus";

    /// <summary>1 when the player consented to personalised ads, 0 when not; absent before an answer.</summary>
    public const string AnswerKey = "ConsentPersonalisedAds";

    private readonly FrameLoopCallbacks _queue = new();
    private readonly List<(double Due, Action Answer)> _due = [];

    public LocalConsentModule(ConsentSettings settings) => Settings = settings;

    public event Action<ConsentError?>? ConsentFormDismissed;
    public event Action<ConsentError>? ConsentFormLoadFailed;
    public event Action<ConsentForm>? ConsentFormLoadSucceeded;
    public event Action<ConsentError>? ConsentInfoUpdateFailed;
    public event Action? ConsentInfoUpdateSucceeded;

    /// <summary>The switches; the ad test panel changes them while the game runs.</summary>
    public ConsentSettings Settings { get; }

    /// <summary>Where the form appears; without one, showing a form reports it dismissed with an error.</summary>
    public IConsentFormPresenter? Presenter { get; set; }

    public ConsentStatus Status
    {
        get => Enum.TryParse<ConsentStatus>(StoredSettings.GetString(StatusKey), out var status) && Enum.IsDefined(status) ? status : ConsentStatus.Unknown;
        private set => StoredSettings.SetString(StatusKey, value.ToString());
    }

    /// <summary>The player's answer: true consented, false declined, null not answered.</summary>
    public bool? Answer => StoredSettings.HasKey(AnswerKey) ? StoredSettings.GetInt(AnswerKey) == 1 : null;

    public void RequestConsentInfoUpdate(ConsentInfoParameters parameters)
    {
        After(() =>
        {
            if (string.IsNullOrWhiteSpace(parameters.AppKey)) Raise(() => ConsentInfoUpdateFailed?.Invoke(ConsentError.InvalidParameters));
            else if (Settings.FailInfoUpdate) Raise(() => ConsentInfoUpdateFailed?.Invoke(ConsentError.NetworkUnavailable));
            else
            {
                if (Status != ConsentStatus.Obtained) Status = Settings.Required ? ConsentStatus.Required : ConsentStatus.NotRequired;
                Raise(() => ConsentInfoUpdateSucceeded?.Invoke());
            }
        });
    }

    public void LoadConsentForm() => After(() =>
    {
        if (LoadProblem() is { } problem) Raise(() => ConsentFormLoadFailed?.Invoke(problem));
        else
        {
            var form = new ConsentForm();
            Raise(() => ConsentFormLoadSucceeded?.Invoke(form));
        }
    });

    public void ShowConsentForm(ConsentForm form)
    {
        if (form.Shown)
        {
            Raise(() => ConsentFormDismissed?.Invoke(ConsentError.FormAlreadyUsed));
            return;
        }
        if (Presenter is not { } presenter || presenter.Showing)
        {
            Raise(() => ConsentFormDismissed?.Invoke(ConsentError.FormAlreadyShown));
            return;
        }
        form.Shown = true;
        presenter.Show(Answered);
    }

    public void LoadAndShowConsentFormIfRequired() => After(() =>
    {
        if (LoadProblem() is { } problem)
        {
            // Not being asked is no failure here: the caller hears that the form is done with.
            if (problem == ConsentError.FormNotRequired) Raise(() => ConsentFormDismissed?.Invoke(null));
            else Raise(() => ConsentFormDismissed?.Invoke(problem));
            return;
        }
        ShowConsentForm(new ConsentForm());
    });

    public void Revoke()
    {
        StoredSettings.DeleteKey(StatusKey);
        StoredSettings.DeleteKey(AnswerKey);
    }

    /// <summary>Answers what is due and raises the queued events; run once a frame on the frame loop.</summary>
    public void Tick()
    {
        var now = Time.RealTime;
        for (var i = 0; i < _due.Count; i++)
        {
            if (now + 1e-9 < _due[i].Due) continue;
            var answer = _due[i].Answer;
            _due.RemoveAt(i--);
            answer();
        }
        _queue.Deliver();
    }

    private ConsentError? LoadProblem()
    {
        if (Settings.FailFormLoad) return ConsentError.NetworkUnavailable;
        return Status switch
        {
            ConsentStatus.Unknown => ConsentError.ConsentInfoNotUpdated,
            ConsentStatus.Required => null,
            _ => ConsentError.FormNotRequired,
        };
    }

    private void Answered(bool? consent)
    {
        if (consent is { } given)
        {
            StoredSettings.SetInt(AnswerKey, given ? 1 : 0);
            Status = ConsentStatus.Obtained;
        }
        Raise(() => ConsentFormDismissed?.Invoke(null));
    }

    private void After(Action answer) => _due.Add((Time.RealTime + Settings.LatencySeconds, answer));

    private void Raise(Action raise) => _queue.Post(raise);
}
