using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// Routing of the pointer (the left mouse button, standing for a touch). A press goes to the UI
/// first: over an element that takes the pointer, the UI keeps the whole press and the world gets
/// nothing. A button is pressed when the pointer is released over the same button, so a press can
/// still be taken back by sliding off it; a stick or an interactable slider follows the pointer
/// while it is held. A press that no UI takes goes to the nearest pointer-sensitive collider under
/// the pointer, seen from the active camera: its object's components get the press step, and the
/// pointer-over step in every frame the pointer is held over a collider, the press frame included,
/// so that a drag paints every cell it crosses. A mouse that merely hovers over the arena delivers
/// nothing: the game was made for touch screens, where a finger is over a cell only while it
/// touches it, and painting cells by moving the mouse would be a surprise. Buttons do show the mouse
/// over them (<see cref="Button.Hovered"/>) and a press held on them (<see cref="Button.Held"/>).
/// A stick never swallows a press meant for a button: where a stick lies over a button, the button
/// takes the press, so the sticks can share the screen with any panel.
/// </summary>
public static partial class Input
{
    private enum Gesture { None, Interface, World }

    private static readonly UILayout Layout = new();
    private static readonly List<Transform> WalkStack = [];
    private static readonly List<Collider> Candidates = [];
    private static readonly Action<Component> PressStep = static c => c.OnPointerPress();
    private static readonly Action<Component> OverStep = static c => c.OnPointerOver();
    private static readonly Action<Component> ButtonPress = static c => ((Button)c).Press();

    private static Gesture _gesture;
    /// <summary>The button, slider or stick that the current press started on.</summary>
    private static Component? _control;
    /// <summary>The current press started on nothing: dragging it turns the camera.</summary>
    private static bool _lookDrag;

    /// <summary>Whether the UI took the pointer where it was when the layout was last worked out.</summary>
    private static bool _overInterface;

    /// <summary>Whether the pointer is over an element of the UI that takes it, so a wheel turn or a click there is not meant for the world.</summary>
    public static bool PointerOverInterface => _overInterface;

    /// <summary>The button shown under the pointer, and the one shown held.</summary>
    private static Button? _hovered;
    private static Button? _held;

    /// <summary>Takes this frame's input snapshot and routes the pointer; the world runs this first in each frame.</summary>
    internal static void DispatchPointer(World world)
    {
        TakeSnapshot(world);
        _look = Vector2.Zero;
        if (GetMouseButton(MouseButton.Right) && !GetMouseButtonDown(MouseButton.Right)) AddLook(_pointerDelta);

        var down = PointerDown;
        var held = PointerPressed || down;
        // A still pointer with nothing pressed changes nothing: the layout is not worked out.
        if (!held && _gesture == Gesture.None && _pointerDelta == Vector2.Zero && _hovered is null && _wheel == 0f) return;

        Layout.Compute();
        _overInterface = Layout.PointerTargetAt(_pointer) >= 0;
        if (down) BeginGesture();
        if (held) ContinueGesture(world, down);
        ShowPointerOverButtons(held);
        if (PointerUp || !held) EndGesture(world);
    }

    /// <summary>Lights the button under the pointer; while a press is held, only the button it started on, and only while over it.</summary>
    private static void ShowPointerOverButtons(bool held)
    {
        var hit = PressTargetAt(_pointer);
        var over = hit >= 0 ? ControlOf(Layout.Elements[hit]) as Button : null;
        if (held && !ReferenceEquals(over, _control)) over = null;
        Light(ref _hovered, over, static (b, on) => b.Hovered = on);
        Light(ref _held, held ? over : null, static (b, on) => b.Held = on);
    }

    private static void Light(ref Button? shown, Button? now, Action<Button, bool> set)
    {
        if (ReferenceEquals(shown, now)) return;
        if (shown is not null) set(shown, false);
        shown = now;
        if (now is not null) set(now, true);
    }

    /// <summary>The element a press at <paramref name="pixel"/> goes to: the topmost target, or the button under a stick drawn over it.</summary>
    private static int PressTargetAt(Vector2 pixel)
    {
        var hit = Layout.PointerTargetAt(pixel);
        if (hit < 0 || ControlOf(Layout.Elements[hit]) is not VirtualStick) return hit;
        for (var below = Layout.PointerTargetBelow(pixel, hit); below >= 0; below = Layout.PointerTargetBelow(pixel, below))
        {
            switch (ControlOf(Layout.Elements[below]))
            {
                case Button:
                    return below;
                case VirtualStick:
                    continue;
                default:
                    return hit;
            }
        }
        return hit;
    }

    private static void BeginGesture()
    {
        var hit = PressTargetAt(_pointer);
        if (hit >= 0)
        {
            _gesture = Gesture.Interface;
            _control = ControlOf(Layout.Elements[hit]);
        }
        else
        {
            _gesture = Gesture.World;
        }
    }

