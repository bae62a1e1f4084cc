using System.Buffers.Binary;

namespace Gearbrawl.Desktop.Interface;

/// <summary>
/// A cheap look at a TrueType file before its bytes go to the font rasteriser, which reads them
/// unchecked and can crash the process on junk: the header, a table directory inside the file, the
/// tables the rasteriser reads, each inside the file, and glyph offsets inside the glyph table.
/// </summary>
internal static class TrueTypeCheck
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp"];

    /// <summary>Null when the bytes look like a usable TrueType font, else what is wrong with them.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "it is too short to be a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or 0x74727565)) return "it is not a TrueType font";
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tableCount == 0 || 12 + tableCount * 16 > font.Length) return "its table directory is cut short";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = font.Slice(12 + i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset > (uint)font.Length || length > (uint)font.Length - offset) return $"its '{tag}' table lies outside the file";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in Required)
            if (!tables.ContainsKey(tag)) return $"it has no '{tag}' table";

        var head = Table(font, tables["head"]);
        if (head.Length < 54 || BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != 0x5F0F3CF5) return "its 'head' table is damaged";
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[50..]) == 1;
        var maxp = Table(font, tables["maxp"]);
        if (maxp.Length < 6) return "its 'maxp' table is damaged";
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        if (glyphs == 0) return "it holds no glyphs";
        var hhea = Table(font, tables["hhea"]);
        if (hhea.Length < 36) return "its 'hhea' table is damaged";
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (metrics == 0 || metrics > glyphs || Table(font, tables["hmtx"]).Length < metrics * 4) return "its 'hmtx' table is damaged";
        if (Table(font, tables["cmap"]).Length < 4) return "its 'cmap' table is damaged";
        return GlyphOffsetsProblem(Table(font, tables["loca"]), Table(font, tables["glyf"]).Length, glyphs, longOffsets);
    }

    private static string? GlyphOffsetsProblem(ReadOnlySpan<byte> loca, int glyfLength, int glyphs, bool longOffsets)
    {
        var size = longOffsets ? 4 : 2;
        if (loca.Length < (glyphs + 1) * size) return "its 'loca' table is cut short";
        long previous = 0;
        for (var i = 0; i <= glyphs; i++)
        {
            long offset = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(loca[(i * 4)..]) : BinaryPrimitives.ReadUInt16BigEndian(loca[(i * 2)..]) * 2L;
            if (offset < previous || offset > glyfLength) return "its glyph offsets are damaged";
            previous = offset;
        }
        return null;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) table) => font.Slice(table.Offset, table.Length);
}
