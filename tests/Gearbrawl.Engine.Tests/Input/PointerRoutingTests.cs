/*
 * Checks who receives the pointer: world colliders through their components' pointer steps, or UI
 * controls lying over them. PointerScene sets the device state and runs one host frame per action,
 * so counts follow directly from the number of calls. PointerProbe counts the steps delivered to a
 * cell, and ButtonAt returns a function that reads a button's press count. Cell positions are
 * turned into pixels by the scene's top-down camera, which lets a UI control be placed exactly
 * over a cell.
 */
using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.InputTests;

public class PointerRoutingTests
{
    [Fact]
    public void A_press_on_a_cell_delivers_press_and_over_then_over_in_every_held_frame()
    {
        var scene = new PointerScene();
        var cell = scene.Cell("cell", 0f);

        scene.Press(scene.PixelOf(cell));
        Assert.Equal((1, 1), (cell.Presses, cell.Overs));

        // Press already ran one frame, so three more bring the overs to 4, and the release frame
        // adds none.
        scene.Host.Frames(3);
        Assert.Equal((1, 4), (cell.Presses, cell.Overs));

        scene.Release();
        scene.Host.Frames(2);
        Assert.Equal((1, 4), (cell.Presses, cell.Overs));
    }

    [Fact]
    public void A_mouse_hovering_without_a_press_delivers_nothing()
    {
        var scene = new PointerScene();
        var cell = scene.Cell("cell", 0f);
        scene.MoveTo(scene.PixelOf(cell));
        scene.MoveTo(scene.PixelOf(cell) + new Vector2(3, 0));
        Assert.Equal((0, 0), (cell.Presses, cell.Overs));
    }

    [Fact]
    public void Dragging_across_a_row_of_cells_reaches_each_cell_and_presses_only_the_first()
    {
        var scene = new PointerScene();
        // Cells are 1.8 wide and 2 apart, so they do not touch, and each move lands on a cell's
        // centre.
        var cells = new[] { -4f, -2f, 0f, 2f, 4f }.Select((x, i) => scene.Cell($"cell {i}", x)).ToArray();

        scene.Press(scene.PixelOf(cells[0]));
        foreach (var cell in cells.Skip(1)) scene.MoveTo(scene.PixelOf(cell));
        scene.Release();

        Assert.Equal([(1, 1), (0, 1), (0, 1), (0, 1), (0, 1)], cells.Select(c => (c.Presses, c.Overs)));
    }

