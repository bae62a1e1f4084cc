using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// A spray of small glowing particles (hit sparks) from the object's position into the shared
/// <see cref="ParticlePool"/>. <see cref="Burst"/> throws them out at once, as many, as big and as fast
/// as the blow was hard; they fly, fall and fade over about <see cref="Lifetime"/> seconds of game time,
/// and keep flying when the object is gone.
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>Strongest burst: past it a blow throws no more sparks.</summary>
    public const float StrongestBurst = 3f;

    /// <summary>From this strength on, a burst also throws a white-hot flash at its heart.</summary>
    public const float FlashingBurst = 1.5f;

    private static readonly Color WhiteHot = new(1f, 0.97f, 0.82f);

    private double _playingUntil = double.NegativeInfinity;

    public Color Color { get; set; } = new(1f, 0.8f, 0.3f);
    public float Speed { get; set; } = 4f;
    public float Lifetime { get; set; } = 0.5f;
    public float Size { get; set; } = 0.12f;
    public float Gravity { get; set; } = 9f;

    /// <summary>Particles a burst of strength 1 throws.</summary>
    public int Count { get; set; } = 5;

    /// <summary>True from <see cref="Play"/> until the last particles thrown have had their time.</summary>
    public bool IsPlaying => Time.GameTime < _playingUntil;

    public void Play() => _playingUntil = Math.Max(_playingUntil, Time.GameTime + Lifetime);

    /// <summary>
    /// A spray for a blow of <paramref name="strength"/> (1 an ordinary one): more, bigger and faster
    /// sparks the harder it is, between a quarter and <see cref="StrongestBurst"/>. Returns the sparks thrown.
    /// </summary>
    public int Burst(float strength)
    {
        var s = Math.Clamp(strength, 0.25f, StrongestBurst);
        var count = Math.Max(2, (int)MathF.Round(Count * s, MidpointRounding.AwayFromZero));
        Spray(count, Speed * MathF.Sqrt(s), Size * (0.7f + 0.3f * s));
        if (s >= FlashingBurst)
        {
            var flash = Size * (1f + 0.6f * s);
            ParticlePool.Add(new Particle
            {
                Position = Transform.Position, Rotation = Quaternion.Identity, Lifetime = 0.1f,
                Size = flash, EndSize = flash * 1.4f, Colour = WhiteHot, EndColour = Color,
                Floor = float.NegativeInfinity,
            });
        }
        return count;
    }

    private void Spray(int count, float speed, float size)
    {
        Play();
        if (!ParticlePool.Shown) return;
        var origin = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var dir = new Vector3(EffectRandom.Range(-1f, 1f), EffectRandom.Range(0.2f, 1f), EffectRandom.Range(-1f, 1f));
            if (dir.LengthSquared() < 1e-4f) dir = Vector3.UnitY;
            ParticlePool.Add(new Particle
            {
                Position = origin,
                Velocity = Vector3.Normalize(dir) * speed * EffectRandom.Range(0.5f, 1f),
                Rotation = Quaternion.Identity,
                Lifetime = Lifetime,
                Size = size,
                EndSize = size * 0.15f,
                Colour = Color,
                EndColour = Color,
                Gravity = Gravity,
                Floor = float.NegativeInfinity,
            });
        }
    }
}
