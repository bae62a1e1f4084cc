using Gearbrawl.Engine;

namespace Gearbrawl.Game;

/// <summary>
/// Gives a robot its voice in battle: a clank through the scene's battle speaker whenever its health
/// drops, heavier and louder the more the blow took off. Hits are thinned out to one every few
/// frames. Its blast when it is destroyed is the <see cref="RobotExplosion"/>'s.
/// </summary>
public sealed class RobotSounds : Component
{
    private static readonly SoundSpacing Hits = new(0.045);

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
        var taken = _health - health;
        if (taken > 0f && Audio.DeviceAvailable && Speaker.IsAlive() && Hits.Pass()) Speaker.PlayOneShotAt(SoundBank.Hit(_hits++, taken), Transform.Position, SoundBank.HitVolume(taken));
        _health = health;
    }
}
