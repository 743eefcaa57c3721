/*
 * Turns a loaded TrueTypeFont and a list of code points into the bytes of a smaller font file.
 * Subset maps the code points to glyphs, adds the parts of composite glyphs, rebuilds 'glyf',
 * 'loca' and 'cmap', adjusts 'head' and 'post', and lets Write lay out the result. Glyph ids stay
 * as they were, because composites and tables such as 'hmtx' refer to glyphs by id. The loaded
 * font is not modified.
 */
using System.Buffers.Binary;

namespace FontSubset;

/// <summary>Writes a font holding only the outlines of the wanted code points (and the glyphs they are built from).</summary>
public static class Subsetter
{
    // Tables that only serve shaping, kerning or device hints; the game lays text out from advances alone.
    private static readonly HashSet<string> _dropped = ["GSUB", "GPOS", "GDEF", "kern", "hdmx", "LTSH", "VDMX", "FFTM", "DSIG", "JSTF", "BASE"];

    /// <summary>
    /// Wanted code points the font lacks are skipped without an error and left out of
    /// mappedCodePoints; keptGlyphs also counts glyph 0 and composite parts.
    /// </summary>
    public static byte[] Subset(TrueTypeFont font, IEnumerable<int> wanted, out int keptGlyphs, out int mappedCodePoints)
    {
        // Sorted by code point because both cmap builders merge only neighbouring entries and must
        // write ascending ranges.
        var map = new SortedDictionary<int, int>();
        foreach (var cp in wanted)
        {
            if (font.Cmap.TryGetValue(cp, out var g) && g < font.GlyphCount)
            {
                map[cp] = g;
            }
        }
        // Glyph 0 is drawn for missing characters, so it stays even when no wanted code point maps
        // to it.
        var keep = new HashSet<int> { 0 };
        foreach (var g in map.Values)
        {
            AddWithComponents(font, g, keep);
        }
        keptGlyphs = keep.Count;
        mappedCodePoints = map.Count;

        // Ordinal order gives the ascending tag order that the table directory needs.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (tag, data) in font.Tables)
        {
            if (!_dropped.Contains(tag))
            {
                tables[tag] = data;
            }
        }
        var (glyf, loca) = BuildGlyf(font, keep);
        tables["glyf"] = glyf;
        tables["loca"] = loca;
        tables["cmap"] = BuildCmap(map);
        // Cloned because the array belongs to the loaded font. The 1 at offset 50 declares 32-bit
        // 'loca' offsets, as BuildGlyf writes them whatever the input used. The checksum field at
        // offset 8 must be zero until Write has summed the file.
        var head = (byte[])font.Tables["head"].Clone();
        BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(50), 1);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), 0);
        tables["head"] = head;
        if (tables.TryGetValue("post", out var post) && post.Length >= 32)
        {
            // Version 3.0 of 'post' carries no glyph names, so the 32-byte header is the whole
            // table.
            var p = post.AsSpan(0, 32).ToArray();
            BinaryPrimitives.WriteUInt32BigEndian(p, 0x00030000);
            tables["post"] = p;
        }
        return Write(tables);
    }

    private static void AddWithComponents(TrueTypeFont font, int glyph, HashSet<int> keep)
    {
        // For other glyphs a failed Add means already visited, which ends the walk at shared
        // parts. Glyph 0 is let through because Subset puts it in the set beforehand.
        if (!keep.Add(glyph) && glyph != 0)
        {
            return;
        }
        var d = font.Glyphs[glyph];
        // A negative contour count marks a composite; empty and simple outlines refer to no other
        // glyph.
        if (d.Length < 10 || BinaryPrimitives.ReadInt16BigEndian(d) >= 0)
        {
            return;
        }
        var p = 10;
        while (p + 4 <= d.Length)
        {
            var flags = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(p));
            var component = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(p + 2));
            if (component < font.GlyphCount)
            {
                AddWithComponents(font, component, keep);
            }
            // Steps over one component record: flags and id (4 bytes), two arguments as words or
            // bytes, then an optional scale of 2, 4 or 8 bytes. Flags 0x21 give 4 + 4 + 0 = 8, so
            // the next record starts at 18.
            p += 4 + ((flags & 0x1) != 0 ? 4 : 2);
            p += (flags & 0x8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if ((flags & 0x20) == 0)
            {
                break;
            }
        }
    }

    private static (byte[] Glyf, byte[] Loca) BuildGlyf(TrueTypeFont font, HashSet<int> keep)
    {
        var glyf = new MemoryStream();
        // One entry more than there are glyphs, because a glyph's length is the next offset minus
        // its own. A dropped glyph writes nothing: if glyph 0 has 30 bytes and glyph 1 is dropped,
        // the entries start 0, 32, 32.
        var loca = new byte[(font.GlyphCount + 1) * 4];
        for (var g = 0; g < font.GlyphCount; g++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(loca.AsSpan(g * 4), (uint)glyf.Length);
            if (keep.Contains(g))
            {
                glyf.Write(font.Glyphs[g]);
                while (glyf.Length % 4 != 0)
                {
                    glyf.WriteByte(0);
                }
            }
        }
        BinaryPrimitives.WriteUInt32BigEndian(loca.AsSpan(font.GlyphCount * 4), (uint)glyf.Length);
        return (glyf.ToArray(), loca);
    }

    /// <summary>A format 4 subtable for the basic plane and, when needed, a format 12 one for every code point.</summary>
    private static byte[] BuildCmap(SortedDictionary<int, int> map)
    {
        // 0xFFFF is left out because BuildFormat4 adds its own closing segment there.
        var bmp = map.Where(kv => kv.Key <= 0xFFFE).ToList();
        var format4 = BuildFormat4(bmp);
        var needs12 = map.Keys.Any(cp => cp > 0xFFFF);
        var format12 = needs12 ? BuildFormat12(map) : null;
        var count = needs12 ? 2 : 1;
        var header = 4 + count * 8;
        var result = new byte[header + format4.Length + (format12?.Length ?? 0)];
        BinaryPrimitives.WriteUInt16BigEndian(result.AsSpan(2), (ushort)count);
        WriteRecord(result, 4, 3, 1, header);
        format4.CopyTo(result, header);
        if (format12 != null)
        {
            WriteRecord(result, 12, 3, 10, header + format4.Length);
            format12.CopyTo(result, header + format4.Length);
        }
        return result;
    }

    private static void WriteRecord(byte[] b, int at, ushort platform, ushort encoding, int offset)
    {
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), platform);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at + 2), encoding);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at + 4), (uint)offset);
    }

    private static byte[] BuildFormat4(List<KeyValuePair<int, int>> pairs)
    {
        var segs = new List<(int Start, int End, int Delta)>();
        foreach (var (cp, g) in pairs)
        {
            // A segment grows only while code points and glyph ids run in step, since one delta
            // serves the whole range. 0x41 to glyph 36 and 0x42 to 37 share delta -29; 0x43 to
            // glyph 50 opens a new segment.
            if (segs.Count > 0 && segs[^1].End == cp - 1 && segs[^1].Start + segs[^1].Delta + (cp - segs[^1].Start) == g)
            {
                segs[^1] = (segs[^1].Start, cp, segs[^1].Delta);
            }
            else
            {
                segs.Add((cp, cp, g - cp));
            }
        }
        // Format 4 must end with a segment at 0xFFFF; delta 1 wraps it to glyph 0.
        segs.Add((0xFFFF, 0xFFFF, 1));
        var n = segs.Count;
        var length = 16 + 8 * n;
        // The length field has 16 bits, which allows at most 8189 segments, the closing one
        // included.
        if (length > 0xFFFF)
        {
            throw new InvalidOperationException("too many code point ranges for a format 4 cmap");
        }
        var b = new byte[length];
        var pow = 1;
        var log = 0;
        // Finds the largest power of two not above n for the binary-search fields: n = 5 gives pow
        // 4 and log 2, so they hold 8, 2 and 2.
        while (pow * 2 <= n)
        {
            pow *= 2;
            log++;
        }
        BinaryPrimitives.WriteUInt16BigEndian(b, 4);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(2), (ushort)length);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(6), (ushort)(n * 2));
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(8), (ushort)(pow * 2));
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(10), (ushort)log);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(12), (ushort)(n * 2 - pow * 2));
        for (var i = 0; i < n; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(14 + i * 2), (ushort)segs[i].End);
            BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(16 + n * 2 + i * 2), (ushort)segs[i].Start);
            // Stored modulo 65536, so -29 becomes 0xFFE3. The range offsets that follow stay zero,
            // which tells readers to use the delta alone.
            BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(16 + n * 4 + i * 2), (ushort)(segs[i].Delta & 0xFFFF));
        }
        return b;
    }

    private static byte[] BuildFormat12(SortedDictionary<int, int> map)
    {
        var groups = new List<(int Start, int End, int Glyph)>();
        foreach (var (cp, g) in map)
        {
            // Groups store their first glyph id instead of a delta, so the expected id is that
            // glyph plus the distance from Start.
            if (groups.Count > 0 && groups[^1].End == cp - 1 && groups[^1].Glyph + (cp - groups[^1].Start) == g)
            {
                groups[^1] = (groups[^1].Start, cp, groups[^1].Glyph);
            }
            else
            {
                groups.Add((cp, cp, g));
            }
        }
        var b = new byte[16 + groups.Count * 12];
        BinaryPrimitives.WriteUInt16BigEndian(b, 12);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(4), (uint)b.Length);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(12), (uint)groups.Count);
        for (var i = 0; i < groups.Count; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16 + i * 12), (uint)groups[i].Start);
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20 + i * 12), (uint)groups[i].End);
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(24 + i * 12), (uint)groups[i].Glyph);
        }
        return b;
    }

    private static byte[] Write(SortedDictionary<string, byte[]> tables)
    {
        var n = tables.Count;
        var pow = 1;
        var log = 0;
        while (pow * 2 <= n)
        {
            pow *= 2;
            log++;
        }
        var offset = 12 + n * 16;
        // Tables are padded to a multiple of four (5 bytes take 8), while the directory records
        // the unpadded length.
        var size = offset + tables.Values.Sum(t => (t.Length + 3) & ~3);
        var file = new byte[size];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)n);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(6), (ushort)(pow * 16));
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(8), (ushort)log);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(10), (ushort)(n * 16 - pow * 16));
        var rec = 12;
        var headOffset = -1;
        foreach (var (tag, data) in tables)
        {
            System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(file, rec);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(rec + 4), Checksum(data));
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(rec + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(rec + 12), (uint)data.Length);
            if (tag == "head")
            {
                headOffset = offset;
            }
            data.CopyTo(file, offset);
            offset += (data.Length + 3) & ~3;
            rec += 16;
        }
        // Must come last: the sum covers the finished file with this field still zero, and the
        // value written brings the whole file's sum to 0xB1B0AFBA.
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(headOffset + 8), 0xB1B0AFBA - Checksum(file));
        return file;
    }

    /// <summary>
    /// Adds the data as big-endian 32-bit words, letting the sum wrap. Missing tail bytes count as
    /// zero, so 01 02 03 04 05 gives 0x01020304 + 0x05000000 = 0x06020304, the same as for the
    /// padded table.
    /// </summary>
    private static uint Checksum(byte[] data)
    {
        uint sum = 0;
        for (var i = 0; i < data.Length; i += 4)
        {
            uint v = 0;
            for (var k = 0; k < 4; k++)
            {
                v = (v << 8) | (i + k < data.Length ? data[i + k] : 0u);
            }
            sum += v;
        }
        return sum;
    }
}
