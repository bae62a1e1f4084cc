using System.Collections;
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game;

#pragma warning disable CS8981
/// <summary>
/// Shows or hides ads as its object is switched on and off, as its switches say: the banner (at
/// the top), the medium banner, or an interstitial a short real-time delay after each switch-on,
/// every request naming <see cref="placement"/>. Does nothing when there is no ad manager.
/// </summary>
public sealed class showAds : Component
#pragma warning restore CS8981
{
    public Placement placement = Placement.Non;
    public bool isShowIntersitial;
    public float Intersitialdelay = 0.2f;
    public bool isShowBannerOnEnable;
    public bool isShowMediumBannerOnEnable;
    public bool isHideBannerOnEnable;
    public bool isHideMediumBannerOnEnable;
    public bool isShowBannerOnDisable;
    public bool isHideMediumBannerOnDisable;

    private static adsManager? Manager => adsManager.instance.IsAlive() ? adsManager.instance : null;

    protected override void OnEnabled()
    {
        if (isShowIntersitial) StartSequence(waitToShowintersitial());
        if (isShowBannerOnEnable) showBanner();
        if (isShowMediumBannerOnEnable) showMrc();
        if (isHideMediumBannerOnEnable) hideMrc();
        if (isHideBannerOnEnable) hideBanner();
    }

    protected override void OnDisabled()
    {
        if (isShowBannerOnDisable) showBanner();
        if (isHideMediumBannerOnDisable) hideMrc();
    }

    private IEnumerator waitToShowintersitial()
    {
        yield return Wait.RealSeconds(Intersitialdelay);
        showIntersitial();
    }

    public void showBanner()
    {
        if (placement == Placement.Non) Manager?.showBanner(AdType.BannerTop);
        else Manager?.showBanner(AdType.BannerTop, placement.ToString());
    }

    public void showMrc() => Manager?.showMediumBanner(LocalAdNetwork.AutoPosition, LocalAdNetwork.AutoPosition, placement == Placement.Non ? "" : placement.ToString());

    public void hideMrc() => Manager?.hideMediumBanner();

    public void hideBanner() => Manager?.hideBanner();

    public void showIntersitial()
    {
        if (placement == Placement.Non) Manager?.showIntersitial(null);
        else Manager?.showIntersitial(placement.ToString(), null);
    }
}
