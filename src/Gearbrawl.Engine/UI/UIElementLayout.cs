namespace Gearbrawl.Engine;

/// <summary>
/// Where one UI object sits on the screen this frame and how its canvas groups treat it.
/// <see cref="Scale"/> is the canvas scale in pixels per reference pixel (for font sizes, corner
/// radii and outlines); <see cref="Opacity"/> multiplies the object's own colours.
/// </summary>
public readonly record struct UIElementLayout(
    GameObject GameObject,
    ScreenRect Rect,
    float Scale,
    float Opacity,
    bool Interactable,
    bool BlocksPointer);
