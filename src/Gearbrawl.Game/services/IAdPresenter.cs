namespace Gearbrawl.Game.Services;

/// <summary>
/// Puts the ad network's ads on the screen. The presenter tells the network what the player did
/// through <see cref="LocalAdNetwork.ReportClosed"/>, <see cref="LocalAdNetwork.ReportWatched"/> and
/// <see cref="LocalAdNetwork.ReportClicked"/>.
/// </summary>
public interface IAdPresenter
{
    /// <summary>Shows (or moves) the banner strip at the top or the bottom of the window.</summary>
    void ShowBanner(AdCreative creative, bool top);

    void HideBanner();

    /// <summary>Shows the 300 × 250 medium banner; positions as <see cref="IAdNetwork.ShowMrecView"/> takes them.</summary>
    void ShowMrec(AdCreative creative, int yPosition, int xPosition);

    void HideMrec();

    /// <summary>Covers the window; the close button (and Escape) works after <paramref name="closeAfterSeconds"/>.</summary>
    void ShowInterstitial(AdCreative creative, float closeAfterSeconds);

    /// <summary>Covers the window with a video that pays once it has played <paramref name="seconds"/>.</summary>
    void ShowRewardedVideo(AdCreative creative, float seconds);

    /// <summary>Whether an interstitial or a rewarded video covers the window.</summary>
    bool FullScreenShowing { get; }
}
