/*
 * Checks the values Input.GetAxis reports from its three sources: keys, an on-screen VirtualStick
 * and a pointer drag. Device state is set on the static Input, a host frame takes it in, and the
 * axis is read afterwards. Key tests use a bare HeadlessHost, while stick and drag tests use
 * PointerScene, whose 1280 × 720 screen the pixel numbers depend on. Pixel y grows downwards but a
 * positive vertical axis points up, so signs flip between the two.
 */
using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.InputTests;

public class AxisTests
{
    /// <summary>
    /// Two keys for the same direction still give 1, as with W and Up, and opposite keys cancel to
    /// 0, as with W and S.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.W }, 1f, 0f)]
    [InlineData(new[] { Key.Up }, 1f, 0f)]
    [InlineData(new[] { Key.S }, -1f, 0f)]
    [InlineData(new[] { Key.Down, Key.Left }, -1f, -1f)]
    [InlineData(new[] { Key.D }, 0f, 1f)]
    [InlineData(new[] { Key.W, Key.Up, Key.Right }, 1f, 1f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.A, Key.Right }, 0f, 0f)]
    public void Movement_keys_drive_vertical_and_horizontal(Key[] keys, float vertical, float horizontal)
    {
        var host = new HeadlessHost();
        foreach (var k in keys) Input.SetKey(k, true);
        host.Frame();
        Assert.Equal(vertical, Input.GetAxis("Vertical"));
        Assert.Equal(horizontal, Input.GetAxis("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        // An axis name that nothing drives reads 0 instead of throwing.
        Assert.Equal(0f, Input.GetAxis("Elevator"));
    }

    /// <summary>A 200-pixel stick whose centre is at (150, 570) on a 1280 × 720 view.</summary>
    private static VirtualStick Stick(string horizontal = "Horizontal", string vertical = "Vertical")
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var go = new GameObject("stick");
        go.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        var rect = go.AddComponent<UIRect>();
        // Anchor (0, 1) is the bottom left corner of the view, because y runs downwards. The
        // stick's own bottom left corner lands at (50, 670), which puts its centre at (150, 570).
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.Offset = new Vector2(50, -50);
        rect.Size = new Vector2(200, 200);
        var stick = go.AddComponent<VirtualStick>();
        stick.HorizontalAxis = horizontal;
        stick.VerticalAxis = vertical;
        return stick;
    }

    private static readonly Vector2 StickCentre = new(150, 570);

    /// <summary>
    /// Deflection is the distance from the centre divided by the 100-pixel radius, so 50 pixels
    /// give 0.5. Beyond the radius the length is cut to 1 and the direction kept: (200, -200)
    /// becomes 0.7071 on both axes.
    /// </summary>
    [Theory]
    [InlineData(150, 570, 0f, 0f)]
    [InlineData(200, 570, 0.5f, 0f)]
    [InlineData(100, 570, -0.5f, 0f)]
    [InlineData(150, 520, 0f, 0.5f)]
    [InlineData(150, 700, 0f, -1f)]
    [InlineData(400, 570, 1f, 0f)]
    [InlineData(350, 370, 0.70710677f, 0.70710677f)]
    public void A_held_stick_drives_its_axes_by_its_deflection(float x, float y, float horizontal, float vertical)
    {
        var scene = new PointerScene();
        var stick = Stick();
        scene.Press(StickCentre);
        scene.MoveTo(new Vector2(x, y));

        Assert.True(stick.Held);
        Assert.Equal(horizontal, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(vertical, Input.GetAxis("Vertical"), 4);

        scene.Release();
        Assert.False(stick.Held);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_stick_drives_only_the_axes_it_declares()
    {
        var scene = new PointerScene();
        Stick("Mouse X", "Mouse Y");
        scene.Press(StickCentre);
        scene.MoveTo(StickCentre + new Vector2(50, -40));

        Assert.Equal(0.5f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(0.4f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
    }

    /// <summary>
    /// A key counts as a full 1 before the sum is clamped: 0.5 + 1 is cut to 1, while -0.5 + 1
    /// stays 0.5.
    /// </summary>
    [Theory]
    [InlineData(50f, Key.D, 1f)]
    [InlineData(-50f, Key.D, 0.5f)]
    [InlineData(-50f, Key.A, -1f)]
    [InlineData(50f, Key.None, 0.5f)]
    public void Stick_and_keys_add_up_and_clamp(float deflection, Key key, float expected)
    {
        var scene = new PointerScene();
        Stick();
        scene.Press(StickCentre);
        Input.SetKey(key, true);
        scene.MoveTo(StickCentre + new Vector2(deflection, 0));
        Assert.Equal(expected, Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void A_stick_switched_off_while_held_stops_driving()
    {
        var scene = new PointerScene();
        var stick = Stick();
        scene.Press(StickCentre + new Vector2(80, 0));
        // The button stays down while the stick goes off, so the next frame must drop the hold
        // without any release.
        stick.GameObject.SetActive(false);
        scene.MoveTo(StickCentre + new Vector2(90, 0));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.False(stick.Held);
    }

    [Fact]
    public void A_right_drag_turns_the_look_axes_by_the_distance_dragged()
    {
        var scene = new PointerScene();
        var start = new Vector2(640, 360);
        // The press frame only sets the starting point of the drag, so the axis is still 0 after
        // it.
        scene.Press(start, MouseButton.Right);
        Assert.Equal(0f, Input.GetAxis("Mouse X"));

        // One frame of 0.02 s on a 720-pixel view: 14.4 pixels is half a turn of the axis, up is positive.
        scene.MoveTo(start + new Vector2(14.4f, -7.2f));
        Assert.Equal(0.5f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(0.25f, Input.GetAxis("Mouse Y"), 4);

        // About 1014 pixels in one frame is far past the 28.8 that make a full 1, so the axis is
        // clamped.
        scene.MoveTo(start + new Vector2(-1000f, 0));
        Assert.Equal(-1f, Input.GetAxis("Mouse X"));

        // The same position again means no movement in this frame; the axis follows the change,
        // not the distance from the start.
        scene.MoveTo(start + new Vector2(-1000f, 0));
        Assert.Equal(0f, Input.GetAxis("Mouse X"));

        scene.Release(MouseButton.Right);
        scene.MoveTo(start);
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void A_left_drag_turns_the_camera_only_when_it_started_on_neither_ui_nor_a_cell()
    {
        var scene = new PointerScene();
        var cell = scene.Cell("cell", 0f);
        scene.ButtonAt(new Vector2(100, 100), new Vector2(80, 40));
        var step = new Vector2(14.4f, 0);

        // The axis is read before the release, because the frame run by Release has no movement
        // and would set it back to 0.
        float DragFrom(Vector2 from)
        {
            scene.Press(from);
            scene.MoveTo(from + step);
            var look = Input.GetAxis("Mouse X");
            scene.Release();
            return look;
        }

        Assert.Equal(0f, DragFrom(scene.PixelOf(cell)));
        Assert.Equal(0f, DragFrom(new Vector2(100, 100)));
        // The cell is 1.8 wide around x = 0, so x = 5 is bare floor and the drag is free to turn
        // the camera.
        Assert.Equal(0.5f, DragFrom(scene.PixelOf(new Vector3(5, 0, 0))), 4);
    }
}
