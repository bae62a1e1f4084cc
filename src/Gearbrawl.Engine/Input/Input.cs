using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// Keys, mouse buttons, the pointer and the named axes. The host reports the devices as they change
/// (<see cref="SetKey"/>, <see cref="SetMouseButton"/>, <see cref="SetPointerPosition"/>,
/// <see cref="AddMouseWheel"/>); at the start of each frame the engine takes a snapshot, so every
/// component sees the same state for the whole frame. A key pressed and released between two frames
/// still counts as pressed and released in the next one. The state belongs to the running world: a
/// new world (a new headless host) starts with nothing held.
/// </summary>
public static partial class Input
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private const int ButtonCount = 3;

    private static World? _world;

    // What the host reports, and what went down or up since the last snapshot.
    private static readonly bool[] KeyNow = new bool[KeyCount];
    private static readonly bool[] KeyPressLatch = new bool[KeyCount];
    private static readonly bool[] KeyReleaseLatch = new bool[KeyCount];
    private static readonly bool[] ButtonNow = new bool[ButtonCount];
    private static readonly bool[] ButtonPressLatch = new bool[ButtonCount];
    private static readonly bool[] ButtonReleaseLatch = new bool[ButtonCount];
    private static Vector2 _pointerNow;
    private static float _wheelSinceFrame;
    private static bool _touchSeen;

    // This frame's snapshot.
    private static readonly bool[] KeyHeld = new bool[KeyCount];
    private static readonly bool[] KeyWentDown = new bool[KeyCount];
    private static readonly bool[] KeyWentUp = new bool[KeyCount];
    private static readonly bool[] ButtonHeld = new bool[ButtonCount];
    private static readonly bool[] ButtonWentDown = new bool[ButtonCount];
    private static readonly bool[] ButtonWentUp = new bool[ButtonCount];
    private static Vector2 _pointer;
    private static Vector2 _pointerDelta;
    private static float _wheel;

    /// <summary>Escape is the back key.</summary>
    public const Key BackKey = Key.Escape;

    // ---- fed by the host ----

    /// <summary>Reports a key going down or up.</summary>
    public static void SetKey(Key key, bool down)
    {
        FollowWorld(World.Current);
        if (key == Key.None) return;
        var k = (int)key;
        if (KeyNow[k] == down) return;
        KeyNow[k] = down;
        (down ? KeyPressLatch : KeyReleaseLatch)[k] = true;
    }

    /// <summary>Reports a mouse button going down or up.</summary>
    public static void SetMouseButton(MouseButton button, bool down)
    {
        FollowWorld(World.Current);
        var b = (int)button;
        if (ButtonNow[b] == down) return;
        ButtonNow[b] = down;
        (down ? ButtonPressLatch : ButtonReleaseLatch)[b] = true;
    }

    /// <summary>Reports where the pointer is, in pixels of the view from its top-left corner.</summary>
    public static void SetPointerPosition(Vector2 pixel)
    {
        FollowWorld(World.Current);
        _pointerNow = pixel;
    }

    /// <summary>Adds wheel movement, in notches (away from the player positive).</summary>
    public static void AddMouseWheel(float notches)
    {
        FollowWorld(World.Current);
        _wheelSinceFrame += notches;
    }

    /// <summary>Reports that the player touched the screen: from then on the run counts as played by touch.</summary>
    public static void ReportTouch()
    {
        FollowWorld(World.Current);
        _touchSeen = true;
    }

    /// <summary>Lets go of every key and button, as when the window loses the focus.</summary>
    public static void ReleaseAll()
    {
        for (var k = 0; k < KeyCount; k++) SetKey((Key)k, false);
        for (var b = 0; b < ButtonCount; b++) SetMouseButton((MouseButton)b, false);
    }

    // ---- read by the game ----

    /// <summary>Whether the key is held this frame.</summary>
    public static bool GetKey(Key key) => KeyHeld[(int)key] && !KeptForTyping(key);

    /// <summary>Whether the key went down since the last frame.</summary>
    public static bool GetKeyDown(Key key) => KeyWentDown[(int)key] && !KeptForTyping(key);

    /// <summary>Whether the key went up since the last frame.</summary>
    public static bool GetKeyUp(Key key) => KeyWentUp[(int)key] && !KeptForTyping(key);

    private static bool _backTaken;

    /// <summary>Whether the back key went down this frame, unless an overlay has taken it.</summary>
    public static bool BackPressed => !_backTaken && GetKeyDown(BackKey);

    /// <summary>Whether the back key is held this frame, unless an overlay has taken it.</summary>
    public static bool BackHeld => !_backTaken && GetKey(BackKey);

    /// <summary>
    /// Takes the back key once something has answered it (the topmost <see cref="BackPanel"/>): until
    /// the key is next up, <see cref="BackPressed"/> and <see cref="BackHeld"/> read false, so nothing
    /// under it answers the same press.
    /// </summary>
    public static void TakeBack()
    {
        FollowWorld(World.Current);
        _backTaken = true;
    }

    public static bool GetMouseButton(MouseButton button) => ButtonHeld[(int)button];
    public static bool GetMouseButtonDown(MouseButton button) => ButtonWentDown[(int)button];
    public static bool GetMouseButtonUp(MouseButton button) => ButtonWentUp[(int)button];

    /// <summary>The pointer's position this frame, in pixels from the view's top-left corner.</summary>
    public static Vector2 PointerPosition => _pointer;

    /// <summary>How far the pointer moved since the last frame, in pixels.</summary>
    public static Vector2 PointerDelta => _pointerDelta;

    /// <summary>Whether the pointer (the left button, standing for a touch) is held this frame.</summary>
    public static bool PointerPressed => GetMouseButton(MouseButton.Left);

    /// <summary>Whether the pointer went down since the last frame.</summary>
    public static bool PointerDown => GetMouseButtonDown(MouseButton.Left);

    /// <summary>Whether the pointer went up since the last frame.</summary>
    public static bool PointerUp => GetMouseButtonUp(MouseButton.Left);

    /// <summary>Wheel notches turned since the last frame.</summary>
    public static float MouseWheel => _wheel;

    /// <summary>Whether the player has touched the screen in this run (touches also arrive as the left button).</summary>
    public static bool TouchUsed => _touchSeen;

    // ---- the frame snapshot ----

    /// <summary>Takes this frame's snapshot of what the host reported.</summary>
    private static void TakeSnapshot(World world)
    {
        FollowWorld(world);
        for (var k = 0; k < KeyCount; k++)
        {
            KeyHeld[k] = KeyNow[k];
            KeyWentDown[k] = KeyPressLatch[k];
            KeyWentUp[k] = KeyReleaseLatch[k];
            KeyPressLatch[k] = KeyReleaseLatch[k] = false;
        }
        for (var b = 0; b < ButtonCount; b++)
        {
            ButtonHeld[b] = ButtonNow[b];
            ButtonWentDown[b] = ButtonPressLatch[b];
            ButtonWentUp[b] = ButtonReleaseLatch[b];
            ButtonPressLatch[b] = ButtonReleaseLatch[b] = false;
        }
        if (!KeyHeld[(int)BackKey] && !KeyWentDown[(int)BackKey]) _backTaken = false;
        _pointerDelta = _pointerNow - _pointer;
        _pointer = _pointerNow;
        _wheel = _wheelSinceFrame;
        _wheelSinceFrame = 0f;
        SnapshotTyping();
    }

    /// <summary>Forgets everything when a new world has taken over: nothing carries from one test to the next.</summary>
    private static void FollowWorld(World world)
    {
        if (ReferenceEquals(world, _world)) return;
        _world = world;
        _backTaken = false;
        Array.Clear(KeyNow);
        Array.Clear(KeyPressLatch);
        Array.Clear(KeyReleaseLatch);
        Array.Clear(ButtonNow);
        Array.Clear(ButtonPressLatch);
        Array.Clear(ButtonReleaseLatch);
        Array.Clear(KeyHeld);
        Array.Clear(KeyWentDown);
        Array.Clear(KeyWentUp);
        Array.Clear(ButtonHeld);
        Array.Clear(ButtonWentDown);
        Array.Clear(ButtonWentUp);
        _pointerNow = _pointer = _pointerDelta = Vector2.Zero;
        _wheelSinceFrame = _wheel = 0f;
        _touchSeen = false;
        ForgetTyping();
        _overInterface = false;
        ForgetGesture();
        _hovered = null;
    }
}
