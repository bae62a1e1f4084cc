using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// Every particle in the air, in one array of fixed size made once, so that sparks, explosions and
/// debris allocate nothing however many robots fight. The world moves the particles after its frame
/// steps, on game time (a paused game holds them still). Particles are only for looking at: nothing
/// reads them back, and while <see cref="Shown"/> is off (headless runs, where nobody watches) they
/// are not made at all. When the pool is full a newcomer takes the place of an older particle.
/// </summary>
public static class ParticlePool
{
    public const int Capacity = 6144;

    /// <summary>How far a landing piece bounces back up, and how much of its sideways speed it keeps.</summary>
    private const float Bounce = 0.35f;
    private const float GroundGrip = 0.6f;

    private static Particle[] _items = [];
    private static int _count;
    private static int _displaced;

    /// <summary>Whether particles are made: a drawing host switches this on, a new world switches it off.</summary>
    public static bool Shown
    {
        get => _items.Length > 0 && field;
        set
        {
            if (value && _items.Length == 0) _items = new Particle[Capacity];
            field = value;
        }
    }

    public static int Count => _count;

    /// <summary>The particles alive now; hosts draw them.</summary>
    public static ReadOnlySpan<Particle> Live => _items.AsSpan(0, _count);

    /// <summary>Puts a particle in the air (nothing while particles are not shown).</summary>
    public static void Add(in Particle particle)
    {
        if (!Shown) return;
        if (_count < _items.Length)
        {
            _items[_count++] = particle;
            return;
        }
        // Full: walk round the pool, so that the displaced ones are spread over every effect.
        _displaced = (_displaced + 1) % _items.Length;
        _items[_displaced] = particle;
    }

    /// <summary>Ages, moves and turns every particle by <paramref name="dt"/> game seconds and drops the spent ones.</summary>
    public static void Advance(float dt)
    {
        if (_count == 0 || dt <= 0f) return;
        var gravity = new Vector3(0f, -1f, 0f);
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _items[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _items[--_count];
                continue;
            }
            var velocity = (p.Velocity + gravity * (p.Gravity * dt)) * MathF.Max(0f, 1f - p.Drag * dt);
            var position = p.Position + velocity * dt;
            var bottom = p.SizeNow / 2f;
            if (position.Y - bottom < p.Floor)
            {
                position.Y = p.Floor + bottom;
                velocity = velocity.Y < 0f ? new Vector3(velocity.X * GroundGrip, -velocity.Y * Bounce, velocity.Z * GroundGrip) : velocity;
                p.Spin *= GroundGrip;
            }
            p.Velocity = velocity;
            p.Position = position;
            var turn = p.Spin.Length() * dt;
            if (turn > 0f) p.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(p.Spin / (turn / dt), turn) * p.Rotation);
        }
    }

    /// <summary>Takes every particle out of the air (a scene is replaced).</summary>
    public static void Clear()
    {
        _count = 0;
        _displaced = 0;
    }

    /// <summary>A new world: the air is cleared and particles are off until a host shows them again.</summary>
    internal static void Reset()
    {
        Clear();
        Shown = false;
    }
}
