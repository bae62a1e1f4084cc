/*
 * Runs the cross promotion against a temporary resource folder, so each test decides which
 * developer list exists. A test writes the list, calls Start to build the promotion and run one
 * frame, then steps the host and reads the panel, the log or the recorded store launches.
 * DataFolder.ResourcePath and AppServices.StartOpener are static: the constructor redirects them
 * and Dispose puts them back. The loaded list is static too, and the promotions of one run share
 * it. The last tests check the package name rule, the shipped lists and the store address setting
 * directly.
 */
using System.Diagnostics;
using Gearbrawl.Engine;
using Gearbrawl.Game.Tests.Framework;

namespace Gearbrawl.Game.Tests.Promotion;

/// <summary>The cross promotion on its own resource folder: the rotation, the store page and every kind of unusable developer file.</summary>
public sealed class CrossPromotionTests : IDisposable
{
    private const string Store = "https://store.example";

    private readonly SaveFolder _folder = new();
    private readonly HeadlessHost _host = new(0.05f);
    private readonly string _resources;
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the opener below hold the
    /// values from before the redirection.
    /// </summary>
    private readonly string _shipped = DataFolder.ResourcePath;
    private readonly Func<ProcessStartInfo, Process?> _opener = AppServices.StartOpener;
    private readonly List<ProcessStartInfo> _opened = [];

    public CrossPromotionTests()
    {
        _resources = Path.Combine(_folder.Folder, "content");
        Directory.CreateDirectory(Path.Combine(_resources, Kove_CrossPromotion.DevelopersFolder));
        DataFolder.ResourcePath = _resources;
        // The recorder keeps the launch request and returns null, so a press on the promotion
        // starts no browser.
        AppServices.StartOpener = info => { _opened.Add(info); return null; };
    }

    /// <summary>
    /// The static values are restored before the temporary folder goes, so the resource path does
    /// not point into a deleted folder.
    /// </summary>
    public void Dispose()
    {
        AppServices.StartOpener = _opener;
        DataFolder.ResourcePath = _shipped;
        _folder.Dispose();
    }

    private string FilePath(Developers developer) => Path.Combine(_resources, Kove_CrossPromotion.DevelopersFolder, developer + ".xml");

    private void Write(string text, Developers developer = Developers.Corvina) => File.WriteAllText(FilePath(developer), text);

    /// <summary>
    /// Numbers the games from 1: List("A", "B") gives com.corvina.game1 with a1 and
    /// com.corvina.game2 with a2. Names go in unescaped, so they must not contain XML markup
    /// characters.
    /// </summary>
    private static string List(params string[] names)
        => "<?xml version=\"1.0\"?>\n<games>" + string.Concat(names.Select((n, i) =>
            $"<game><name>{n}</name><bundleid>com.corvina.game{i + 1}</bundleid><appid>a{i + 1}</appid></game>")) + "</games>";

    /// <summary>
    /// Call this after Write, because the frame at the end lets the promotion read its list. The
    /// settings must be in place before that frame as well. The component sits on the very panel it
    /// shows or hides.
    /// </summary>
    private (Kove_CrossPromotion Promotion, GameObject Panel) Start(bool enabled = true, Promo kind = Promo.Banner, Developers developer = Developers.Corvina)
    {
        var panel = new GameObject("Promotion");
        var promotion = panel.AddComponent<Kove_CrossPromotion>();
        promotion.EnabePromotion = enabled;
        promotion.Developr = developer;
        promotion.PromoType = kind;
        promotion.RepeatRate = 2f;
        promotion.StoreAddress = Store;
        promotion.PromotionPanel = panel;
        promotion.BannerPanel = new GameObject("Banner");
        promotion.FramePanel = new GameObject("Frame");
        promotion.Icon_banner = new GameObject("IconBanner").AddComponent<Image>();
        promotion.Icon_frame = new GameObject("IconFrame").AddComponent<Image>();
        promotion.Name_banner = new GameObject("Name").AddComponent<Text>();
        _host.Frame();
        return (promotion, panel);
    }

