namespace Gearbrawl.Engine;

/// <summary>The one source of randomness, seedable so that a battle can be replayed from its seed.</summary>
public static class GameRandom
{
    private static Random _random = new(0);

    public static int CurrentSeed { get; private set; }

    /// <summary>Seeds the battle's numbers, and the effects' own (<see cref="EffectRandom"/>) with them, so that a battle replayed from its seed looks the same too.</summary>
    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        _random = new Random(seed);
        EffectRandom.Seed(seed);
    }

    /// <summary>A float drawn uniformly from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max)
    {
        var unit = (float)(_random.Next(0, (1 << 24) + 1) / (double)(1 << 24));
        return min + (max - min) * unit;
    }

    /// <summary>An integer from <paramref name="min"/> (included) to <paramref name="maxExclusive"/> (excluded).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
