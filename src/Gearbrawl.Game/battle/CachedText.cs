using System.Globalization;

namespace Gearbrawl.Game;

/// <summary>
/// Texts the battle's read-outs show every frame, each made once: counts and clock readings, so that
/// a read-out changing many times a second does not make garbage.
/// </summary>
public static class CachedText
{
    private static readonly List<string> Numbers = [];
    private static readonly List<string> Clocks = [];

    /// <summary>A count as a plain decimal number.</summary>
    public static string Number(int value)
    {
        if (value < 0 || value > 100_000) return value.ToString(CultureInfo.InvariantCulture);
        while (Numbers.Count <= value) Numbers.Add(Numbers.Count.ToString(CultureInfo.InvariantCulture));
        return Numbers[value];
    }

    /// <summary>Whole seconds as minutes and seconds: "0:07", "12:30".</summary>
    public static string Clock(int seconds)
    {
        if (seconds < 0 || seconds > 100_000) return Format(Math.Max(0, seconds));
        while (Clocks.Count <= seconds) Clocks.Add(Format(Clocks.Count));
        return Clocks[seconds];
    }

    private static string Format(int seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
}
