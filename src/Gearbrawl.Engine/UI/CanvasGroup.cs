namespace Gearbrawl.Engine;

/// <summary>Fades, locks or lets the pointer through a whole branch of UI.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    /// <summary>When false, pointer presses pass through the group to what is behind it.</summary>
    public bool BlocksPointer { get; set; } = true;
}
