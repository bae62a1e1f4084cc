/*
 * Lays out each house ad view once as fixed child elements and hands back a Slots object that
 * points at the parts that change. HouseAdScreen calls Banner, Mrec and FullScreen while it builds
 * its views, keeps the returned Slots, and calls Fill on them before it activates a view, so one
 * set of elements serves ad after ad. The layout class keeps no view itself. Texts start empty and
 * tinted parts start white, so a view is presentable only after its first Fill.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Services;

/// <summary>
/// Builds the house ads' views in the menus' look, in reference pixels of a 1280 × 720 canvas: the
/// banner strip, the medium banner, and the creative's block that the full-window ads share.
/// </summary>
internal static class HouseAdLayout
{
    /// <summary>
    /// HouseAdScreen sizes the banner and medium banner from these constants and clamps the
    /// latter's position with them. Most coordinates in the builders are plain numbers fitted to
    /// these sizes, so a new size needs those reworked too.
    /// </summary>
    public const int BannerWidth = 520;
    public const int BannerHeight = 64;
    public const int MrecWidth = 300;
    public const int MrecHeight = 250;

    /// <summary>Space kept between a medium banner the network places itself and the window's edge.</summary>
    public const float EdgeMargin = 24f;

    public static readonly Color Card = Color.FromHex("#1b2230");
    public static readonly Color Badge = Color.FromHex("#f2d15c");

    /// <summary>The texts and picture of one view, filled anew for each ad.</summary>
    public sealed class Slots
    {
        public required Image Picture;
        public required Image Stripe;
        public required Text Kicker;
        public required Text Headline;
        /// <summary>The ad's longer line; the banner strip has no room for it.</summary>
        public Text? Line;
        public required Text Action;
        public required Image ActionBack;
        public required Text Label;

        /// <summary>Whether <see cref="Line"/> shows the short line.</summary>
        public bool Brief;

        /// <summary>
        /// Overwrites every slot that depends on the ad, so nothing of the previous creative stays
        /// behind. Stripe, kicker and action pill all take the ad's colour; the headline keeps the
        /// colour its builder gave it.
        /// </summary>
        public void Fill(AdCreative ad, bool testing)
        {
            Picture.Sprite = ad.Picture;
            Stripe.Color = ad.Colour;
            Kicker.Value = ad.Kicker;
            Kicker.Color = ad.Colour;
            Headline.Value = ad.Headline;
            // Line is null for the banner strip; Brief is set by the medium banner, whose line box
            // is only 22 units high.
            if (Line is not null) Line.Value = Brief ? ad.Brief : ad.Line;
            Action.Value = ad.Action;
            ActionBack.Color = ad.Colour;
            Label.Value = testing ? "TEST AD" : "AD";
        }
    }

    /// <summary>
    /// The headline ends at x 376, just before the pill at 384. The ad label ends at y 18, just
    /// above the pill's top at 20.
    /// </summary>
    public static Slots Banner(GameObject view)
    {
        MenuUi.Fill(view, Card, 10f, pointerTarget: true);
        var stripe = MenuUi.Fill(MenuUi.Element(view, "Stripe", 0f, 0f, 6f, BannerHeight), Color.White, 3f);
        var picture = Picture(view, 12f, 2f, 84f, 60f);
        var kicker = MenuUi.Label(view, "Kicker", 104f, 9f, 260f, 16f, "", 13f, Color.White, bold: true);
        var headline = MenuUi.Label(view, "Headline", 104f, 27f, 272f, 28f, "", 19f, MenuUi.Ink, bold: true);
        var (action, back) = ActionPill(view, 384f, 20f, 124f, 36f, 14f);
        return new Slots { Picture = picture, Stripe = stripe, Kicker = kicker, Headline = headline, Action = action, ActionBack = back, Label = Label(view, BannerWidth - 62f, 2f) };
    }

    public static Slots Mrec(GameObject view)
    {
        MenuUi.Fill(view, Card, 14f, pointerTarget: true);
        var stripe = MenuUi.Fill(MenuUi.Element(view, "Stripe", 0f, 0f, MrecWidth, 5f), Color.White, 2.5f);
        var picture = Picture(view, 30f, 12f, 240f, 112f);
        var kicker = MenuUi.Label(view, "Kicker", 16f, 126f, 268f, 18f, "", 14f, Color.White, TextAlignment.Center, bold: true);
        var headline = MenuUi.Label(view, "Headline", 10f, 146f, 280f, 28f, "", 20f, MenuUi.Ink, TextAlignment.Center, bold: true);
        var line = MenuUi.Label(view, "Line", 16f, 176f, 268f, 22f, "", 14f, MenuUi.Muted, TextAlignment.Center);
        var (action, back) = ActionPill(view, 60f, 206f, 180f, 34f, 15f);
        return new Slots { Picture = picture, Stripe = stripe, Kicker = kicker, Headline = headline, Line = line, Brief = true, Action = action, ActionBack = back, Label = Label(view, 12f, 12f) };
    }

    /// <summary>The creative of an interstitial or a rewarded video: a card centred in the window.</summary>
    public static Slots FullScreen(GameObject card)
    {
        MenuUi.Fill(card, Card, 22f, pointerTarget: true);
        // Inset by 40 on both sides of the 900-wide card HouseAdScreen makes (40 + 820 + 40),
        // which keeps it clear of the corners rounded by 22.
        var stripe = MenuUi.Fill(MenuUi.Element(card, "Stripe", 40f, 0f, 820f, 6f), Color.White, 3f);
        var picture = Picture(card, 30f, 40f, 420f, 350f);
        var kicker = MenuUi.Label(card, "Kicker", 470f, 70f, 400f, 28f, "", 22f, Color.White, bold: true);
        var headline = MenuUi.Label(card, "Headline", 470f, 104f, 400f, 120f, "", 44f, MenuUi.Ink, bold: true);
        var line = MenuUi.Label(card, "Line", 470f, 230f, 390f, 90f, "", 21f, MenuUi.Muted);
        var (action, back) = ActionPill(card, 470f, 330f, 300f, 60f, 24f);
        return new Slots { Picture = picture, Stripe = stripe, Kicker = kicker, Headline = headline, Line = line, Action = action, ActionBack = back, Label = Label(card, 30f, 18f) };
    }

    private static Image Picture(GameObject parent, float x, float y, float width, float height)
    {
        var picture = MenuUi.Fill(MenuUi.Element(parent, "Picture", x, y, width, height), Color.White);
        picture.PreserveAspect = true;
        // Lets a click on the picture fall to the view's background, the pointer target on the
        // object that carries the ad's button.
        picture.PointerTarget = false;
        return picture;
    }

    private static (Text Text, Image Back) ActionPill(GameObject parent, float x, float y, float width, float height, float size)
    {
        var pill = MenuUi.Element(parent, "Action", x, y, width, height);
        // A radius of half the height gives round ends, for example 18 for the banner's 36-high
        // pill.
        var back = MenuUi.Fill(pill, Color.White, height / 2f);
        back.PointerTarget = false;
        var text = MenuUi.Write(MenuUi.Stretched(pill, "Caption"), "", size, Color.White, TextAlignment.Center, bold: true);
        return (text, back);
    }

    /// <summary>
    /// The badge colour is fixed, so the label looks the same whatever the ad's colour; Fill
    /// replaces only its text.
    /// </summary>
    private static Text Label(GameObject parent, float x, float y)
    {
        var badge = MenuUi.Element(parent, "AdLabel", x, y, 56f, 16f);
        MenuUi.Fill(badge, Badge, 4f).PointerTarget = false;
        var text = MenuUi.Write(MenuUi.Stretched(badge, "Caption"), "AD", 11f, MenuUi.AccentText, TextAlignment.Center, bold: true);
        return text;
    }
}
