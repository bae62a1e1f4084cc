using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Shows the games of one developer account, one at a time, in a banner (icon and name) or a frame
/// (icon): the first from the start, then the next every <see cref="RepeatRate"/> seconds of game
/// time after the first second; a press opens the shown game's page in the app store. The list is read once per run from the account's file in
/// the resource folder, by whichever promotion starts first. A file that cannot be used is logged
/// once, naming it, and the promotion stays hidden.
/// </summary>
public sealed class Kove_CrossPromotion : Component
{
    public const string DevelopersFolder = "CrossPromotion/Developers";
    public const string IconsFolder = "CrossPromotion/Icons";

    public bool EnabePromotion;
    public Developers Developr;
    public Promo PromoType;
    public float RepeatRate = 5f;
    public GameObject? PromotionPanel;
    public GameObject? BannerPanel;
    public GameObject? FramePanel;
    public Image? Icon_banner;
    public Image? Icon_frame;
    public Text? Name_banner;

    /// <summary>The app store's scheme and host, from the app settings; empty keeps the pages shut.</summary>
    public string StoreAddress = "";

    private string? DeveloperFile;
    private static bool Initialized;
    private static List<Games> PromoGames = [];
    private string promoLink = "";
    private string promoName = "";
    private int index;

    /// <summary>The name of the game shown last, and the page a press opens.</summary>
    internal string PromoName => promoName;
    internal string PromoLink => promoLink;
    internal int Index => index;
    internal static IReadOnlyList<Games> Loaded => PromoGames;

    /// <summary>Forgets the list, as a new run of the game starts.</summary>
    internal static void StartNewRun()
    {
        Initialized = false;
        PromoGames = [];
    }

    protected override void OnStart()
    {
        if (StoreAddress.Length == 0) StoreAddress = AppSettings.LoadShipped().PromotionStore;
        if (!Initialized) GetGames();
        var panel = SceneLookup.Required(PromotionPanel, nameof(PromotionPanel));
        if (!EnabePromotion || PromoGames.Count == 0)
        {
            panel.SetActive(false);
            return;
        }
        InvokeRepeating(nameof(RepeatPromo), 1f, RepeatRate);
        panel.SetActive(true);
        var frame = PromoType == Promo.Frame;
        SceneLookup.Required(FramePanel, nameof(FramePanel)).SetActive(frame);
        SceneLookup.Required(BannerPanel, nameof(BannerPanel)).SetActive(!frame);
        // The first game shows from the start, so the card is never empty; the rotation then shows
        // it again at its first step and moves on from there.
        Show(PromoGames[index]);
    }

    public void OpenPromoGame()
    {
        if (promoLink.Length == 0)
        {
            Log.Warning("No promoted game has a store page to open");
            return;
        }
        AppServices.OpenAddress(promoLink, promoName + "'s store page");
    }

    private void GetGames()
    {
        var name = Developr.ToString();
        DeveloperFile = Path.Combine(DataFolder.ResourcePath, DevelopersFolder, name + ".xml");
        Initialized = true;
        if (!PromoGamesFile.TryRead(DeveloperFile, out var entries, out var problem))
        {
            Log.Warning($"The cross-promotion file {DeveloperFile} cannot be used ({problem}); no games are promoted.");
            return;
        }
        foreach (var entry in entries)
        {
            var icon = Path.Combine(DataFolder.ResourcePath, IconsFolder, name, entry.BundleID + ".png");
            var sprite = File.Exists(icon) ? new Sprite(entry.BundleID, Texture.FromFile(entry.BundleID, icon)) : null;
            PromoGames.Add(new Games(entry.Name, sprite, entry.BundleID, entry.AppID));
        }
    }

    internal void RepeatPromo()
    {
        Show(PromoGames[index]);
        index = index == PromoGames.Count - 1 ? 0 : index + 1;
    }

    private void Show(Games g)
    {
        if (PromoType == Promo.Banner)
        {
            SceneLookup.Required(Icon_banner, nameof(Icon_banner)).Sprite = g.Icon;
            SceneLookup.Required(Name_banner, nameof(Name_banner)).Value = g.Name;
        }
        else
        {
            SceneLookup.Required(Icon_frame, nameof(Icon_frame)).Sprite = g.Icon;
        }
        promoName = g.Name;
        promoLink = StoreAddress.Length == 0 ? "" : StoreAddress + "/store/apps/details?id=" + Uri.EscapeDataString(g.BundleID);
    }
}
