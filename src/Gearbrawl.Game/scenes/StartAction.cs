using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>Runs one action at its scene's start, after the components created before it have started.</summary>
public sealed class StartAction : Component
{
    public Action? Run;

    protected override void OnStart() => Run?.Invoke();
}
