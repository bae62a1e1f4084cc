using Gearbrawl.Engine;

namespace Gearbrawl.Game;

// The class keeps the lower-case name the scenes know it by.
#pragma warning disable CS8981
/// <summary>
/// The frame-rate and memory keeper: each enable asks for 60 frames a second (the player's cap
/// holds) and adds one more subscription to the low-memory notification, whose handler asks the
/// engine to unload the resources nothing uses. The subscriptions end with the component, so a
/// scene that is gone leaves none behind.
/// </summary>
public sealed class optimization : Component
#pragma warning restore CS8981
{
    [NotCopied] private int _subscriptions;

    protected override void OnEnabled()
    {
        AppServices.RequestFrameRate(60, nameof(optimization));
        AppServices.LowMemory += OnLowMemory;
        _subscriptions++;
    }

    protected override void OnDestroyed()
    {
        for (; _subscriptions > 0; _subscriptions--) AppServices.LowMemory -= OnLowMemory;
    }

    private void OnLowMemory() => AppServices.UnloadUnusedResources();
}
