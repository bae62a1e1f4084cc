using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.InputTests;

/// <summary>
/// A top-down orthographic camera over the floor and helpers that work the pointer as the desktop
/// host does: report the device, then run a frame.
/// </summary>
internal sealed class PointerScene
{
    public readonly HeadlessHost Host = new();
    public readonly Camera Camera;

    public PointerScene()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        Camera = new GameObject("camera").AddComponent<Camera>();
        Camera.Orthographic = true;
        Camera.OrthographicSize = 5f;
        Camera.Transform.Position = new Vector3(0, 10, 0);
        Camera.Transform.EulerAngles = new Vector3(90, 0, 0);
    }

    /// <summary>A flat cell with a box collider and a probe, on the floor at (x, z).</summary>
    public PointerProbe Cell(string name, float x, float z = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0, z);
        go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.2f, 1.8f);
        return go.AddComponent<PointerProbe>();
    }

    public Vector2 PixelOf(Vector3 world)
    {
        Assert.True(CameraMath.WorldToScreen(Camera, world, Screen.Width, Screen.Height, out var pixel));
        return pixel;
    }

    public Vector2 PixelOf(Component c) => PixelOf(c.Transform.Position);

    public void Press(Vector2 pixel, MouseButton button = MouseButton.Left)
    {
        Input.SetPointerPosition(pixel);
        Input.SetMouseButton(button, true);
        Host.Frame();
    }

    public void MoveTo(Vector2 pixel)
    {
        Input.SetPointerPosition(pixel);
        Host.Frame();
    }

    public void Release(MouseButton button = MouseButton.Left)
    {
        Input.SetMouseButton(button, false);
        Host.Frame();
    }

    /// <summary>A press and release that both fall between two frames.</summary>
    public void QuickClick(Vector2 pixel)
    {
        Input.SetPointerPosition(pixel);
        Input.SetMouseButton(MouseButton.Left, true);
        Input.SetMouseButton(MouseButton.Left, false);
        Host.Frame();
    }

    /// <summary>A canvas with a button (an image with a press counter) of the given size, centred on a pixel.</summary>
    public (Button Button, Func<int> Presses) ButtonAt(Vector2 pixel, Vector2 size, Canvas? canvas = null)
    {
        canvas ??= new GameObject("canvas").AddComponent<Canvas>();
        var go = new GameObject("button");
        go.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        var rect = go.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Offset = pixel;
        rect.Size = size;
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var presses = 0;
        button.AddListener(() => presses++);
        return (button, () => presses);
    }
}
