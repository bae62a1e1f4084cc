using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Services;

/// <summary>
/// Where the local ad network's ads appear: a canvas over the game's own (it survives scene loads
/// with the ad manager that carries it) with the banner strip, the medium banner, the interstitial
/// and the rewarded video. Each frame it runs the network's <see cref="LocalAdNetwork.Tick"/>, so
/// the network's callbacks reach the game in this frame step. An interstitial can be closed (its
/// button, or Escape) once its countdown has run; a rewarded video pays only when it has played to
/// its end, and closing it earlier forfeits the reward.
/// </summary>
public sealed class HouseAdScreen : Component, IAdPresenter
{
    /// <summary>Drawn over the game's canvases and under the consent form.</summary>
    public const int SortOrder = 90;

    private GameObject _canvas = null!;
    private GameObject _banner = null!;
    private GameObject _mrec = null!;
    private GameObject _interstitial = null!;
    private GameObject _rewarded = null!;
    private HouseAdLayout.Slots _bannerSlots = null!;
    private HouseAdLayout.Slots _mrecSlots = null!;
    private HouseAdLayout.Slots _interstitialSlots = null!;
    private HouseAdLayout.Slots _rewardedSlots = null!;
    private Button _interstitialClose = null!;
    private Text _interstitialCountdown = null!;
    private Text _rewardedStatus = null!;
    private Slider _rewardedProgress = null!;
    private double _closableAt;
    private double _rewardStart;
    private float _rewardSeconds;
    private bool _rewardEarned;

    /// <summary>The network this screen shows ads for; it is ticked every frame.</summary>
    public LocalAdNetwork? Network { get; set; }

    public bool FullScreenShowing => _interstitial.ActiveSelf || _rewarded.ActiveSelf;
    public bool BannerShowing => _banner.ActiveSelf;
    public bool BannerAtTop { get; private set; }
    public bool MrecShowing => _mrec.ActiveSelf;
    public bool InterstitialShowing => _interstitial.ActiveSelf;

    /// <summary>Whether the interstitial's close button works yet.</summary>
    public bool InterstitialClosable => _interstitial.ActiveSelf && Time.RealTime + 1e-9 >= _closableAt;

    /// <summary>The medium banner's place on the reference canvas (top-left corner).</summary>
    public Vector2 MrecPosition => _mrec.GetComponent<UIRect>()!.Offset;

    protected override void OnCreated()
    {
        _canvas = MenuUi.Canvas("HouseAds", SortOrder);
        _canvas.Transform.SetParent(Transform, false);
        BuildBanner();
        BuildMrec();
        BuildInterstitial();
        BuildRewarded();
    }

    protected override void OnFrame()
    {
        Network?.Tick();
        if (_interstitial.ActiveSelf) UpdateInterstitial();
        if (_rewarded.ActiveSelf) UpdateRewarded();
    }

