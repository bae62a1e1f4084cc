using Gearbrawl.Engine;

namespace Gearbrawl.Game.Services;

/// <summary>
/// Builds the house ads' views in the menus' look, in reference pixels of a 1280 × 720 canvas: the
/// banner strip, the medium banner, and the creative's block that the full-window ads share.
/// </summary>
internal static class HouseAdLayout
{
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
        public required Text Line;
        public required Text Action;
        public required Image ActionBack;
        public required Text Label;

        public void Fill(AdCreative ad, bool testing)
        {
            Picture.Sprite = ad.Picture;
            Stripe.Color = ad.Colour;
            Kicker.Value = ad.Kicker;
            Kicker.Color = ad.Colour;
            Headline.Value = ad.Headline;
            Line.Value = ad.Line;
            Action.Value = ad.Action;
            ActionBack.Color = ad.Colour;
            Label.Value = testing ? "TEST AD" : "AD";
        }
    }

    public static Slots Banner(GameObject view)
    {
        MenuUi.Fill(view, Card, 10f, pointerTarget: true);
        var stripe = MenuUi.Fill(MenuUi.Element(view, "Stripe", 0f, 0f, 6f, BannerHeight), Color.White, 3f);
        var picture = Picture(view, 12f, 2f, 72f, 60f);
        var kicker = MenuUi.Label(view, "Kicker", 92f, 6f, 280f, 16f, "", 13f, Color.White, bold: true);
        var headline = MenuUi.Label(view, "Headline", 92f, 22f, 290f, 24f, "", 20f, MenuUi.Ink, bold: true);
        var line = MenuUi.Label(view, "Line", 92f, 44f, 290f, 16f, "", 12f, MenuUi.Muted);
        var (action, back) = ActionPill(view, 388f, 14f, 120f, 36f, 14f);
        return new Slots { Picture = picture, Stripe = stripe, Kicker = kicker, Headline = headline, Line = line, Action = action, ActionBack = back, Label = Label(view, BannerWidth - 52f, -8f) };
    }

    public static Slots Mrec(GameObject view)
    {
        MenuUi.Fill(view, Card, 14f, pointerTarget: true);
        var stripe = MenuUi.Fill(MenuUi.Element(view, "Stripe", 0f, 0f, MrecWidth, 5f), Color.White, 2.5f);
        var picture = Picture(view, 40f, 10f, 220f, 108f);
        var kicker = MenuUi.Label(view, "Kicker", 16f, 122f, 268f, 18f, "", 14f, Color.White, TextAlignment.Center, bold: true);
        var headline = MenuUi.Label(view, "Headline", 12f, 140f, 276f, 28f, "", 21f, MenuUi.Ink, TextAlignment.Center, bold: true);
        var line = MenuUi.Label(view, "Line", 16f, 168f, 268f, 36f, "", 13f, MenuUi.Muted, TextAlignment.Center);
        var (action, back) = ActionPill(view, 60f, 208f, 180f, 32f, 14f);
        return new Slots { Picture = picture, Stripe = stripe, Kicker = kicker, Headline = headline, Line = line, Action = action, ActionBack = back, Label = Label(view, 12f, 12f) };
    }

    /// <summary>The creative of an interstitial or a rewarded video: a card centred in the window.</summary>
    public static Slots FullScreen(GameObject card)
    {
        MenuUi.Fill(card, Card, 22f, pointerTarget: true);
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
        picture.PointerTarget = false;
        return picture;
    }

    private static (Text Text, Image Back) ActionPill(GameObject parent, float x, float y, float width, float height, float size)
    {
        var pill = MenuUi.Element(parent, "Action", x, y, width, height);
        var back = MenuUi.Fill(pill, Color.White, height / 2f);
        back.PointerTarget = false;
        var text = MenuUi.Write(MenuUi.Stretched(pill, "Caption"), "", size, Color.White, TextAlignment.Center, bold: true);
        return (text, back);
    }

    private static Text Label(GameObject parent, float x, float y)
    {
        var badge = MenuUi.Element(parent, "AdLabel", x, y, 44f, 18f);
        MenuUi.Fill(badge, Badge, 4f).PointerTarget = false;
        var text = MenuUi.Write(MenuUi.Stretched(badge, "Caption"), "AD", 11f, MenuUi.AccentText, TextAlignment.Center, bold: true);
        return text;
    }
}
