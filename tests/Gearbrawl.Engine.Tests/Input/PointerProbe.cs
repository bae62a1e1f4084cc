using Gearbrawl.Engine;

namespace Gearbrawl.Engine.Tests.InputTests;

/// <summary>Counts the pointer steps its object receives.</summary>
internal sealed class PointerProbe : Component
{
    public int Presses;
    public int Overs;

    protected internal override void OnPointerPress() => Presses++;
    protected internal override void OnPointerOver() => Overs++;
}