    [Fact]
    public void Three_games_show_in_turn_at_1_s_and_every_repeat_rate_after_and_a_press_opens_the_last_shown()
    {
        Write(List("Tidebreaker", "Lantern Reef", "Harbour Shift"));
        var (promotion, panel) = Start();
        Assert.True(panel.ActiveSelf);
        Assert.True(promotion.BannerPanel!.ActiveSelf);
        Assert.False(promotion.FramePanel!.ActiveSelf);

        // The card is never empty: the first game shows from the start and again at the first step.
        var shown = new List<string> { promotion.Name_banner!.Value };
        // Steps fall due at 1, 3, 5 and 7 s. Each pass stops about 0.04 s before its mark, at 0.98
        // s for the first, and finds the old name, then goes 0.06 s further to about 1.04 s and
        // records the new one. Taking the current game time off each mark keeps frame rounding
        // from adding up.
        foreach (var until in new[] { 1.02f, 3.02f, 5.02f, 7.02f })
        {
            _host.Step(until - (float)Time.GameTime - 0.04f);
            Assert.Equal(shown[^1], promotion.Name_banner!.Value);
            _host.Step(0.06f);
            shown.Add(promotion.Name_banner!.Value);
        }

        // The first name appears twice because the step at 1 s shows game 1 again; the fourth step
        // wraps round to it.
        Assert.Equal(["Tidebreaker", "Tidebreaker", "Lantern Reef", "Harbour Shift", "Tidebreaker"], shown);
        promotion.OpenPromoGame();
        // The link follows the game last shown, not the one due next, which would be game2.
        Assert.Equal(Store + "/store/apps/details?id=com.corvina.game1", Assert.Single(_opened).ArgumentList.Single());
    }

    [Fact]
    public void A_press_before_the_first_step_opens_the_game_already_shown()
    {
        Write(List("Tidebreaker", "Lantern Reef"));
        var (promotion, _) = Start(kind: Promo.Frame);

        Assert.Equal("Tidebreaker", promotion.PromoName);
        // No time has passed beyond the first frame, so the link must be set together with the
        // first card and not wait for the step at 1 s.
        promotion.OpenPromoGame();
        Assert.Equal(Store + "/store/apps/details?id=com.corvina.game1", Assert.Single(_opened).ArgumentList.Single());
    }

    [Fact]
    public void One_game_is_shown_at_every_step_in_the_frame_with_its_icon()
    {
        Write(List("Tidebreaker"));
        var iconFolder = Path.Combine(_resources, Kove_CrossPromotion.IconsFolder, "Corvina");
        Directory.CreateDirectory(iconFolder);
        // Icons are found by account folder and bundle id, so a shipped picture is copied under
        // the id that List gives its first game.
        File.Copy(Path.Combine(_shipped, Kove_CrossPromotion.IconsFolder, "Corvina", "com.corvina.tidebreaker.png"), Path.Combine(iconFolder, "com.corvina.game1.png"));
        var (promotion, _) = Start(kind: Promo.Frame);

        for (var step = 0; step < 3; step++)
        {
            // Each 2 s step takes in at least one change of card; with a single game the index has
            // to wrap to 0 every time.
            _host.Step(2f);
            Assert.Equal("com.corvina.game1", promotion.Icon_frame!.Sprite?.Name);
            Assert.Equal("Tidebreaker", promotion.PromoName);
            Assert.Equal(0, promotion.Index);
        }
        Assert.True(promotion.FramePanel!.ActiveSelf);
        Assert.False(promotion.BannerPanel!.ActiveSelf);
    }

    [Fact]
    public void A_disabled_promotion_hides_its_panel_schedules_nothing_and_still_loads_the_list_for_the_run()
    {
        Write(List("Tidebreaker", "Lantern Reef"));
        var (promotion, panel) = Start(enabled: false);

        Assert.False(panel.ActiveSelf);
        // The list is loaded even though nothing is scheduled, so loading must not depend on the
        // enabled flag.
        Assert.False(promotion.IsInvoking(nameof(Kove_CrossPromotion.RepeatPromo)));
        Assert.Equal(["Tidebreaker", "Lantern Reef"], Kove_CrossPromotion.Loaded.Select(g => g.Name));

        // The list is the run's: a later promotion of another account does not read its own file.
        var (later, _) = Start(developer: Developers.Evershade);
        // The first step at 1 s has passed by now. This folder has no Evershade file, so the
        // Corvina name can only come from the list already loaded.
        _host.Step(1.1f);
        Assert.Equal("Tidebreaker", later.PromoName);
    }

