using System.Globalization;

namespace Gearbrawl.Game;

/// <summary>How stat figures are written on screen: general format, at most seven significant digits, no trailing zeros (110, 3.63, 16.5).</summary>
public static class FloatText
{
    public static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
