using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Lets one kind of sound through at most once every <paramref name="seconds"/> of real time, so that
/// a crowd of robots makes a din rather than a wall of noise.
/// </summary>
internal sealed class SoundSpacing(double seconds)
{
    private World? _world;
    private double _last;

    /// <summary>True when the sound may play now; it then counts as played.</summary>
    public bool Pass()
    {
        var now = Time.RealTime;
        // A new world (a test host) starts its clock again at zero: its first sound is not held back.
        if (!ReferenceEquals(_world, World.Current) || now < _last)
        {
            _world = World.Current;
            _last = double.NegativeInfinity;
        }
        if (now - _last < seconds) return false;
        _last = now;
        return true;
    }
}
