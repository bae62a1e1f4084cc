using System.Collections;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// The offer wall: a panel offering coins for one rewarded video per run of the game. It starts
/// hidden; the store opens it while the run's video is still to be watched.
/// </summary>
public sealed class Kove_OfferWall : Component
{
    /// <summary>The coins a finished video gives.</summary>
    public const int VideoCoins = 25;

    public bool EnabeOfferWall;
    public GameObject? OfferWall;
    public int SequenceID;

    /// <summary>Says why no video could be shown.</summary>
    public Text? StatusText;

    private Sequence? _check;

    /// <summary>Whether the start-up wait for the video is running.</summary>
    internal bool Checking => _check is { Finished: false };

    protected override void OnStart()
    {
        var panelSet = OfferWall is not null;
        OfferWall?.SetActive(false);
        if (panelSet && !GameManager.Instance.SessionAd) _check = StartSequence(CheckRewardedVideo());
    }

    /// <summary>Opens the offer; false, with nothing shown, once this run's video has been watched.</summary>
    public bool OpenOffer()
    {
        if (GameManager.Instance.SessionAd) return false;
        if (StatusText is not null) StatusText.Value = "";
        SceneLookup.Required(OfferWall, nameof(OfferWall)).SetActive(true);
        return true;
    }

    public void ShowRewardedVideo()
    {
        if (!adsManager.instance.IsAlive() || !adsManager.instance.isRewardedLoaded())
        {
            if (StatusText is not null) StatusText.Value = "No video is ready yet. Try again in a moment.";
            return;
        }
        adsManager.instance.showRewarded(RewardedVideoCompleted);
    }

    public void RewardedVideoCompleted()
    {
        GameManager.Instance.SessionAd = true;
        SaveData.Instance.Coins += VideoCoins;
        Kove_SaveLoad.SaveProgress();
        OfferWall?.SetActive(false);
    }

    /// <summary>Gives the ad layer two seconds of game time to have a video ready.</summary>
    private static IEnumerator CheckRewardedVideo()
    {
        yield return Wait.Seconds(2f);
    }
}
