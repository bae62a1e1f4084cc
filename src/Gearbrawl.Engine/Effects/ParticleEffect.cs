using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// A burst of small glowing particles (hit sparks) from the object's position. <see cref="Emit"/>
/// throws out particles at once; they fly, fall and fade over <see cref="Lifetime"/> seconds of game time.
/// </summary>
public sealed class ParticleEffect : Component
{
    private readonly List<Particle> _particles = [];

    public Color Color { get; set; } = new(1f, 0.8f, 0.3f);
    public float Speed { get; set; } = 4f;
    public float Lifetime { get; set; } = 0.5f;
    public float Size { get; set; } = 0.12f;
    public float Gravity { get; set; } = 9f;
    public bool IsPlaying { get; private set; }

    /// <summary>The particles alive now; hosts draw them.</summary>
    public IReadOnlyList<Particle> Particles => _particles;

    public void Play() => IsPlaying = true;

    public void Stop()
    {
        IsPlaying = false;
        _particles.Clear();
    }

    public void Emit(int count)
    {
        var origin = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var dir = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(0.2f, 1f), GameRandom.Range(-1f, 1f));
            if (dir.LengthSquared() < 1e-4f) dir = Vector3.UnitY;
            _particles.Add(new Particle { Position = origin, Velocity = Vector3.Normalize(dir) * Speed * GameRandom.Range(0.5f, 1f), Age = 0f });
        }
        if (Live && count > 0) World.Current.Steps.Frame.Add(this);
    }

    protected internal override void OnFrame()
    {
        if (_particles.Count == 0)
        {
            // An effect with nothing in the air leaves the frame steps until its next burst: a battle
            // holds thousands of them, nearly all idle.
            World.Current.Steps.Frame.Remove(this);
            return;
        }
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity -= new Vector3(0, Gravity * dt, 0);
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
        if (_particles.Count == 0) IsPlaying = false;
    }

    public struct Particle
    {
        public Vector3 Position { get; set; }
        public Vector3 Velocity { get; set; }
        public float Age { get; set; }
    }
}
