using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Gives a robot its voice in battle: a clank through the scene's battle speaker whenever its health
/// drops, and a blast when it is destroyed by a kill. Hits are thinned out to one every few frames,
/// so that a large battle stays a din rather than a wall of noise.
/// </summary>
public sealed class RobotSounds : Component
{
    private const double HitSpacing = 0.045;
    private const double DeathSpacing = 0.08;
    private static double _lastHit = double.NegativeInfinity;
    private static double _lastDeath = double.NegativeInfinity;

    public AIBehaviour? Fighter;

    /// <summary>The scene's battle speaker; the robot is silent without one.</summary>
    public AudioSource? Speaker;

    [NotCopied] private float _health;
    [NotCopied] private bool _listening;
    [NotCopied] private int _hits;

    // The fighter on the same object starts first, so its health is already set.
    protected override void OnStart()
    {
        if (Fighter.IsAlive()) _health = Fighter.Health;
    }

    // Health drops only when a hit lands, and a hit lands only as two robots touch: either side's
    // handler may deal it, so the health is read once the frame's contacts are all delivered.
    protected override void OnContactStart(GameObject other)
    {
        if (_listening) return;
        _listening = true;
        Invoke(nameof(ListenForHit), 0f);
    }

    private void ListenForHit()
    {
        _listening = false;
        if (!Fighter.IsAlive()) return;
        var health = Fighter.Health;
        if (health < _health) Play(SoundBank.Hit(_hits++), ref _lastHit, HitSpacing, 0.55f);
        _health = health;
    }

    // The fighter on the same object is destroyed with this one, so its flag is read without a presence test.
    protected override void OnDestroyed()
    {
        if (Fighter is { isdead: true }) Play(SoundBank.Death, ref _lastDeath, DeathSpacing, 0.8f);
    }

    private void Play(AudioClip clip, ref double last, double spacing, float volume)
    {
        if (!Speaker.IsAlive()) return;
        // The clock is the real one, so a new world (a test host) starting at zero is not held back.
        var now = Time.RealTime;
        if (now < last) last = double.NegativeInfinity;
        if (now - last < spacing) return;
        last = now;
        Speaker.PlayOneShot(clip, volume);
    }
}
