namespace Gearbrawl.Engine;

/// <summary>
/// The root of a screen UI. Its children are laid out in a reference size (1280 × 720 by default)
/// that is scaled to the window, keeping proportions and fitting the smaller of the two ratios'
/// blend set by <see cref="MatchWidthOrHeight"/> (0 = width, 1 = height).
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 1280f;
    public float ReferenceHeight { get; set; } = 720f;
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    /// <summary>Canvases with a higher order are drawn over, and take the pointer before, lower ones.</summary>
    public int SortOrder { get; set; }
}
