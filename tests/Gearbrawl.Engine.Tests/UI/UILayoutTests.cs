/*
 * Checks UILayout: how it scales canvases, places elements, orders them for drawing, passes group
 * state down a branch and finds the element under a pointer. A test builds a small tree with
 * UIFixture, runs Compute for a view size and compares the outcome with values worked out by hand.
 * Compute is given only the size and takes its canvases from the shared world, so World.Reset has
 * to come before the tree is built, or objects left by an earlier test would join the result.
 * Coordinates are pixels from the top-left corner, with y growing downwards.
 */
using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.UI;

public class UILayoutTests
{
    /// <summary>
    /// The two ratios are taken against 1280 x 720 and blended as powers, not as a plain average.
    /// At 1280 x 1440 they are 1 and 2, so a match of 0 gives 1, a match of 1 gives 2, and 0.5
    /// gives the square root of 2, about 1.4142, where an average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(640, 360, 0f, 0.5f)]
    [InlineData(1280, 1440, 0f, 1f)]
    [InlineData(1280, 1440, 1f, 2f)]
    [InlineData(1280, 1440, 0.5f, 1.41421354f)]
    [InlineData(2560, 720, 0.5f, 1.41421354f)]
    public void Canvas_scale_blends_width_and_height_ratios(int width, int height, float match, float expected)
    {
        World.Reset();
        var canvas = UIFixture.Canvas();
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFor(width, height), 4);
    }

    /// <summary>
    /// Worked for 1280 x 720: the badge hangs by its bottom-right corner, 10 in from the view's, so
    /// x is 1280 - 10 - 100 = 1170 and y is 720 - 10 - 50 = 660. The frame is the canvas less 40 in
    /// both directions, which leaves a margin of 20. The second row is the first times 1.5.
    /// </summary>
    public static TheoryData<int, int, float[][]> ScreenSizes => new()
    {
        // Expected rectangles (x, y, w, h) in pixels: top-left button, bottom-right badge, stretched frame,
        // centred panel, its top strip, the strip's filler (no UIRect).
        { 1280, 720, [[20, 30, 200, 80], [1170, 660, 100, 50], [20, 20, 1240, 680], [440, 210, 400, 300], [440, 220, 400, 50], [440, 220, 400, 50]] },
        { 1920, 1080, [[30, 45, 300, 120], [1755, 990, 150, 75], [30, 30, 1860, 1020], [660, 315, 600, 450], [660, 330, 600, 75], [660, 330, 600, 75]] },
    };

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void Elements_follow_anchors_pivots_offsets_and_their_parents(int width, int height, float[][] expected)
    {
        World.Reset();
        var canvas = UIFixture.Canvas();
        var button = UIFixture.At("button", canvas, new(0, 0), new(0, 0), new(20, 30), new(200, 80));
        var badge = UIFixture.At("badge", canvas, new(1, 1), new(1, 1), new(-10, -10), new(100, 50));
        var frame = UIFixture.Element("frame", canvas, new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-40, -40));
        var panel = UIFixture.Centred("panel", canvas, new(400, 300));
        // The anchors span the panel's top edge, so the size is added to the panel's width: 400 +
        // 0 wide and 50 high. The offset of 10 puts it at y 210 + 10 = 220.
        var strip = UIFixture.Element("strip", panel, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(0, 50));
        var filler = UIFixture.Child("filler", strip);

        var layout = new UILayout().Compute(width, height);

        object[] elements = [button, badge, frame, panel, strip, filler];
        for (var i = 0; i < elements.Length; i++)
        {
            // The array holds plain objects, so the overload of Find has to be picked here: the
            // filler is looked up by its GameObject, the others by their component.
            var e = elements[i] is Component c ? layout.Find(c) : layout.Find((GameObject)elements[i]);
            UIFixture.AssertRect(expected[i], e.Rect);
            // Width alone gives the expected scale because both test sizes have the shape of 1280
            // x 720; with another shape the match setting would count too.
            Assert.Equal(width / 1280f, e.Scale, 4);
        }
        UIFixture.AssertRect([0, 0, width, height], layout.Find(canvas).Rect);
    }

    /// <summary>
    /// The top canvas is built first yet comes out last, because of its sort order of 5. The two
    /// canvases with order 0 keep the order in which they were made, and a parent comes before its
    /// children, so a1 stands between a and b.
    /// </summary>
    [Fact]
    public void Draw_order_is_canvas_sort_order_then_depth_first_and_skips_inactive_objects()
    {
        World.Reset();
        var top = UIFixture.Canvas("top", sortOrder: 5);
        UIFixture.Child("top child", top);
        var bottom = UIFixture.Canvas("bottom", sortOrder: 0);
        var a = UIFixture.Child("a", bottom);
        UIFixture.Child("a1", a.Transform);
        var hidden = UIFixture.Child("hidden", bottom);
        UIFixture.Child("under hidden", hidden.Transform);
        UIFixture.Child("b", bottom);
        // Only the parent is switched off; its child must drop out with it although nothing is set
        // on the child itself.
        hidden.SetActive(false);
        UIFixture.Canvas("also bottom", sortOrder: 0);

        var names = new UILayout().Compute(1280, 720).Select(e => e.GameObject.Name);

        Assert.Equal(["bottom", "a", "a1", "b", "also bottom", "top", "top child"], names);
    }

    /// <summary>
    /// The inner canvas is listed once, as an element in the outer one's pass; a pass of its own
    /// would list it a second time.
    /// </summary>
    [Fact]
    public void Switched_off_canvas_and_canvas_inside_a_canvas_get_no_pass_of_their_own()
    {
        World.Reset();
        var outer = UIFixture.Canvas("outer");
        var inner = new GameObject("inner").AddComponent<Canvas>();
        inner.Transform.SetParent(outer.Transform, keepWorldPose: false);
        var off = UIFixture.Canvas("off");
        off.Enabled = false;

        var names = new UILayout().Compute(1280, 720).Select(e => e.GameObject.Name);

        Assert.Equal(["outer", "inner"], names);
    }

    /// <summary>
    /// Opacity is the product down the branch: inner gets 0.5 * 0.5 = 0.25, and leaf, which has no
    /// group, takes over that value together with the lost interaction.
    /// </summary>
    [Fact]
    public void Canvas_groups_multiply_opacity_and_switch_off_interaction_and_blocking_for_their_branch()
    {
        World.Reset();
        var canvas = UIFixture.Canvas();
        var panel = UIFixture.Child("panel", canvas);
        var panelGroup = panel.AddComponent<CanvasGroup>();
        panelGroup.Alpha = 0.5f;
        var inner = UIFixture.Child("inner", panel.Transform);
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        innerGroup.Interactable = false;
        var leaf = UIFixture.Child("leaf", inner.Transform);
        var glass = UIFixture.Child("glass", canvas);
        glass.AddComponent<CanvasGroup>().BlocksPointer = false;
        var switchedOff = UIFixture.Child("switched off", canvas);
        var offGroup = switchedOff.AddComponent<CanvasGroup>();
        offGroup.Alpha = 0f;
        offGroup.Interactable = false;
        // A disabled group counts as absent, so its zero opacity must not reach the element, which
        // stays at 1.
        offGroup.Enabled = false;

        var layout = new UILayout().Compute(1280, 720);

        Assert.Equal((0.5f, true, true), State(layout.Find(panel)));
        Assert.Equal((0.25f, false, true), State(layout.Find(inner)));
        Assert.Equal((0.25f, false, true), State(layout.Find(leaf)));
        Assert.Equal((1f, true, false), State(layout.Find(glass)));
        Assert.Equal((1f, true, true), State(layout.Find(switchedOff)));

        static (float, bool, bool) State(UIElementLayout e) => (e.Opacity, e.Interactable, e.BlocksPointer);
    }

    /// <summary>
    /// Three elements overlap at the centre. Glass is drawn last but its group lets the pointer
    /// through, and the label's Text does not take it, so the search ends at back. PointerTargetAt
    /// gives an index into Elements, or -1 when nothing takes the pointer.
    /// </summary>
    [Fact]
    public void Pointer_target_is_the_topmost_blocking_element_that_takes_the_pointer()
    {
        World.Reset();
        var canvas = UIFixture.Canvas();
        var back = UIFixture.Centred("back", canvas, new(400, 400));
        back.GameObject.AddComponent<Image>();
        var label = UIFixture.Centred("label", back, new(100, 100));
        label.GameObject.AddComponent<Text>();
        var glass = UIFixture.Centred("glass", canvas, new(400, 400));
        glass.GameObject.AddComponent<Image>();
        glass.GameObject.AddComponent<CanvasGroup>().BlocksPointer = false;
        var decal = UIFixture.At("decal", canvas, new(0, 0), new(0, 0), Vector2.Zero, new(50, 50));
        decal.GameObject.AddComponent<Image>().PointerTarget = false;

        var ui = new UILayout();
        ui.Compute(1280, 720);

        Assert.Same(back.GameObject, ui.Elements[ui.PointerTargetAt(new Vector2(640, 360))].GameObject);
        // This point lies inside the 50 x 50 decal, whose image has PointerTarget off.
        Assert.Equal(-1, ui.PointerTargetAt(new Vector2(10, 10)));
        // Back is 400 wide and centred in 1280, so it spans x from 440 to 840 and 1000 misses it.
        Assert.Equal(-1, ui.PointerTargetAt(new Vector2(1000, 360)));
    }

    /// <summary>
    /// A view of zero size must give an empty result even though a canvas with a child exists.
    /// </summary>
    [Fact]
    public void No_view_means_no_elements()
    {
        World.Reset();
        UIFixture.Centred("panel", UIFixture.Canvas(), new(100, 100));
        Assert.Empty(new UILayout().Compute(0, 0));
    }

    [Fact]
    public void Computing_again_allocates_nothing_after_warm_up()
    {
        World.Reset();
        var canvas = UIFixture.Canvas();
        for (var i = 0; i < 20; i++)
        {
            var row = UIFixture.At($"row {i}", canvas, new(0, 0), new(0, 0), new(0, 40 * i), new(300, 36));
            row.GameObject.AddComponent<Image>();
            row.GameObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
            UIFixture.Centred("label", row, new(200, 30)).GameObject.AddComponent<Text>();
        }
        var ui = new UILayout();
        ui.Compute(1280, 720);
        // Warm up the very calls measured, so only steady-state work is counted.
        for (var i = 0; i < 3; i++)
        {
            ui.Compute(1920, 1080);
            ui.PointerTargetAt(new Vector2(100, 100));
        }

        // The counter covers the current thread only, so work on other threads does not disturb
        // the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            ui.Compute(1920, 1080);
            // At scale 1.5 row 1 covers y from 60 to 114, so the measured search includes a hit
            // and not just misses.
            ui.PointerTargetAt(new Vector2(100, 100));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
