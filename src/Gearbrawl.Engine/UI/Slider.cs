namespace Gearbrawl.Engine;

/// <summary>
/// A bar showing a value between a minimum and a maximum. Under a canvas it is a screen control;
/// elsewhere (a robot's health bar) it floats over its object in the world.
/// </summary>
public sealed class Slider : Component
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public float Value { get => _value; set => _value = Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue)); }
    public Color FillColor { get; set; } = new(0.2f, 0.85f, 0.3f);
    public Color BackColor { get; set; } = new(0.1f, 0.1f, 0.1f, 0.8f);
    public bool Interactable { get; set; }

    /// <summary>Share of the bar that is filled, 0 to 1.</summary>
    public float Fraction => MaxValue <= MinValue ? 0f : (Value - MinValue) / (MaxValue - MinValue);
}
