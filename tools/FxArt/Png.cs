/*
 * Assembles a PNG by hand. Write compresses all rows into memory first, because a chunk states its
 * length before its data, then emits the signature and the header, data and end chunks in that
 * order. Chunk frames each one with a big-endian length and a checksum from the shared table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace FxArt;

/// <summary>Writes 8-bit RGBA images as PNG files (no filtering; zlib compressed).</summary>
internal static class Png
{
    public static void Write(string file, int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        // The inner block must close the compressor before raw is read, since closing writes the
        // last compressed bytes; the true argument keeps raw open afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, true))
        {
            for (var y = 0; y < height; y++)
            {
                // Each row starts with its filter type, 0 for none.
                z.WriteByte(0);
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var f = File.Create(file);
        f.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel, then colour type 6 for RGBA; the three bytes left at zero select
        // the standard compression and filter methods and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(f, "IHDR", header);
        Chunk(f, "IDAT", raw.ToArray());
        Chunk(f, "IEND", []);
    }

    private static readonly uint[] _table = MakeTable();

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Takes and returns the running value without the final inversion, so Chunk can run it over
    /// the type and then the data as one sequence.
    /// </summary>
    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var d in data)
        {
            crc = _table[(crc ^ d) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, data.Length);
        s.Write(b);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(b, crc);
        s.Write(b);
    }
}
