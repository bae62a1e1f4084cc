using System.Numerics;

namespace Gearbrawl.Engine;

/// <summary>
/// One glowing or solid bit in the air: a spark, a lick of fire, a puff of smoke or a piece of debris.
/// Its size and colour move from their start to their end values over its life, and it shrinks away
/// in the last part of it. Units are world units and game seconds.
/// </summary>
public struct Particle
{
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }
    public Quaternion Rotation { get; set; }

    /// <summary>Turning speed: the axis, with its length in radians a second.</summary>
    public Vector3 Spin { get; set; }

    public float Age { get; set; }
    public float Lifetime { get; set; }

    /// <summary>Edge length of the particle's cube at its birth and at the end of its life.</summary>
    public float Size { get; set; }
    public float EndSize { get; set; }

    public Color Colour { get; set; }
    public Color EndColour { get; set; }

    /// <summary>Downward pull in units a second squared; below zero it rises (fire, smoke).</summary>
    public float Gravity { get; set; }

    /// <summary>Share of its speed the particle loses each second in the air.</summary>
    public float Drag { get; set; }

    /// <summary>The height of the ground it lands and bounces on; negative infinity for none.</summary>
    public float Floor { get; set; }

    /// <summary>A solid piece (debris) is shaded by the light on its faces; others glow evenly.</summary>
    public bool Solid { get; set; }

    /// <summary>Share of its life behind it, from 0 to 1.</summary>
    public readonly float Progress => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);

    /// <summary>Edge length now: grown or shrunk along its life, then shrinking away over the last fifth.</summary>
    public readonly float SizeNow
    {
        get
        {
            var t = Progress;
            var fade = t < FadeFrom ? 1f : MathF.Max(0f, (1f - t) / (1f - FadeFrom));
            return (Size + (EndSize - Size) * t) * fade;
        }
    }

    public readonly Color ColourNow => Color.Lerp(Colour, EndColour, Progress);

    private const float FadeFrom = 0.8f;
}