    private static void ContinueGesture(World world, bool pressFrame)
    {
        if (_gesture == Gesture.Interface)
        {
            FollowControl();
            return;
        }
        if (_gesture != Gesture.World) return;
        if (!pressFrame && _lookDrag) AddLook(_pointerDelta);
        // Where the UI covers the pointer, the world under it gets nothing.
        if (!pressFrame && Layout.PointerTargetAt(_pointer) >= 0) return;
        var target = RaycastWorld(world);
        if (pressFrame)
        {
            _lookDrag = target is null;
            if (target is not null) Deliver(world, target, Steps.PointerPress);
        }
        if (target.IsAlive()) Deliver(world, target, Steps.PointerOver);
    }

    private static void EndGesture(World world)
    {
        if (_gesture == Gesture.Interface && _control is Button button)
        {
            var hit = PressTargetAt(_pointer);
            if (hit >= 0 && ReferenceEquals(ControlOf(Layout.Elements[hit]), button))
                World.Guard(button, nameof(Button.Press), ButtonPress);
        }
        ForgetGesture();
    }

    private static void ForgetGesture()
    {
        ReleaseControl();
        _gesture = Gesture.None;
        _lookDrag = false;
        if (_held is not null) _held.Held = false;
        _held = null;
    }

    private static void ReleaseControl()
    {
        if (_control is VirtualStick stick) stick.Release();
        _control = null;
    }

    /// <summary>The control that an element's press belongs to: the nearest button, stick or interactable slider on it or above it.</summary>
    private static Component? ControlOf(UIElementLayout element)
    {
        if (!element.Interactable) return null;
        for (var t = element.GameObject.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c is Button or VirtualStick or Slider { Interactable: true }) return c;
            }
        }
        return null;
    }

    private static void FollowControl()
    {
        if (_control is null) return;
        var index = _control.IsActiveAndEnabled ? Layout.IndexOf(_control.GameObject) : -1;
        if (index < 0)
        {
            // The control was hidden under the pointer: the press is over for it, not for the world.
            ReleaseControl();
            return;
        }
        var rect = Layout.Elements[index].Rect;
        switch (_control)
        {
            case VirtualStick stick:
                stick.Drag(_pointer, rect);
                break;
            case Slider { Interactable: true } slider when rect.Width > 0f:
                var share = Math.Clamp((_pointer.X - rect.X) / rect.Width, 0f, 1f);
                slider.Value = slider.MinValue + (slider.MaxValue - slider.MinValue) * share;
                break;
        }
    }

    /// <summary>The object of the nearest pointer-sensitive collider under the pointer, seen from the active camera.</summary>
    private static GameObject? RaycastWorld(World world)
    {
        if (Screen.Width <= 0 || Screen.Height <= 0) return null;
        Camera? camera = null;
        Candidates.Clear();
        CollectPointerColliders(world.ActiveScene.RootList, ref camera);
        CollectPointerColliders(world.Survivors.RootList, ref camera);
        GameObject? nearest = null;
        if (camera is not null)
        {
            var ray = CameraMath.ScreenPointToRay(camera, _pointer.X, _pointer.Y, Screen.Width, Screen.Height);
            var best = camera.FarClip;
            foreach (var collider in Candidates)
            {
                if (!PointerRaycast.Hit(collider, ray, out var distance) || distance > best) continue;
                best = distance;
                nearest = collider.GameObject;
            }
        }
        Candidates.Clear();
        return nearest;
    }

    /// <summary>
    /// Walks the active objects depth first, listing the live pointer-sensitive colliders and picking
    /// the active camera by the same rule as <see cref="Camera.Active"/>, without allocating.
    /// </summary>
    private static void CollectPointerColliders(List<GameObject> roots, ref Camera? camera)
    {
        for (var i = roots.Count - 1; i >= 0; i--) WalkStack.Add(roots[i].Transform);
        while (WalkStack.Count > 0)
        {
            var t = WalkStack[^1];
            WalkStack.RemoveAt(WalkStack.Count - 1);
            var go = t.GameObject;
            if (!go.ActiveInHierarchy) continue;
            var components = go.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Camera { IsActiveAndEnabled: true } c when camera is null || c.Depth > camera.Depth:
                        camera = c;
                        break;
                    case Collider { IsActiveAndEnabled: true, PointerSensitive: true } collider:
                        Candidates.Add(collider);
                        break;
                }
            }
            var children = t.ChildList;
            for (var i = children.Count - 1; i >= 0; i--) WalkStack.Add(children[i]);
        }
    }

    /// <summary>Runs a pointer step on the live components of an object that take it.</summary>
    private static void Deliver(World world, GameObject target, Steps step)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || (StepMask.Of(c.GetType()) & step) == 0) continue;
            if (step == Steps.PointerPress) World.Guard(c, nameof(Component.OnPointerPress), PressStep);
            else World.Guard(c, nameof(Component.OnPointerOver), OverStep);
        }
    }
}
