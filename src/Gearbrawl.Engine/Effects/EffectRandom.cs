namespace Gearbrawl.Engine;

/// <summary>
/// Random numbers for what is only seen (spark directions, fire, smoke, debris). Kept apart from
/// <see cref="GameRandom"/>, so that whether effects are shown, and how many, never changes how a
/// battle plays out. Seeded with the battle's numbers (<see cref="GameRandom.Seed"/>), so that the
/// same battle looks the same every time it is played.
/// </summary>
public static class EffectRandom
{
    private static uint _state = Start(0);

    public static void Seed(int seed) => _state = Start(seed);

    /// <summary>A float drawn uniformly from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1).</summary>
    public static float Value
    {
        get
        {
            // Xorshift: quick, and the same sequence on every run.
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) / (float)(1 << 24);
        }
    }

    private static uint Start(int seed)
    {
        var state = 2463534242u ^ unchecked((uint)seed * 2654435761u);
        return state == 0 ? 1u : state;
    }
}
