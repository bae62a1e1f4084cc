using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

#pragma warning disable CS8981
/// <summary>
/// The ad test panel's actions: one for each way the game asks for ads, with the callbacks'
/// confirmations written to <see cref="callbacktxt"/>. Does nothing when there is no ad manager.
/// </summary>
public sealed class demoAdManager : Component
#pragma warning restore CS8981
{
    public Text? callbacktxt;
    public Text? ConsertData;

    private static adsManager? Manager => adsManager.instance.IsAlive() ? adsManager.instance : null;

    public void showIntersitial() => Manager?.showIntersitial(null);

    public void showInterwithCallBack() => Manager?.showIntersitial("test", onterComplete);

    private void onterComplete() => setText("InterWithCallBack and placement");

    public void showRewarded() => Manager?.showRewarded(onRewardedComplete, "testReward");

    private void onRewardedComplete() => setText("Reward Given and placement");

    public void showBanner() => Manager?.showBanner(AdType.BannerBottom);

    public void hideBanner() => Manager?.hideBanner();

    public void showMediumBanner() => Manager?.showMediumBanner(LocalAdNetwork.AutoPosition, LocalAdNetwork.AutoPosition, "");

    public void hideMediumBanner() => Manager?.hideMediumBanner();

    private void setText(string txt)
    {
        if (callbacktxt.IsAlive()) callbacktxt.Value = txt;
    }
}
