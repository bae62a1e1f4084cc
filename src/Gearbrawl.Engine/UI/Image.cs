namespace Gearbrawl.Engine;

/// <summary>A rectangle filled with a colour, or a sprite tinted by it. <see cref="FillAmount"/> shows only that share, from the left.</summary>
public sealed class Image : Component
{
    private float _fill = 1f;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }
    /// <summary>Whether the image takes the pointer (stops presses reaching what is behind it).</summary>
    public bool PointerTarget { get; set; } = true;
    public bool PreserveAspect { get; set; }
    /// <summary>Corner radius in reference pixels, for rounded panels and buttons.</summary>
    public float CornerRadius { get; set; }
}
