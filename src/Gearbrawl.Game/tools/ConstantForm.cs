using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>A marker the content places on forms that keep their layout; its enable step does nothing.</summary>
public sealed class ConstantForm : Component
{
    protected override void OnEnabled()
    {
    }
}
