namespace Gearbrawl.Game.Services;

/// <summary>Where the player's consent to ad personalisation stands.</summary>
public enum ConsentStatus
{
    /// <summary>Not yet known: no consent information has been asked for since the last revoke.</summary>
    Unknown,

    /// <summary>The player must be asked.</summary>
    Required,

    /// <summary>The player need not be asked.</summary>
    NotRequired,

    /// <summary>The player has answered the form.</summary>
    Obtained,
}

/// <summary>Why a consent request failed; the logs give the name.</summary>
public enum ConsentError
{
    /// <summary>The request's parameters cannot be used (no application key).</summary>
    InvalidParameters,

    /// <summary>The consent service could not be reached.</summary>
    NetworkUnavailable,

    /// <summary>The form was asked for before the consent information was known.</summary>
    ConsentInfoNotUpdated,

    /// <summary>The player need not be asked (or has answered already), so there is no form to load.</summary>
    FormNotRequired,

    /// <summary>The form was shown once already; a form is shown only once.</summary>
    FormAlreadyUsed,

    /// <summary>Another form is on the screen.</summary>
    FormAlreadyShown,
}
