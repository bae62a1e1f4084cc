namespace Gearbrawl.Engine;

/// <summary>
/// A screen or dialogue that the back key (Escape) acts on. While its object is active in the
/// hierarchy it is on the world's back stack; each press of the back key goes to the topmost panel
/// only: the one in the canvas drawn highest, and among equals the one opened last. Its
/// <see cref="OnBack"/> runs, or, when none is set, the panel's object is hidden. A panel that
/// swallows the key (an ad that cannot be closed yet) sets an <see cref="OnBack"/> that does nothing.
/// Once a panel has taken the press, <see cref="Input.BackPressed"/> reads false for the rest of the frame.
/// </summary>
public sealed class BackPanel : Component
{
    /// <summary>What the back key does while this panel is topmost; null hides the panel's object.</summary>
    public Action? OnBack { get; set; }

    /// <summary>The order in which panels were opened; a later one lies over an earlier one.</summary>
    internal long OpenedAt;

    /// <summary>The sort order of the canvas the panel is drawn in; below every canvas when it is in none.</summary>
    internal int Layer => GetComponentInParent<Canvas>() is { } canvas ? canvas.SortOrder : int.MinValue;

    protected internal override void OnEnabled() => World.Current.Back.Open(this);

    protected internal override void OnDisabled() => World.Current.Back.Close(this);

    internal void GoBack()
    {
        if (OnBack is { } back) back();
        else GameObject.SetActive(false);
    }
}
