namespace Gearbrawl.Engine;

/// <summary>
/// The root of a screen UI. Its children are laid out in a reference size (1280 × 720 by default)
/// that is scaled to the window: the scale blends the width ratio and the height ratio
/// geometrically, as <see cref="MatchWidthOrHeight"/> says (0 = follow the width, 1 = the height).
/// A canvas under another canvas is laid out as a plain element of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The live canvases, in the order they became live; the layout reads them instead of walking the scene.</summary>
    internal static readonly List<Canvas> LiveCanvases = [];

    public float ReferenceWidth { get; set; } = 1280f;
    public float ReferenceHeight { get; set; } = 720f;
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    /// <summary>Canvases with a higher order are drawn over, and take the pointer before, lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per reference pixel for a view of the given size.</summary>
    public float ScaleFor(int width, int height)
    {
        if (width <= 0 || height <= 0 || ReferenceWidth <= 0f || ReferenceHeight <= 0f) return 1f;
        var byWidth = MathF.Log2(width / ReferenceWidth);
        var byHeight = MathF.Log2(height / ReferenceHeight);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
    }

    protected internal override void OnEnabled() => LiveCanvases.Add(this);
    protected internal override void OnDisabled() => LiveCanvases.Remove(this);
}
