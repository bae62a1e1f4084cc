/*
 * Runs the real menu scene with its ad manager and checks where and when the banner appears. The
 * constructor brings the game to the home screen with consent answered and the banner up; one test
 * then compares button and banner rectangles at several screen sizes, and the other opens and
 * closes dialogues. Both depend on that starting state, which xUnit rebuilds for each case by
 * creating a new instance.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;
using Gearbrawl.Game.Tests.Menus;

namespace Gearbrawl.Game.Tests.Ads;

/// <summary>The main menu's banner covers none of the menu's buttons and none of its dialogues.</summary>
public sealed class MenuBannerPlaceTests : IDisposable
{
    private readonly MenuSceneHost _game = new();
    private readonly HouseAdScreen _screen;

    public MenuBannerPlaceTests()
    {
        _game.StartMenu();
        var manager = adsManager.instance!;
        _screen = manager.GetComponentInChildren<HouseAdScreen>()!;
        // Loading takes time, so frames are stepped for up to six seconds. The consent dialogue is
        // answered before any menu button is clicked, and the banner is expected only after the
        // trip to the workshop and back.
        Assert.True(_game.Host.StepUntil(() => manager.isBannerLoaded(), 6f));
        manager.GetComponentInChildren<ConsentDialogue>()!.Answer(true);
        _game.Click(MenuSceneHost.Child(Home, "WorkshopButton"));
        _game.Click(GameObject.Find("BackButton")!);
        _game.Host.Frame();
        Assert.True(_screen.BannerShowing);
    }

    public void Dispose() => _game.Dispose();

    private static GameObject Home => GameObject.Find("Home")!;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: with a.Right at
    /// 100 and b.X at 100, the test 100 &lt; 100 fails.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void No_enabled_button_of_the_home_screen_lies_under_the_banner(int width, int height)
    {
        // The screen size is static and outlives the test, so it is remembered here and put back
        // even when an assertion throws.
        var (oldWidth, oldHeight) = (Screen.Width, Screen.Height);
        try
        {
            (Screen.Width, Screen.Height) = (width, height);
            _game.Host.Frame();
            var layout = new UILayout();
            layout.Compute(width, height);
            var banner = layout.Elements[layout.IndexOf(MenuSceneHost.Child(_screen.GameObject, "Banner"))].Rect;

            // Buttons inside the ad screen are left out, as they belong to the ads and not to the
            // menu. The two named buttons are then looked for because Assert.All passes on an
            // empty list.
            var buttons = layout.Elements.Where(e => e.GameObject.GetComponent<Button>() is { Interactable: true } && e.GameObject.GetComponentInParent<HouseAdScreen>() is null).ToList();
            Assert.Contains(buttons, e => e.GameObject.Name == "SettingsButton");
            Assert.Contains(buttons, e => e.GameObject.Name == "StoreButton");
            Assert.All(buttons, e => Assert.False(Overlap(e.Rect, banner), $"{e.GameObject.Name} at {e.Rect} lies under the banner at {banner}"));
        }
        finally
        {
            (Screen.Width, Screen.Height) = (oldWidth, oldHeight);
        }
    }

    [Theory]
    [InlineData("SettingsButton")]
    [InlineData("StoreButton")]
    [InlineData("HelpButton")]
    [InlineData("ExtrasButton")]
    public void A_dialogue_takes_the_banner_down_and_closing_it_brings_the_banner_back(string opener)
    {
        _game.Click(GameObject.Find(opener)!);
        _game.Host.Frame();
        Assert.False(_screen.BannerShowing);
        // The next banner loads while the dialogue is read.
        _game.Host.Step(1f);

        Input.SetKey(Key.Escape, true);
        _game.Host.Step(0.2f);
        Input.SetKey(Key.Escape, false);
        Assert.True(_game.Host.StepUntil(() => _screen.BannerShowing, 3f));
        Assert.True(Home.ActiveInHierarchy);
    }
}
