namespace Gearbrawl.Game;

/// <summary>
/// The game-flow framework's own ad entry points. They do nothing: the ad manager serves every ad,
/// and nothing in the game calls these.
/// </summary>
public static class Kove_AdsManager
{
    public static void ShowInterstitial(int sequenceID, string SceneName)
    {
    }

    public static void ShowRewardedVideo(int sequenceID, string SceneName)
    {
    }

    public static void ShowBanner(int sequenceID, string SceneName)
    {
    }

    public static void HideBanner()
    {
    }

    public static void RemoveAdvertisements()
    {
    }
}
