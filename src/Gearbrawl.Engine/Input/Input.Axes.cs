using System.Numerics;

namespace Gearbrawl.Engine;

public static partial class Input
{
    /// <summary>
    /// Drag speed, in screen heights per second, that turns "Mouse X" or "Mouse Y" fully. A camera
    /// that turns by axis × speed × frame time thus turns by the distance dragged, whatever the frame rate.
    /// </summary>
    public const float LookDragFullSpeed = 2f;

    private static Vector2 _look;

    /// <summary>
    /// A named axis, from −1 to 1: "Vertical" (W/S, up/down arrows), "Horizontal" (D/A, right/left
    /// arrows), "Mouse X" and "Mouse Y" (a drag with the right button, or with the left one started
    /// on neither UI nor a pointer-sensitive object; up positive), plus the held on-screen stick
    /// driving that axis. The sources add up and the sum is clamped. Unknown names read 0 unless a stick drives them.
    /// </summary>
    public static float GetAxis(string name)
    {
        var value = name switch
        {
            "Vertical" => KeyAxis(Key.W, Key.Up, Key.S, Key.Down),
            "Horizontal" => KeyAxis(Key.D, Key.Right, Key.A, Key.Left),
            "Mouse X" => _look.X,
            "Mouse Y" => _look.Y,
            _ => 0f,
        };
        if (_control is VirtualStick { Held: true } stick && stick.IsActiveAndEnabled)
        {
            if (stick.HorizontalAxis == name) value += stick.Value.X;
            if (stick.VerticalAxis == name) value += stick.Value.Y;
        }
        return Math.Clamp(value, -1f, 1f);
    }

    private static float KeyAxis(Key positive, Key positiveToo, Key negative, Key negativeToo)
    {
        var v = 0f;
        if (GetKey(positive) || GetKey(positiveToo)) v += 1f;
        if (GetKey(negative) || GetKey(negativeToo)) v -= 1f;
        return v;
    }

    /// <summary>This frame's look axes from a pointer movement of <paramref name="pixels"/>.</summary>
    private static void AddLook(Vector2 pixels)
    {
        var seconds = Time.UnscaledDeltaTime;
        if (seconds <= 0f || Screen.Height <= 0) return;
        var perSecond = pixels / (seconds * Screen.Height * LookDragFullSpeed);
        _look += new Vector2(perSecond.X, -perSecond.Y);
    }
}
