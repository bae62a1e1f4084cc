/*
 * Checks that TrueTypeCheck.Problem returns null for the shipped fonts and a telling reason for
 * damaged bytes. Most of the damage is done to a real font, so that one fault at a time is tested;
 * the helpers edit a clone and leave their input alone.
 */
using Gearbrawl.Desktop.Interface;
using Gearbrawl.Engine;

namespace Gearbrawl.Desktop.Tests.Interface;

public sealed class TrueTypeCheckTests
{
    private static byte[] Shipped(string name) => File.ReadAllBytes(Path.Combine(DataFolder.ResourcePath, "fonts", name));

    [Theory]
    [InlineData(FontLibrary.RegularFile)]
    [InlineData(FontLibrary.BoldFile)]
    public void The_shipped_fonts_pass(string name) => Assert.Null(TrueTypeCheck.Problem(Shipped(name)));

    [Theory]
    [InlineData("empty", "too short")]
    [InlineData("text", "not a TrueType font")]
    [InlineData("cut in half", "outside the file")]
    [InlineData("header only", "table directory is cut short")]
    [InlineData("head magic", "'head' table is damaged")]
    [InlineData("directory offsets", "outside the file")]
    public void Damaged_font_bytes_are_refused_before_the_rasteriser_sees_them(string damage, string reason)
    {
        var font = Shipped(FontLibrary.RegularFile);
        // Twelve bytes are just the file header, which announces a table directory that is not
        // there. Half a font keeps its directory, but some tables now lie past the end.
        var bytes = damage switch
        {
            "empty" => [],
            "text" => "<html>not a font</html>"u8.ToArray(),
            "cut in half" => font[..(font.Length / 2)],
            "header only" => font[..12],
            "head magic" => WithHeadMagicZeroed(font),
            _ => WithTableOffsetsScrambled(font),
        };

        Assert.Contains(reason, TrueTypeCheck.Problem(bytes));
    }

    private static byte[] WithHeadMagicZeroed(byte[] font)
    {
        var copy = (byte[])font.Clone();
        // Font files store numbers with the high byte first; the table count is at byte 4.
        var tables = copy[4] << 8 | copy[5];
        for (var i = 0; i < tables; i++)
        {
            // The directory follows the 12-byte header in records of 16 bytes: tag, checksum,
            // offset and length, four bytes each.
            var record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(copy, record, 4) != "head") continue;
            var offset = copy[record + 8] << 24 | copy[record + 9] << 16 | copy[record + 10] << 8 | copy[record + 11];
            // The magic number sits 12 bytes into the 'head' table.
            Array.Clear(copy, offset + 12, 4);
        }
        return copy;
    }

    private static byte[] WithTableOffsetsScrambled(byte[] font)
    {
        var copy = (byte[])font.Clone();
        // This is the top byte of the first table's offset, which becomes at least 0xFF000000, far
        // past the end of the file, or negative if read as a signed int.
        copy[12 + 8] = 0xff;
        return copy;
    }
}
