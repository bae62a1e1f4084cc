using System.Globalization;

namespace Gearbrawl.Game;

/// <summary>
/// The level timer's read-out, minutes and seconds as "mm:ss". The texts of the first hour are made
/// once per process, so the timer's tick every second allocates nothing.
/// </summary>
internal static class ClockText
{
    private const int CachedSeconds = 60 * 60;
    private static string[]? _texts;

    public static string Of(int totalSeconds)
    {
        if (totalSeconds is < 0 or >= CachedSeconds) return Format(totalSeconds / 60, totalSeconds % 60);
        _texts ??= Enumerable.Range(0, CachedSeconds).Select(s => Format(s / 60, s % 60)).ToArray();
        return _texts[totalSeconds];
    }

    private static string Format(int minutes, int seconds)
        => minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
}
