/*
 * Checks which open BackPanel takes a press of the back key, and what the game sees of that press.
 * Panels are ordered by the sort order of their canvas first and by the time of opening second,
 * and one press reaches one panel. The tests build panels in the world of a headless host, then
 * drive the key through Input and step frames by hand.
 */
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.UI;

public sealed class BackPanelTests
{
    private readonly HeadlessHost _host = new();

    private static GameObject Panel(string name, Canvas? canvas = null)
    {
        var panel = new GameObject(name);
        if (canvas is not null) panel.Transform.SetParent(canvas.Transform, false);
        panel.AddComponent<BackPanel>();
        return panel;
    }

    private static Canvas CanvasAt(int order)
    {
        var canvas = new GameObject("Canvas" + order).AddComponent<Canvas>();
        canvas.SortOrder = order;
        return canvas;
    }

    /// <summary>
    /// One press takes two frames, one with the key down and one with it up. Without the release a
    /// second call would not count as a new press.
    /// </summary>
    private void PressBack()
    {
        Input.SetKey(Input.BackKey, true);
        _host.Frame();
        Input.SetKey(Input.BackKey, false);
        _host.Frame();
    }

    [Fact]
    public void Each_press_closes_the_panel_opened_last_and_then_the_one_below()
    {
        var canvas = CanvasAt(0);
        var screen = Panel("Screen", canvas);
        var first = Panel("First", canvas);
        var second = Panel("Second", canvas);
        // Closing both and opening them again makes the order of opening explicit: Screen, then
        // First, then Second.
        first.SetActive(false);
        second.SetActive(false);
        first.SetActive(true);
        second.SetActive(true);
        var screenBacks = 0;
        // With OnBack set, a press runs the callback and does not close the panel, so Screen is
        // still active at the end.
        screen.GetComponent<BackPanel>()!.OnBack = () => screenBacks++;
        _host.Frame();

        PressBack();
        Assert.Equal((true, false, 0), (first.ActiveSelf, second.ActiveSelf, screenBacks));
        PressBack();
        Assert.Equal((false, false, 0), (first.ActiveSelf, second.ActiveSelf, screenBacks));
        PressBack();
        Assert.Equal(1, screenBacks);
        Assert.True(screen.ActiveSelf);
    }

    [Fact]
    public void A_panel_in_a_higher_canvas_is_closed_first_whenever_it_was_opened()
    {
        // Over is opened before Under, so if time alone decided, Under would close first. Sort
        // order 90 against 0 must win.
        var over = Panel("Over", CanvasAt(90));
        var under = Panel("Under", CanvasAt(0));
        _host.Frame();

        PressBack();

        Assert.False(over.ActiveSelf);
        Assert.True(under.ActiveSelf);
    }

    [Fact]
    public void A_press_taken_by_a_panel_is_not_seen_by_the_game_and_one_left_alone_is()
    {
        var seen = new List<bool>();
        new GameObject("Reader").AddComponent<BackReader>().Seen = seen;
        var panel = Panel("Dialogue");
        _host.Frame();

        PressBack();
        PressBack();

        Assert.False(panel.ActiveSelf);
        // One entry per frame: the opening frame, then two frames for each press. The panel takes
        // the first press, so both its frames read false. The second press finds no open panel and
        // reads true while the key goes down.
        Assert.Equal([false, false, false, true, false], seen);
    }

    [Fact]
    public void A_panel_inside_a_hidden_parent_is_not_open()
    {
        var parent = new GameObject("Parent");
        var child = Panel("Child");
        child.Transform.SetParent(parent.Transform, false);
        parent.SetActive(false);
        _host.Frame();

        // The child itself is still active here, so the panel must be judged by its parents too.
        Assert.Null(_host.World.Back.Topmost);
        parent.SetActive(true);
        Assert.Same(child.GetComponent<BackPanel>(), _host.World.Back.Topmost);
    }

    private sealed class BackReader : Component
    {
        public List<bool> Seen = [];

        protected internal override void OnFrame() => Seen.Add(Input.BackPressed);
    }
}
