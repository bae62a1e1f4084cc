/*
 * Lays out the main menu at several window sizes and compares the rectangles of its usable buttons
 * pair by pair. The constructor starts the menu and answers the consent dialogue; the test then
 * opens the workshop if asked, sets the screen size, runs a frame and computes the layout at that
 * same size.
 */
using Gearbrawl.Engine;
using Gearbrawl.Game.Services;

namespace Gearbrawl.Game.Tests.Menus;

/// <summary>On the home screen and in the workshop, with the top bar over both, no button lies over another.</summary>
public sealed class MenuButtonsApartTests : IDisposable
{
    private readonly MenuSceneHost _game = new();

    public MenuButtonsApartTests()
    {
        _game.StartMenu();
        // The consent question is answered before anything is clicked or measured, and the frame
        // after it lets the answer take effect.
        adsManager.instance!.GetComponentInChildren<ConsentDialogue>()!.Answer(true);
        _game.Host.Frame();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The comparisons are strict, so buttons that only share an edge are apart: one ending at x
    /// 100 and one starting at x 100 do not overlap.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 1920, 1080)]
    [InlineData(false, 1024, 768)]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 1920, 1080)]
    [InlineData(true, 1024, 768)]
    public void No_button_of_the_screen_or_its_top_bar_lies_over_another(bool workshop, int width, int height)
    {
        if (workshop) _game.Click(MenuSceneHost.Child(GameObject.Find("Home")!, "WorkshopButton"));
        // The screen size is static and would carry over into other tests, so it is put back in
        // the finally block even when an assertion fails.
        var (oldWidth, oldHeight) = (Screen.Width, Screen.Height);
        try
        {
            (Screen.Width, Screen.Height) = (width, height);
            _game.Host.Frame();
            var screen = GameObject.Find(workshop ? "UpgradePanel" : "Home")!.Transform;
            var bar = GameObject.Find("TopBar")!.Transform;
            var buttons = new UILayout().Compute(width, height)
                .Where(e => e.GameObject.GetComponent<Button>() is { Interactable: true } && (Within(e.GameObject.Transform, screen) || Within(e.GameObject.Transform, bar)))
                .ToList();
            // Guards against a pass on too few buttons: the promotion must be among those found,
            // either as the named element itself or as its direct child.
            Assert.Contains(buttons, e => e.GameObject.Name == (workshop ? "PromotionFrame" : "PromotionBanner") || e.GameObject.Transform.Parent?.GameObject.Name == (workshop ? "PromotionFrame" : "PromotionBanner"));

            // The inner loop starts after i, so each pair is compared once and no button is
            // compared with itself.
            for (var i = 0; i < buttons.Count; i++)
                for (var j = i + 1; j < buttons.Count; j++)
                    Assert.False(Overlap(buttons[i].Rect, buttons[j].Rect), $"{Path(buttons[i].GameObject)} at {buttons[i].Rect} lies over {Path(buttons[j].GameObject)} at {buttons[j].Rect}");
        }
        finally
        {
            (Screen.Width, Screen.Height) = (oldWidth, oldHeight);
        }
    }

    /// <summary>
    /// Walks up from t itself, so an element counts as lying within itself.
    /// </summary>
    private static bool Within(Transform t, Transform ancestor)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    private static string Path(GameObject o) => o.Transform.Parent is { } parent ? parent.GameObject.Name + "/" + o.Name : o.Name;
}
