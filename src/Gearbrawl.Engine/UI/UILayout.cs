using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// Places every object of the live screen canvases on the screen, in draw order: canvases by
/// <see cref="Canvas.SortOrder"/> (ties in the order they became live), then each canvas depth
/// first, a parent before its children, children in their order. The canvas object covers the
/// whole view; below it an object places itself with its <see cref="UIRect"/> inside its parent's
/// rectangle, or fills the parent when it has none. Canvas groups multiply opacity and switch off
/// interaction and pointer blocking for their whole branch. The renderer draws from this and the
/// input routes the pointer from it, so both always agree. One instance reuses its lists: after
/// the first frames a computation allocates nothing.
/// </summary>
public sealed class UILayout
{
    private readonly List<UIElementLayout> _elements = [];
    private readonly List<Canvas> _canvases = [];

    /// <summary>The result of the last <see cref="Compute()"/>, in draw order.</summary>
    public IReadOnlyList<UIElementLayout> Elements => _elements;

    /// <summary>Lays the UI out for the view the host draws into (<see cref="Screen"/>).</summary>
    public IReadOnlyList<UIElementLayout> Compute() => Compute(Screen.Width, Screen.Height);

    /// <summary>Lays the UI out for a view of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public IReadOnlyList<UIElementLayout> Compute(int width, int height)
    {
        _elements.Clear();
        if (width <= 0 || height <= 0) return _elements;
        CollectRootCanvases();
        var screen = new ScreenRect(0f, 0f, width, height);
        foreach (var canvas in _canvases)
            Place(canvas.GameObject, screen, canvas.ScaleFor(width, height), 1f, true, true, isCanvasRoot: true);
        return _elements;
    }

    /// <summary>
    /// The index in <see cref="Elements"/> of the topmost element at a pixel position that takes the
    /// pointer (an image marked as a pointer target, a button, an interactable slider, a stick) and
    /// whose groups let it block; −1 when the pointer reaches the world.
    /// </summary>
    public int PointerTargetAt(Vector2 pixel) => PointerTargetBelow(pixel, _elements.Count);

    /// <summary>As <see cref="PointerTargetAt"/>, among the elements drawn before element <paramref name="above"/>.</summary>
    public int PointerTargetBelow(Vector2 pixel, int above)
    {
        for (var i = Math.Min(above, _elements.Count) - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (e.BlocksPointer && e.Rect.Contains(pixel) && TakesPointer(e.GameObject)) return i;
        }
        return -1;
    }

    /// <summary>The index of an object's element, or −1 when it is not laid out this frame.</summary>
    public int IndexOf(GameObject target)
    {
        for (var i = 0; i < _elements.Count; i++)
            if (ReferenceEquals(_elements[i].GameObject, target)) return i;
        return -1;
    }

    /// <summary>Where a <see cref="UIRect"/> puts its element inside the parent's rectangle.</summary>
    public static ScreenRect Place(UIRect rect, ScreenRect parent, float scale)
    {
        var origin = parent.Position;
        var anchorMin = origin + rect.AnchorMin * parent.Size;
        var anchorMax = origin + rect.AnchorMax * parent.Size;
        var span = anchorMax - anchorMin;
        var size = span + rect.Size * scale;
        var pivotPoint = anchorMin + span * rect.Pivot + rect.Offset * scale;
        var topLeft = pivotPoint - size * rect.Pivot;
        return new ScreenRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    private void CollectRootCanvases()
    {
        _canvases.Clear();
        foreach (var canvas in Canvas.LiveCanvases)
        {
            if (!canvas.IsActiveAndEnabled || HasCanvasAbove(canvas)) continue;
            // Stable insertion by sort order; there are only a handful of canvases.
            var at = _canvases.Count;
            while (at > 0 && _canvases[at - 1].SortOrder > canvas.SortOrder) at--;
            _canvases.Insert(at, canvas);
        }
    }

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private void Place(GameObject go, ScreenRect parent, float scale, float opacity, bool interactable, bool blocks, bool isCanvasRoot)
    {
        var rect = parent;
        if (!isCanvasRoot && go.GetComponent<UIRect>() is { } placement) rect = Place(placement, parent, scale);
        if (go.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            opacity *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksPointer;
        }
        _elements.Add(new UIElementLayout(go, rect, scale, opacity, interactable, blocks));
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveInHierarchy) Place(child, rect, scale, opacity, interactable, blocks, isCanvasRoot: false);
        }
    }

    private static bool TakesPointer(GameObject go)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Image { PointerTarget: true }:
                case Button:
                case Slider { Interactable: true }:
                case VirtualStick:
                    return true;
            }
        }
        return false;
    }
}
