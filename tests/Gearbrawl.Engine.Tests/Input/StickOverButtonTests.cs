/*
 * Checks which of two overlapping controls takes a pointer press when a virtual stick is laid over
 * a button on the same canvas. Each test adds the button first and the stick second, both about
 * the same centre, then presses one point. The stick's held state, the horizontal axis and the
 * button's press count show who got it.
 */
using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.InputTests;

public class StickOverButtonTests
{
    private static VirtualStick StickOver(Canvas canvas, Vector2 centre)
    {
        var go = new GameObject("stick");
        go.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        var rect = go.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Offset = centre;
        rect.Size = new Vector2(200, 200);
        go.AddComponent<Image>().PointerTarget = true;
        return go.AddComponent<VirtualStick>();
    }

    [Fact]
    public void A_press_where_a_stick_lies_over_a_button_presses_the_button_and_leaves_the_stick_still()
    {
        var scene = new PointerScene();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var (_, presses) = scene.ButtonAt(new Vector2(300, 300), new Vector2(120, 50), canvas);
        var stick = StickOver(canvas, new Vector2(300, 300));

        // 30 units right of the shared centre lies inside both the 120 × 50 button and the 200 ×
        // 200 stick.
        scene.Press(new Vector2(330, 300));
        Assert.False(stick.Held);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        scene.Release();
        Assert.Equal(1, presses());
    }

    [Fact]
    public void Beside_the_button_the_same_stick_still_takes_the_press()
    {
        var scene = new PointerScene();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var (_, presses) = scene.ButtonAt(new Vector2(300, 300), new Vector2(120, 50), canvas);
        var stick = StickOver(canvas, new Vector2(300, 300));

        // 80 and 70 units off centre is past the button's half size of 60 × 25 but within the
        // stick's 100.
        scene.Press(new Vector2(380, 370));
        Assert.True(stick.Held);
        Assert.True(Input.GetAxis("Horizontal") > 0.5f);
        scene.Release();
        Assert.Equal(0, presses());
    }
}
