/*
 * Collects rows of cells as finished text and prints them under a title, each column padded to its
 * widest header or cell; a row needs exactly as many cells as there are headers, or Print fails on
 * an index.
 */
using System.Globalization;

namespace Gearbrawl.Bench;

/// <summary>A plain text table: a title, a header row and right-aligned columns.</summary>
internal sealed class Table(string title, params string[] headers)
{
    private readonly List<string[]> _rows = [];

    public void Add(params object[] cells) => _rows.Add(cells.Select(Format).ToArray());

    public void Print(TextWriter output)
    {
        var widths = headers.Select((h, i) => Math.Max(h.Length, _rows.Count == 0 ? 0 : _rows.Max(r => r[i].Length))).ToArray();
        output.WriteLine();
        output.WriteLine(title);
        output.WriteLine(string.Join("  ", headers.Select((h, i) => h.PadLeft(widths[i]))));
        output.WriteLine(string.Join("  ", widths.Select(w => new string('-', w))));
        foreach (var row in _rows) output.WriteLine(string.Join("  ", row.Select((c, i) => c.PadLeft(widths[i]))));
    }

    /// <summary>
    /// Larger numbers get fewer decimals: 123.4 prints as 123, 12.34 as 12.3 and 1.234 as 1.23.
    /// </summary>
    private static string Format(object cell) => cell switch
    {
        double d => d.ToString(d >= 100 ? "0" : d >= 10 ? "0.0" : "0.00", CultureInfo.InvariantCulture),
        float f => Format((double)f),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => cell.ToString() ?? "",
    };
}
