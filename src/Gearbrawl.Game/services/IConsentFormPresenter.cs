namespace Gearbrawl.Game.Services;

/// <summary>Shows the consent form and tells its answer: true (consent), false (no consent), or null when it was dismissed unanswered.</summary>
public interface IConsentFormPresenter
{
    bool Showing { get; }

    void Show(Action<bool?> answered);
}
