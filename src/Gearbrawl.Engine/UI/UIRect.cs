using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// Where a UI element sits inside its parent's rectangle. Anchors are fractions of the parent
/// (0,0 top-left to 1,1 bottom-right); when both anchors meet, <see cref="Size"/> is the element's
/// size in reference pixels and <see cref="Offset"/> moves its pivot from the anchor point; when
/// they differ the element stretches between them, and <see cref="Size"/> is added to that span.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The element's own reference point, as a fraction of its size (0.5, 0.5 = centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100f, 100f);
}
