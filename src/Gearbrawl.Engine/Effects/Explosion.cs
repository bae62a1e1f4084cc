using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// A blast in the shared <see cref="ParticlePool"/>: a white flash, licks of fire that swell, rise and
/// darken, smoke that climbs and spreads, glowing embers that fall and bounce, and the solid pieces
/// that a caller throws out of it. Everything scales with the blast's radius. Only looks: nothing
/// here touches the physics, and nothing is made while particles are not shown.
/// </summary>
public static class Explosion
{
    private static readonly Color FlashColour = new(1f, 0.98f, 0.85f);
    private static readonly Color FireColour = new(1f, 0.92f, 0.45f);
    private static readonly Color BurntColour = new(0.75f, 0.16f, 0.04f);
    private static readonly Color SmokeColour = new(0.16f, 0.15f, 0.15f);
    private static readonly Color ThinSmokeColour = new(0.42f, 0.41f, 0.4f);
    private static readonly Color EmberColour = new(1f, 0.8f, 0.35f);
    private static readonly Color CoolEmberColour = new(0.9f, 0.3f, 0.08f);

    /// <summary>A blast of <paramref name="radius"/> world units at <paramref name="centre"/>, over ground at <paramref name="floor"/>.</summary>
    public static void Blast(Vector3 centre, float radius, float floor)
    {
        if (!ParticlePool.Shown) return;
        var r = MathF.Max(radius, 0.1f);
        ParticlePool.Add(new Particle
        {
            Position = centre, Rotation = Turned(), Lifetime = 0.14f, Size = 1.3f * r, EndSize = 2.4f * r,
            Colour = FlashColour, EndColour = FireColour, Floor = float.NegativeInfinity,
        });
        for (var i = 0; i < Fire(r); i++)
        {
            var outward = Outward(0.3f);
            ParticlePool.Add(new Particle
            {
                Position = centre + outward * (0.35f * r * EffectRandom.Value),
                Velocity = outward * (EffectRandom.Range(1.5f, 3.5f) * MathF.Sqrt(r)),
                Rotation = Turned(), Spin = Outward(0f) * EffectRandom.Range(1f, 4f),
                Lifetime = EffectRandom.Range(0.35f, 0.65f), Size = EffectRandom.Range(0.35f, 0.6f) * r, EndSize = 0.95f * r,
                Colour = FireColour, EndColour = BurntColour, Gravity = -2.5f, Drag = 3f, Floor = floor,
            });
        }
        for (var i = 0; i < Smoke(r); i++)
        {
            var outward = Outward(0.6f);
            ParticlePool.Add(new Particle
            {
                Position = centre + new Vector3(0f, 0.3f * r, 0f) + outward * (0.3f * r * EffectRandom.Value),
                Velocity = new Vector3(outward.X * 0.6f, EffectRandom.Range(0.8f, 1.8f), outward.Z * 0.6f) * MathF.Sqrt(r),
                Rotation = Turned(), Spin = Outward(0f) * EffectRandom.Range(0.3f, 1.2f),
                Lifetime = EffectRandom.Range(1.2f, 2.1f), Size = 0.3f * r, EndSize = EffectRandom.Range(0.9f, 1.3f) * r,
                Colour = SmokeColour, EndColour = ThinSmokeColour, Gravity = -0.8f, Drag = 1.2f, Floor = floor,
            });
        }
        for (var i = 0; i < Embers(r); i++)
        {
            ParticlePool.Add(new Particle
            {
                Position = centre,
                Velocity = Outward(0.35f) * EffectRandom.Range(3.5f, 8f) * MathF.Sqrt(r),
                Rotation = Quaternion.Identity,
                Lifetime = EffectRandom.Range(0.5f, 1.1f), Size = EffectRandom.Range(0.06f, 0.11f), EndSize = 0.04f,
                Colour = EmberColour, EndColour = CoolEmberColour, Gravity = 9f, Drag = 0.4f, Floor = floor,
            });
        }
    }

    /// <summary>
    /// A solid piece of what blew up, a cube of <paramref name="size"/> in <paramref name="colour"/>,
    /// thrown from <paramref name="at"/> away from the blast's <paramref name="centre"/> and tumbling;
    /// it falls, bounces and lies on the ground at <paramref name="floor"/>, blackening, then shrinks away.
    /// </summary>
    public static void Piece(Vector3 at, Vector3 centre, float size, Color colour, float floor)
    {
        if (!ParticlePool.Shown) return;
        var away = at - centre;
        away = away.LengthSquared() < 1e-4f ? Outward(0.5f) : Vector3.Normalize(away);
        var dir = Vector3.Normalize(away + new Vector3(0f, 0.9f, 0f) + Outward(0f) * 0.5f);
        ParticlePool.Add(new Particle
        {
            Position = at, Velocity = dir * EffectRandom.Range(3f, 6.5f), Rotation = Turned(),
            Spin = Outward(0f) * EffectRandom.Range(5f, 13f),
            Lifetime = EffectRandom.Range(2.4f, 3.4f), Size = size, EndSize = size,
            Colour = colour, EndColour = Color.Lerp(colour, Color.Black, 0.5f), Gravity = 14f, Drag = 0.3f,
            Floor = floor, Solid = true,
        });
    }

    private static int Fire(float r) => 6 + (int)(6f * r);
    private static int Smoke(float r) => 4 + (int)(4f * r);
    private static int Embers(float r) => 10 + (int)(10f * r);

    /// <summary>A random direction, leaning upward by <paramref name="lift"/>.</summary>
    private static Vector3 Outward(float lift)
    {
        var dir = new Vector3(EffectRandom.Range(-1f, 1f), EffectRandom.Range(-1f, 1f) + lift, EffectRandom.Range(-1f, 1f));
        return dir.LengthSquared() < 1e-4f ? Vector3.UnitY : Vector3.Normalize(dir);
    }

    private static Quaternion Turned()
        => Quaternion.CreateFromYawPitchRoll(EffectRandom.Range(0f, MathF.Tau), EffectRandom.Range(0f, MathF.Tau), EffectRandom.Range(0f, MathF.Tau));
}
