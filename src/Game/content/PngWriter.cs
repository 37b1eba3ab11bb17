/*
 * Builds a PNG in memory: the signature, then the IHDR, IDAT and IEND chunks in that order. Encode
 * packs the pixels into zlib data, Chunk frames each block with its length and checksum, and Crc
 * works out that checksum from a table made once at type initialisation.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brimzo.Game.Content;

/// <summary>Writes an engine image as a PNG file (8-bit RGBA), for the art export and for looking at pictures.</summary>
public static class PngWriter
{
    public static byte[] Encode(Image image)
    {
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        // 8 bits per channel and colour type 6 (RGBA); bytes 10 to 12 stay 0 for the standard
        // compression and filter methods and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(ms, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // Must be disposed before raw is read, because closing it writes the last compressed
            // bytes.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                var row = new byte[1 + image.Width * 4];
                for (var y = 0; y < image.Height; y++)
                {
                    // Each row starts with filter type 0 (none), so pixel 1 takes bytes 5 to 8,
                    // red first from the low byte.
                    row[0] = 0;
                    for (var x = 0; x < image.Width; x++)
                    {
                        var p = image[x, y];
                        row[1 + x * 4] = (byte)p;
                        row[2 + x * 4] = (byte)(p >> 8);
                        row[3 + x * 4] = (byte)(p >> 16);
                        row[4 + x * 4] = (byte)(p >> 24);
                    }
                    z.Write(row);
                }
            }
            Chunk(ms, "IDAT", raw.ToArray());
        }
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    public static void Write(Image image, string path) => File.WriteAllBytes(path, Encode(image));

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The length counts the data alone, but the checksum covers type and data.
        var crc = Crc(typeBytes, data);
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    private static readonly uint[] s_table = MakeTable();

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // One step per bit: 128 shifts down to 1 in seven steps, and the eighth gives
            // 0xEDB88320.
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc(byte[] a, byte[] b)
    {
        var c = 0xFFFFFFFFu;
        foreach (var x in a)
            c = s_table[(c ^ x) & 0xFF] ^ (c >> 8);
        foreach (var x in b)
            c = s_table[(c ^ x) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
