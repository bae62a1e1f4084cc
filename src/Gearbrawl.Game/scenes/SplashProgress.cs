using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>Fills the splash's bar over the time the splash stays up.</summary>
public sealed class SplashProgress : Component
{
    /// <summary>Seconds of game time the bar takes to fill.</summary>
    public float Duration = 1f;

    private float _elapsed;

    protected override void OnFrame()
    {
        _elapsed += Time.DeltaTime;
        var bar = GetComponent<Slider>();
        if (bar.IsAlive()) bar.Value = Duration <= 0f ? 1f : _elapsed / Duration;
    }
}