    [Fact]
    public void A_drag_that_starts_between_cells_still_paints_the_cells_it_crosses()
    {
        var scene = new PointerScene();
        var left = scene.Cell("left", -2f);
        var right = scene.Cell("right", 2f);

        // The cells end at x = -1.1 and x = 1.1, so the press at 0 meets bare floor. Neither cell
        // may get a press later in the drag, just an over.
        scene.Press(scene.PixelOf(Vector3.Zero));
        scene.MoveTo(scene.PixelOf(right));
        scene.MoveTo(scene.PixelOf(left));

        Assert.Equal((0, 1), (right.Presses, right.Overs));
        Assert.Equal((0, 1), (left.Presses, left.Overs));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void The_nearest_pointer_sensitive_collider_takes_the_press(string shape)
    {
        var scene = new PointerScene();
        var cell = scene.Cell("cell", 0f);
        var robot = new GameObject("robot");
        // The camera looks down from y = 10, so a body raised to 1.2 lies in front of the cell on
        // the same pixel.
        robot.Transform.Position = new Vector3(0, 1.2f, 0);
        Collider collider = shape switch
        {
            "box" => robot.AddComponent<BoxCollider>(),
            "sphere" => robot.AddComponent<SphereCollider>(),
            _ => robot.AddComponent<CapsuleCollider>(),
        };
        var probe = robot.AddComponent<PointerProbe>();

        scene.QuickClick(scene.PixelOf(cell));
        Assert.Equal((1, 0), (probe.Presses, cell.Presses));

        // With its collider made insensitive the robot stays in place, but the ray goes on to the
        // cell below.
        collider.PointerSensitive = false;
        scene.QuickClick(scene.PixelOf(cell));
        Assert.Equal((1, 1), (probe.Presses, cell.Presses));
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    public void A_switched_off_collider_lets_the_pointer_through(string how)
    {
        var scene = new PointerScene();
        var cell = scene.Cell("cell", 0f);
        var cover = new GameObject("cover");
        cover.Transform.Position = new Vector3(0, 2, 0);
        var collider = cover.AddComponent<BoxCollider>();
        // The two ways are tested apart: one disables the component, the other leaves it enabled
        // on an inactive object.
        if (how == "collider disabled") collider.Enabled = false;
        else cover.SetActive(false);

        scene.QuickClick(scene.PixelOf(cell));

        Assert.Equal(1, cell.Presses);
    }

    [Fact]
    public void A_failing_pointer_step_is_logged_and_the_other_components_still_get_theirs()
    {
        var scene = new PointerScene();
        var cell = scene.Cell("cell", 0f);
        // The failing component is added between the two probes, so the second probe's count shows
        // that the steps went on after the exception.
        cell.GameObject.AddComponent<FailingProbe>();
        var second = cell.GameObject.AddComponent<PointerProbe>();
        Log.ToStandardError = false;
        using var log = Log.Capture();

        scene.QuickClick(scene.PixelOf(cell));

        Assert.Equal((1, 1), (cell.Presses, second.Presses));
        // The log entry names both the component type and the step, which is what leads a reader
        // to the broken component.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("FailingProbe.OnPointerPress"));
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void The_ui_takes_the_pointer_before_the_world_unless_its_group_lets_it_through(bool blocks, int buttonPresses, int cellPresses)
    {
        var scene = new PointerScene();
        var cell = scene.Cell("cell", 0f);
        var pixel = scene.PixelOf(cell);
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        // The group sits on the canvas, above the button, so its setting reaches the button as a
        // child.
        canvas.GameObject.AddComponent<CanvasGroup>().BlocksPointer = blocks;
        var (_, presses) = scene.ButtonAt(pixel, new Vector2(120, 60), canvas);

        scene.Press(pixel);
        scene.Host.Frames(2);
        scene.Release();

        Assert.Equal(buttonPresses, presses());
        Assert.Equal(cellPresses, cell.Presses);
        // Three overs are the press frame plus the two held frames.
        Assert.Equal(blocks ? 0 : 3, cell.Overs);
    }

    /// <summary>
    /// The button spans x = 250 to 350. Sliding to 500 leaves it and loses the press, coming back
    /// to 310 restores it, and 700 is over the second button, which is not pressed either because
    /// the press began elsewhere.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, 1)]
    [InlineData(new[] { 200f }, 0)]
    [InlineData(new[] { 200f, 10f }, 1)]
    [InlineData(new[] { 400f }, 0)]
    public void A_button_is_pressed_when_the_pointer_is_released_over_it(float[] slides, int expected)
    {
        var scene = new PointerScene();
        var (_, first) = scene.ButtonAt(new Vector2(300, 300), new Vector2(100, 50));
        var (_, second) = scene.ButtonAt(new Vector2(700, 300), new Vector2(100, 50));

        scene.Press(new Vector2(300, 300));
        // Going down is not enough; the count changes on release.
        Assert.Equal(0, first());
        foreach (var dx in slides) scene.MoveTo(new Vector2(300 + dx, 300));
        scene.Release();

        Assert.Equal(expected, first());
        Assert.Equal(0, second());
    }

    [Fact]
    public void A_button_shows_the_mouse_over_it_and_a_press_held_on_it_only_while_the_pointer_stays_over_it()
    {
        var scene = new PointerScene();
        var (a, _) = scene.ButtonAt(new Vector2(300, 300), new Vector2(100, 50));
        var (b, _) = scene.ButtonAt(new Vector2(700, 300), new Vector2(100, 50));

        scene.MoveTo(new Vector2(300, 300));
        Assert.Equal((true, false, false), (a.Hovered, a.Held, b.Hovered));
        scene.Press(new Vector2(300, 300));
        Assert.Equal((true, true), (a.Hovered, a.Held));
        // The press still belongs to the first button, so the second shows no hover while the
        // pointer is held over it.
        scene.MoveTo(new Vector2(700, 300));
        Assert.Equal((false, false, false), (a.Hovered, a.Held, b.Hovered));
        scene.Release();
        // With the press over, the button under the resting pointer lights up without any further
        // movement.
        Assert.Equal((false, true), (a.Hovered, b.Hovered));
        scene.MoveTo(new Vector2(20, 20));
        Assert.False(b.Hovered);
    }

    [Fact]
    public void A_press_on_a_part_of_a_button_presses_the_button()
    {
        var scene = new PointerScene();
        var (button, presses) = scene.ButtonAt(new Vector2(300, 300), new Vector2(200, 80));
        // The icon has an Image to be hit but no Button of its own, so the press has to pass up to
        // its parent.
        var icon = new GameObject("icon");
        icon.Transform.SetParent(button.Transform, keepWorldPose: false);
        var rect = icon.AddComponent<UIRect>();
        rect.Size = new Vector2(40, 40);
        icon.AddComponent<Image>();

        scene.QuickClick(new Vector2(300, 300));

        Assert.Equal(1, presses());
    }

    /// <summary>
    /// A locked button still blocks: the cell behind it gets no press and no over, whether the lock
    /// is on the button itself or on a group.
    /// </summary>
    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void A_locked_button_takes_the_pointer_but_is_not_pressed(string lockedBy)
    {
        var scene = new PointerScene();
        var cell = scene.Cell("cell", 0f);
        var pixel = scene.PixelOf(cell);
        var (button, presses) = scene.ButtonAt(pixel, new Vector2(120, 60));
        if (lockedBy == "button") button.Interactable = false;
        else button.GameObject.AddComponent<CanvasGroup>().Interactable = false;

        scene.QuickClick(pixel);

        Assert.Equal(0, presses());
        Assert.Equal((0, 0), (cell.Presses, cell.Overs));
    }

    /// <summary>
    /// Both button changes are reported before the frame runs, so comparing just the final state
    /// between frames would miss the click.
    /// </summary>
    [Fact]
    public void A_click_that_falls_between_two_frames_still_presses_the_button()
    {
        var scene = new PointerScene();
        var (_, presses) = scene.ButtonAt(new Vector2(300, 300), new Vector2(100, 50));
        scene.QuickClick(new Vector2(300, 300));
        Assert.Equal(1, presses());
    }

    [Fact]
    public void A_drag_from_the_arena_paints_no_cell_under_the_ui()
    {
        var scene = new PointerScene();
        var open = scene.Cell("open", -2f);
        var covered = scene.Cell("covered", 2f);
        // The button is centred on the covered cell's pixel, so the drag ends over the UI even
        // though it began in the arena.
        scene.ButtonAt(scene.PixelOf(covered), new Vector2(120, 120));

        scene.Press(scene.PixelOf(open));
        scene.MoveTo(scene.PixelOf(covered));
        scene.Release();

        Assert.Equal((1, 1), (open.Presses, open.Overs));
        Assert.Equal((0, 0), (covered.Presses, covered.Overs));
    }

    [Fact]
    public void An_interactable_slider_follows_the_held_pointer()
    {
        var scene = new PointerScene();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var go = new GameObject("volume");
        go.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        go.AddComponent<UIRect>().Size = new Vector2(400, 40);
        var slider = go.AddComponent<Slider>();
        slider.Interactable = true;
        slider.MaxValue = 10f;

        // The 400-pixel slider is centred on the view and starts at x = 440, so 540 is a quarter
        // of the way along: 0.25 × 10 = 2.5.
        scene.Press(new Vector2(540, 360));
        Assert.Equal(2.5f, slider.Value, 4);
        // Far past the right end the value stops at MaxValue.
        scene.MoveTo(new Vector2(2000, 360));
        Assert.Equal(10f, slider.Value, 4);
    }

    [Fact]
    public void Routing_a_held_pointer_allocates_nothing_after_warm_up()
    {
        var scene = new PointerScene();
        // i % 10 picks the column and the whole-number i / 10 the row: cell 23 sits at x = -2.6, z
        // = -0.4. The spacing equals the cell width, so the drag passes over a closed field of
        // cells.
        for (var i = 0; i < 50; i++) scene.Cell($"cell {i}", -8f + i % 10 * 1.8f, -4f + i / 10 * 1.8f);
        scene.ButtonAt(new Vector2(100, 100), new Vector2(100, 50));
        scene.Press(scene.PixelOf(Vector3.Zero));
        // These frames are the warm-up: first-time costs of the routing fall here and not in the
        // measured drags.
        scene.Host.Frames(3);

        // The same drag three times: the runtime itself now and then allocates on this thread (a couple
        // of kilobytes, at moments that depend on the machine's load), but routing that allocates does
        // so on every drag, so a drag that allocates nothing shows the routing does not.
        var drags = new long[3];
        for (var drag = 0; drag < drags.Length; drag++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                Input.SetPointerPosition(new Vector2(300 + i * 30, 360));
                // The dispatch is called directly instead of running a host frame, so the rest of
                // the frame's work is not measured.
                Input.DispatchPointer(scene.Host.World);
            }
            drags[drag] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // One drag without allocation is enough to pass; the message lists all three to help with
        // a failure.
        Assert.True(drags.Min() == 0, $"bytes allocated by each drag: {string.Join(", ", drags)}");
    }

    private sealed class FailingProbe : Component
    {
        /// <summary>
        /// Throws on the press step alone, so the over step of the same click adds no error from
        /// this component.
        /// </summary>
        protected internal override void OnPointerPress() => throw new InvalidOperationException("broken cell");
    }
}