    /// <summary>
    /// The first five rows fail as XML: a DOCTYPE, an undeclared entity, empty text or a missing
    /// end tag. The others parse, or have no file, and are refused by later checks. A comment after
    /// the root is enough, since the last top-level node must be the list. In the bundle id,
    /// &amp;amp; is decoded before the check, so the message shows a plain &amp;.
    /// </summary>
    [Theory]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE games [<!ENTITY boom \"x\">]><games><game><name>&boom;</name><bundleid>com.a.b</bundleid><appid>1</appid></game></games>", "not a usable XML document")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE games SYSTEM \"http://evil.example/games.dtd\"><games/>", "not a usable XML document")]
    [InlineData("<games><game><name>&xxe;</name><bundleid>com.a.b</bundleid><appid>1</appid></game></games>", "not a usable XML document")]
    [InlineData("", "not a usable XML document")]
    [InlineData("<games><game><name>A</name></games>", "not a usable XML document")]
    [InlineData("<games></games>", "lists no games")]
    [InlineData("<games><game><name>A</name><bundleid>com.a.b</bundleid><appid>1</appid></game></games><!-- after -->", "last top-level node is not the list")]
    [InlineData("<games><game><name>A</name><appid>1</appid></game></games>", "is not a game with a name, a bundleid and an appid")]
    [InlineData("<games><game><name>A</name><bundleid>com.a.b&amp;x=1</bundleid><appid>1</appid></game></games>", "the bundle id \"com.a.b&x=1\" of \"A\" is not a package name")]
    [InlineData("<games><game><name>A</name><bundleid>../../etc</bundleid><appid>1</appid></game></games>", "is not a package name")]
    [InlineData(null, "it is missing")]
    public void An_unusable_developer_file_is_logged_once_by_name_and_the_promotion_stays_hidden(string? text, string problem)
    {
        if (text is not null) Write(text);
        var (promotion, panel) = Start();
        // Three seconds cover the times at which steps would fall due, so a file tried again at
        // each step would be logged more than once.
        _host.Step(3f);

        var line = Assert.Single(_folder.Log.Entries, e => e.Message.Contains("cross-promotion"));
        Assert.Contains(FilePath(Developers.Corvina), line.Message);
        Assert.Contains(problem, line.Message);
        Assert.False(panel.ActiveSelf);
        Assert.Empty(Kove_CrossPromotion.Loaded);
        Assert.Equal("", promotion.PromoLink);
        // A bad promotion file is reported below error level, because the game goes on without the
        // promotion.
        Assert.DoesNotContain(_folder.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// A name needs at least one dot, no empty part and no leading digit. Underscores and later
    /// digits pass; a slash, a question mark or a space does not. The id ends up in a store address
    /// and an icon file name, so such characters would change what those point to.
    /// </summary>
    [Theory]
    [InlineData("com.a.b", true)]
    [InlineData("com.alderwick.rivet_rally2", true)]
    [InlineData("nodots", false)]
    [InlineData("com..b", false)]
    [InlineData("com.a.b/../c", false)]
    [InlineData("com.a.b?x=1", false)]
    [InlineData("com.a b", false)]
    [InlineData("1com.a", false)]
    public void A_bundle_id_is_accepted_only_as_a_package_name(string id, bool accepted)
        => Assert.Equal(accepted, PromoGamesFile.IsPackageName(id));

    [Fact]
    public void Every_shipped_account_lists_games_and_every_game_has_its_icon()
    {
        foreach (var developer in Enum.GetValues<Developers>())
        {
            // Reads from the folder saved before the redirection, so this checks the real content
            // and not the temporary one.
            var file = Path.Combine(_shipped, Kove_CrossPromotion.DevelopersFolder, developer + ".xml");
            Assert.True(PromoGamesFile.TryRead(file, out var games, out var problem), problem);
            Assert.All(games, g => Assert.True(File.Exists(Path.Combine(_shipped, Kove_CrossPromotion.IconsFolder, developer.ToString(), g.BundleID + ".png")), g.BundleID));
        }
    }

    /// <summary>
    /// Only scheme and host are allowed because the promotion appends its own path,
    /// /store/apps/details; even a lone trailing slash is refused.
    /// </summary>
    [Theory]
    [InlineData("https://play.example", true)]
    [InlineData("https://play.example/store", false)]
    [InlineData("https://play.example/", false)]
    [InlineData("ftp://play.example", false)]
    [InlineData("https://user@play.example", false)]
    public void The_store_address_setting_is_an_http_or_https_scheme_and_host_alone(string address, bool usable)
    {
        var path = Path.Combine(_folder.Folder, AppSettings.FileName);
        // The other settings are filled in so that the store address is the only value that
        // differs between rows.
        File.WriteAllText(path, "{ \"storePage\": \"https://a.example/s\", \"developerPage\": \"https://a.example/d\", \"privacyPolicyPage\": \"https://a.example/p\", \"analytics\": { \"attributionKey\": \"0123456789abcdef\" }, \"promotionStore\": \"" + address + "\" }");

        Assert.True(usable == AppSettings.TryLoad(path, out var settings, out var problem), problem);
        if (usable) Assert.Equal(address, settings.PromotionStore);
        else Assert.Contains("\"promotionStore\"", problem);
    }
}
