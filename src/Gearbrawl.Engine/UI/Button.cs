namespace Gearbrawl.Engine;

/// <summary>A control that runs its press listeners when pressed while interactable.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _listeners = [];

    public bool Interactable { get; set; } = true;
    public Color NormalColor { get; set; } = Color.White;
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>Whether the pointer is over the button, with no press held on another control.</summary>
    public bool Hovered { get; internal set; }

    /// <summary>Whether a press that started on the button is held over it.</summary>
    public bool Held { get; internal set; }

    /// <summary>Whether the keyboard's highlight is on the button (set by whoever moves that highlight).</summary>
    public bool Focused { get; set; }

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    /// <summary>Runs the listeners in order (what a press does); nothing when not interactable.</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var l in _listeners.ToArray()) l();
    }
}
