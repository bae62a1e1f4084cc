using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game;

public sealed partial class MainMenuScene
{
    /// <summary>The account whose games the menu promotes.</summary>
    private const Developers PromotedDeveloper = Developers.Alderwick;

    private const float PromoIcon = 72f;

    /// <summary>The top of the promotions, clear of the top bar's second row of buttons.</summary>
    private const float BelowTopBar = SecondRowY + 66f;

    /// <summary>The home screen's promotion banner: a game's icon and name, and a press opens its store page.</summary>
    private void BuildPromotionBanner(GameObject home)
    {
        var panel = MenuUi.Pinned(home, "PromotionBanner", Vector2.UnitX, 392f, 96f, -24f, BelowTopBar);
        var promotion = panel.AddComponent<Kove_CrossPromotion>();
        promotion.EnabePromotion = true;
        promotion.Developr = PromotedDeveloper;
        promotion.PromoType = Promo.Banner;
        promotion.PromotionPanel = panel;
        var banner = MenuUi.Stretched(panel, "Banner");
        MenuUi.Fill(banner, MenuUi.Panel, 16f, pointerTarget: true);
        banner.AddComponent<Button>().AddListener(promotion.OpenPromoGame);
        promotion.BannerPanel = banner;
        promotion.Icon_banner = MenuUi.Fill(MenuUi.Element(banner, "Icon", 12f, 12f, PromoIcon, PromoIcon), Color.White);
        MenuUi.Label(banner, "Kicker", 100f, 16f, 200f, 20f, "MORE FROM " + PromotedDeveloper.ToString().ToUpperInvariant(), 14f, MenuUi.Cyan, bold: true);
        promotion.Name_banner = MenuUi.Label(banner, "Name", 100f, 40f, 200f, 32f, "", 23f, MenuUi.Ink, bold: true);
        var get = MenuUi.Box(banner, "Get", 304f, 30f, 74f, 36f, MenuUi.Accent, 18f);
        MenuUi.Write(get, "GET", 17f, MenuUi.AccentText, TextAlignment.Center, bold: true);
        var frame = MenuUi.Element(panel, "Frame", 0f, 0f, 0f, 0f);
        frame.SetActive(false);
        promotion.FramePanel = frame;
    }

    /// <summary>The workshop's promotion frame: a game's icon under a heading; a press opens its store page.</summary>
    private void BuildPromotionFrame(GameObject workshop)
    {
        // Under the top bar's second row, as the home screen's banner is.
        var panel = MenuUi.Pinned(workshop, "PromotionFrame", Vector2.UnitX, 156f, 170f, -24f, BelowTopBar);
        var promotion = panel.AddComponent<Kove_CrossPromotion>();
        promotion.EnabePromotion = true;
        promotion.Developr = PromotedDeveloper;
        promotion.PromoType = Promo.Frame;
        promotion.PromotionPanel = panel;
        var frame = MenuUi.Stretched(panel, "Frame");
        MenuUi.Fill(frame, MenuUi.Panel, 16f, pointerTarget: true);
        frame.AddComponent<Button>().AddListener(promotion.OpenPromoGame);
        promotion.FramePanel = frame;
        MenuUi.Label(frame, "Kicker", 0f, 12f, 156f, 20f, "MORE GAMES", 15f, MenuUi.Cyan, TextAlignment.Center, bold: true);
        promotion.Icon_frame = MenuUi.Fill(MenuUi.Element(frame, "Icon", 28f, 42f, 100f, 100f), Color.White);
        MenuUi.Label(frame, "Tap", 0f, 146f, 156f, 20f, "open in the store", 13f, MenuUi.Muted, TextAlignment.Center);
        var banner = MenuUi.Element(panel, "Banner", 0f, 0f, 0f, 0f);
        banner.SetActive(false);
        promotion.BannerPanel = banner;
    }
}