    public void ShowBanner(AdCreative creative, bool top)
    {
        _bannerSlots.Fill(creative, Network?.Testing == true);
        BannerAtTop = top;
        var rect = _banner.GetComponent<UIRect>()!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, top ? 0f : 1f);
        _banner.SetActive(true);
    }

    public void HideBanner() => _banner.SetActive(false);

    public void ShowMrec(AdCreative creative, int yPosition, int xPosition)
    {
        _mrecSlots.Fill(creative, Network?.Testing == true);
        var rect = _mrec.GetComponent<UIRect>()!;
        var x = xPosition == LocalAdNetwork.AutoPosition ? 1280f - HouseAdLayout.MrecWidth - HouseAdLayout.EdgeMargin : Math.Clamp(xPosition, 0, 1280 - HouseAdLayout.MrecWidth);
        var y = yPosition == LocalAdNetwork.AutoPosition ? (720f - HouseAdLayout.MrecHeight) / 2f : Math.Clamp(yPosition, 0, 720 - HouseAdLayout.MrecHeight);
        rect.Offset = new Vector2(x, y);
        _mrec.SetActive(true);
    }

    public void HideMrec() => _mrec.SetActive(false);

    public void ShowInterstitial(AdCreative creative, float closeAfterSeconds)
    {
        _interstitialSlots.Fill(creative, Network?.Testing == true);
        _closableAt = Time.RealTime + closeAfterSeconds;
        _interstitial.SetActive(true);
        UpdateInterstitial();
    }

    public void ShowRewardedVideo(AdCreative creative, float seconds)
    {
        _rewardedSlots.Fill(creative, Network?.Testing == true);
        _rewardStart = Time.RealTime;
        _rewardSeconds = seconds;
        _rewardEarned = false;
        _rewarded.SetActive(true);
        UpdateRewarded();
    }

    /// <summary>What the interstitial's close button does: nothing until the countdown has run.</summary>
    public void CloseInterstitial()
    {
        if (!InterstitialClosable) return;
        _interstitial.SetActive(false);
        Network?.ReportClosed(AdType.Interstitial, watched: true);
    }

    /// <summary>What the rewarded video's close button does: closes it, paid or not.</summary>
    public void CloseRewardedVideo()
    {
        if (!_rewarded.ActiveSelf) return;
        _rewarded.SetActive(false);
        Network?.ReportClosed(AdType.RewardedVideo, _rewardEarned);
    }

    private void UpdateInterstitial()
    {
        var left = _closableAt - Time.RealTime;
        var closable = left <= 1e-9;
        _interstitialClose.Interactable = closable;
        _interstitialCountdown.Value = closable ? "×" : Math.Ceiling(left).ToString("0");
    }

    private void UpdateRewarded()
    {
        var played = (float)(Time.RealTime - _rewardStart);
        _rewardedProgress.Value = Math.Clamp(played / _rewardSeconds, 0f, 1f);
        if (!_rewardEarned && played + 1e-6 >= _rewardSeconds)
        {
            _rewardEarned = true;
            Network?.ReportWatched();
        }
        _rewardedStatus.Value = _rewardEarned
            ? "Reward earned! Close the video to collect it."
            : $"Reward in {Math.Ceiling(_rewardSeconds - played):0} s — closing now forfeits it";
    }

    private void BuildBanner()
    {
        _banner = MenuUi.Pinned(_canvas, "Banner", new Vector2(0.5f, 0f), HouseAdLayout.BannerWidth, HouseAdLayout.BannerHeight);
        _bannerSlots = HouseAdLayout.Banner(_banner);
        _banner.AddComponent<Button>().AddListener(() => Network?.ReportClicked(AdType.Banner));
        _banner.SetActive(false);
    }

    private void BuildMrec()
    {
        _mrec = MenuUi.Element(_canvas, "MediumBanner", 0f, 0f, HouseAdLayout.MrecWidth, HouseAdLayout.MrecHeight);
        _mrecSlots = HouseAdLayout.Mrec(_mrec);
        _mrec.AddComponent<Button>().AddListener(() => Network?.ReportClicked(AdType.Mrec));
        _mrec.SetActive(false);
    }

    private void BuildInterstitial()
    {
        _interstitial = FullWindow("Interstitial");
        // The back key closes it once it may be closed; until then it is kept from what lies below.
        MenuUi.OnBack(_interstitial, () =>
        {
            if (InterstitialClosable) CloseInterstitial();
        });
        var card = MenuUi.Centred(_interstitial, "Creative", 900f, 430f);
        _interstitialSlots = HouseAdLayout.FullScreen(card);
        card.AddComponent<Button>().AddListener(() => Network?.ReportClicked(AdType.Interstitial));
        var close = MenuUi.Pinned(_interstitial, "CloseButton", Vector2.UnitX, 56f, 56f, -24f, 24f);
        _interstitialClose = MenuUi.Dress(close, "", MenuUi.Quiet, CloseInterstitial, 30f);
        _interstitialCountdown = close.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
        MenuUi.Write(MenuUi.Pinned(_interstitial, "Note", new Vector2(0.5f, 1f), 700f, 30f, 0f, -28f),
            "A word from the arena. The game goes on when you close this.", 18f, MenuUi.Muted, TextAlignment.Center);
        _interstitial.SetActive(false);
    }

    private void BuildRewarded()
    {
        _rewarded = FullWindow("RewardedVideo");
        MenuUi.OnBack(_rewarded, CloseRewardedVideo);
        var card = MenuUi.Centred(_rewarded, "Creative", 900f, 430f, 0f, -30f);
        _rewardedSlots = HouseAdLayout.FullScreen(card);
        card.AddComponent<Button>().AddListener(() => Network?.ReportClicked(AdType.RewardedVideo));
        card.AddComponent<RewardedSway>();
        var close = MenuUi.Pinned(_rewarded, "CloseButton", Vector2.UnitX, 56f, 56f, -24f, 24f);
        MenuUi.Dress(close, "×", MenuUi.Quiet, CloseRewardedVideo, 30f);
        var bar = MenuUi.Centred(_rewarded, "Progress", 900f, 10f, 0f, 215f).AddComponent<Slider>();
        bar.FillColor = MenuUi.Accent;
        bar.BackColor = MenuUi.Quiet;
        bar.MaxValue = 1f;
        _rewardedProgress = bar;
        _rewardedStatus = MenuUi.Write(MenuUi.Centred(_rewarded, "Status", 900f, 32f, 0f, 250f), "", 20f, MenuUi.Ink, TextAlignment.Center, bold: true);
        _rewarded.SetActive(false);
    }

    private GameObject FullWindow(string name)
    {
        var view = MenuUi.Stretched(_canvas, name);
        MenuUi.Fill(view, new Color(0.03f, 0.04f, 0.07f, 0.97f), pointerTarget: true);
        return view;
    }
}
