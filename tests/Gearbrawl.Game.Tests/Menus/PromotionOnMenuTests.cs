/*
 * Tests the promotion for other games in the home banner and in the workshop frame. Each test
 * starts the menu and steps past one second before reading the name or icon. The static
 * StartOpener is replaced by one that records requests, and Dispose puts the former one back.
 */
using System.Diagnostics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Menus;

public sealed class PromotionOnMenuTests : IDisposable
{
    private readonly MenuSceneHost _game = new();
    /// <summary>
    /// Taken before the constructor body replaces the opener, so Dispose has the right one to
    /// restore.
    /// </summary>
    private readonly Func<ProcessStartInfo, Process?> _opener = AppServices.StartOpener;
    private readonly List<ProcessStartInfo> _opened = [];

    public PromotionOnMenuTests() => AppServices.StartOpener = info => { _opened.Add(info); return null; };

    public void Dispose()
    {
        AppServices.StartOpener = _opener;
        _game.Dispose();
    }

    [Fact]
    public void The_home_banner_shows_the_first_shipped_game_after_a_second_and_a_click_opens_its_store_page()
    {
        _game.StartMenu();
        var banner = GameObject.Find("PromotionBanner")!;
        // Just past the second after which the banner shows its first game.
        _game.Host.Step(1.1f);

        Assert.Equal("Rivet Rally", MenuSceneHost.Child(banner, "Name").GetComponent<Text>()!.Value);
        Assert.NotNull(MenuSceneHost.Child(banner, "Icon").GetComponent<Image>()!.Sprite);
        _game.Click(MenuSceneHost.Child(banner, "Banner"));
        // Assert.Single also demands that one click makes exactly one request, with the address as
        // its only argument.
        Assert.Equal("https://play.google.com/store/apps/details?id=com.alderwick.rivetrally", Assert.Single(_opened).ArgumentList.Single());
    }

    [Fact]
    public void The_workshop_shows_the_same_accounts_games_in_a_frame()
    {
        _game.StartMenu();
        _game.Click(GameObject.Find("WorkshopButton")!);
        _game.Host.Step(1.1f);

        var frame = GameObject.Find("PromotionFrame")!;
        // The sprite is named after the store ID, which identifies the game. The null check makes
        // a missing sprite a failed comparison instead of an exception.
        Assert.Equal("com.alderwick.rivetrally", MenuSceneHost.Child(frame, "Icon").GetComponent<Image>()!.Sprite?.Name);
    }
}
