using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// An on-screen stick. While the pointer that pressed it is held, its deflection from the centre of
/// its rectangle feeds the two named input axes it drives (full deflection at the rectangle's
/// nearer edge); released, it springs back to the centre.
/// </summary>
public sealed class VirtualStick : Component
{
    /// <summary>The axis that takes the left-right deflection (right positive).</summary>
    public string HorizontalAxis { get; set; } = "Horizontal";
    /// <summary>The axis that takes the up-down deflection (up positive).</summary>
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>The deflection, within the unit circle, up positive; zero while not held.</summary>
    [field: NotCopied]
    public Vector2 Value { get; private set; }

    /// <summary>Whether the pointer is holding the stick.</summary>
    [field: NotCopied]
    public bool Held { get; private set; }

    /// <summary>Moves the knob towards a pixel position, for the stick's laid-out rectangle.</summary>
    internal void Drag(Vector2 pixel, ScreenRect rect)
    {
        Held = true;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (radius <= 0f)
        {
            Value = Vector2.Zero;
            return;
        }
        var d = (pixel - rect.Center) / radius;
        d.Y = -d.Y;
        var length = d.Length();
        Value = length > 1f ? d / length : d;
    }

    internal void Release()
    {
        Held = false;
        Value = Vector2.Zero;
    }

    protected internal override void OnDisabled() => Release();
}
