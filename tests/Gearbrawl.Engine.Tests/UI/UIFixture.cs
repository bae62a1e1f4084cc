using System.Numerics;
using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.UI;

/// <summary>Small builders for screen UI trees.</summary>
internal static class UIFixture
{
    public static Canvas Canvas(string name = "canvas", int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static UIRect Element(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var rect = go.AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.Offset = offset;
        rect.Size = size;
        return rect;
    }

    /// <summary>A fixed-size element anchored at one point of its parent.</summary>
    public static UIRect At(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size)
        => Element(name, parent, anchor, anchor, pivot, offset, size);

    /// <summary>A fixed-size element around the centre of its parent.</summary>
    public static UIRect Centred(string name, Component parent, Vector2 size)
        => At(name, parent, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, size);

    public static GameObject Child(string name, Component parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return go;
    }

    public static UIElementLayout Find(this IReadOnlyList<UIElementLayout> layout, Component c)
        => layout.Single(e => ReferenceEquals(e.GameObject, c.GameObject));

    public static UIElementLayout Find(this IReadOnlyList<UIElementLayout> layout, GameObject go)
        => layout.Single(e => ReferenceEquals(e.GameObject, go));

    /// <summary>Compares a rectangle with (x, y, w, h) to a thousandth of a pixel: canvas scales come out of powers of two.</summary>
    public static void AssertRect(float[] expected, ScreenRect actual)
    {
        float[] got = [actual.X, actual.Y, actual.Width, actual.Height];
        for (var i = 0; i < 4; i++) Assert.True(MathF.Abs(expected[i] - got[i]) < 1e-3f, $"expected ({string.Join(", ", expected)}), got {actual}");
    }
}
