/*
 * Encodes a picture as a minimal PNG. WriteRgb writes the signature and then three chunks in the
 * order the format demands: header, pixel data, end. WriteChunk frames each with its length and
 * checksum, which Crc computes from a table built once when the type is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Gearbrawl.Desktop.Tests.Golden;

/// <summary>Writes 8-bit RGB pictures as PNG files: one unfiltered zlib stream, enough for the diff pictures.</summary>
internal static class PngFile
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static void WriteRgb(string path, int width, int height, byte[] rgb)
    {
        using var file = File.Create(path);
        // The fixed PNG signature; readers reject a file without it.
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay 0, which means deflate compression, the standard filter method
        // and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits a channel
        header[9] = 2; // RGB
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(width, height, rgb));
        WriteChunk(file, "IEND", []);
    }

    private static byte[] Compress(int width, int height, byte[] rgb)
    {
        using var packed = new MemoryStream();
        // The zlib stream must be disposed before ToArray, as that writes its last block and
        // checksum. It closes the memory stream too, but ToArray still works on a closed one.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest))
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(0); // no filter on this row
                zlib.Write(rgb, y * width * 3, width * 3);
            }
        return packed.ToArray();
    }

    private static void WriteChunk(Stream file, string kind, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        // The length counts the body alone, while the checksum below covers the four type letters
        // as well.
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        file.Write(number);
        var typed = Encoding.ASCII.GetBytes(kind).Concat(body).ToArray();
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        file.Write(number);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        // The low byte of the running value, mixed with the next byte, picks the table entry.
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // Eight shifts, one for each bit, with the standard CRC-32 polynomial in its reflected
            // form, hence the shift to the right.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
