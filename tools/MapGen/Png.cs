/*
 * Builds a truecolour PNG in memory: signature, header chunk, one compressed pixel chunk and an
 * empty end chunk. Encode lays out the rows and passes each chunk body to Chunk, which frames it
 * with a length, a type and a checksum taken from a table computed once when the type initialises.
 */
using System.IO.Compression;

namespace MapGen;

/// <summary>Writes 8-bit RGB PNG files (no external imaging library needed for these small textures).</summary>
internal static class Png
{
    private static readonly uint[] _crcTable = BuildCrcTable();

    /// <summary>
    /// Pixels are read row by row from the top, three bytes each, so rgb must hold at least width *
    /// height * 3 bytes; a shorter array makes the row write throw.
    /// </summary>
    public static byte[] Encode(int width, int height, byte[] rgb)
    {
        using var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8;
        header[9] = 2;
        Chunk(ms, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                for (var y = 0; y < height; y++)
                {
                    // Every PNG row starts with a filter byte; 0 means the bytes follow
                    // unfiltered.
                    z.WriteByte(0);
                    z.Write(rgb, y * width * 3, width * 3);
                }
            }
            // The ZLibStream must be disposed before this, since closing it flushes the last block
            // and checksum; leaveOpen keeps raw readable.
            Chunk(ms, "IDAT", raw.ToArray());
        }
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length, so the first result seeds the
        // second call and the inversion comes only at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        var c = new byte[4];
        WriteBigEndian(c, 0, crc);
        s.Write(c);
    }

    private static void WriteBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            crc = _crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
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
}
