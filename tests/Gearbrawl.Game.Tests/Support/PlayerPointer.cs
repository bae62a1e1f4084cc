using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Game.Tests.Support;

/// <summary>The mouse as a player uses it, a frame at a time on a headless host: clicks on UI elements and drags over cells.</summary>
internal static class PlayerPointer
{
    /// <summary>Presses and releases the left button over the middle of a UI element, a frame each.</summary>
    public static void Click(HeadlessHost host, GameObject element)
    {
        var layout = new UILayout();
        layout.Compute(Screen.Width, Screen.Height);
        var index = layout.IndexOf(element);
        Assert.True(index >= 0, $"'{element.Name}' is not on the screen");
        Input.SetPointerPosition(layout.Elements[index].Rect.Center);
        host.Frame();
        Input.SetMouseButton(MouseButton.Left, true);
        host.Frame();
        Input.SetMouseButton(MouseButton.Left, false);
        host.Frame();
        Input.SetPointerPosition(Vector2.Zero);
    }

    /// <summary>Holds the left button down on the first cell and drags it across the others, one frame a cell, as seen through the active camera, then lets go.</summary>
    public static void Drag(HeadlessHost host, IEnumerable<GridCell> cells)
    {
        var camera = Camera.Active!;
        var first = true;
        foreach (var cell in cells)
        {
            Assert.True(CameraMath.WorldToScreen(camera, cell.Transform.Position, Screen.Width, Screen.Height, out var pixel));
            Input.SetPointerPosition(pixel);
            if (first) Input.SetMouseButton(MouseButton.Left, true);
            first = false;
            host.Frame();
        }
        Input.SetMouseButton(MouseButton.Left, false);
        host.Frame();
    }

    /// <summary>Holds the left button down at <paramref name="from"/> and moves the pointer by <paramref name="by"/> over <paramref name="frames"/> frames, then lets go.</summary>
    public static void Swipe(HeadlessHost host, Vector2 from, Vector2 by, int frames)
    {
        Input.SetPointerPosition(from);
        host.Frame();
        Input.SetMouseButton(MouseButton.Left, true);
        host.Frame();
        for (var i = 1; i <= frames; i++)
        {
            Input.SetPointerPosition(from + by * i / frames);
            host.Frame();
        }
        Input.SetMouseButton(MouseButton.Left, false);
        host.Frame();
        Input.SetPointerPosition(Vector2.Zero);
    }
}
