using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Demo;

/// <summary>Takes a share off a bar every time its body starts touching another, as a crate's health would.</summary>
public sealed class WearOnContact : Component
{
    public Slider? Bar;
    public float WearPerContact = 0.12f;

    protected internal override void OnContactStart(GameObject other)
    {
        if (Bar.IsAlive()) Bar.Value -= WearPerContact * (Bar.MaxValue - Bar.MinValue);
    }
}
