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
        var (panel, promotion, banner) = PromotionPanel(home, "PromotionBanner", 392f, 96f, Promo.Banner, "Banner");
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
        var (panel, promotion, frame) = PromotionPanel(workshop, "PromotionFrame", 156f, 170f, Promo.Frame, "Frame");
        promotion.FramePanel = frame;
        MenuUi.Label(frame, "Kicker", 0f, 12f, 156f, 20f, "MORE GAMES", 15f, MenuUi.Cyan, TextAlignment.Center, bold: true);
        promotion.Icon_frame = MenuUi.Fill(MenuUi.Element(frame, "Icon", 28f, 42f, 100f, 100f), Color.White);
        MenuUi.Label(frame, "Tap", 0f, 146f, 156f, 20f, "open in the store", 13f, MenuUi.Muted, TextAlignment.Center);
        var banner = MenuUi.Element(panel, "Banner", 0f, 0f, 0f, 0f);
        banner.SetActive(false);
        promotion.BannerPanel = banner;
    }

    /// <summary>
    /// A promotion pinned to the right under the top bar, promoting <see cref="PromotedDeveloper"/>'s
    /// games, with a filled surface over all of it whose press opens the shown game's store page.
    /// </summary>
    private static (GameObject Panel, Kove_CrossPromotion Promotion, GameObject Surface) PromotionPanel(
        GameObject parent, string name, float width, float height, Promo type, string surfaceName)
    {
        var panel = MenuUi.Pinned(parent, name, Vector2.UnitX, width, height, -24f, BelowTopBar);
        var promotion = panel.AddComponent<Kove_CrossPromotion>();
        promotion.EnabePromotion = true;
        promotion.Developr = PromotedDeveloper;
        promotion.PromoType = type;
        promotion.PromotionPanel = panel;
        var surface = MenuUi.Stretched(panel, surfaceName);
        MenuUi.Fill(surface, MenuUi.Panel, 16f, pointerTarget: true);
        surface.AddComponent<Button>().AddListener(promotion.OpenPromoGame);
        return (panel, promotion, surface);
    }
}
