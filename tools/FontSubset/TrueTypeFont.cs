/*
 * Parses the bytes of a TrueType file into tables, glyph outlines and a Unicode character map,
 * which Subsetter then works from. Read is the only way to get an instance: it copies the tables
 * out, checks that the needed ones exist, cuts 'glyf' into one array per glyph, and has ReadCmap
 * merge the Unicode subtables. Format errors it recognises are thrown as FormatException with the
 * given name in the message.
 */
using System.Buffers.Binary;

namespace FontSubset;

/// <summary>The tables of a TrueType file by tag, with the glyph outlines split out through 'loca'.</summary>
public sealed class TrueTypeFont
{
    private TrueTypeFont(Dictionary<string, byte[]> tables, int glyphCount, byte[][] glyphs, Dictionary<int, int> cmap)
    {
        Tables = tables;
        GlyphCount = glyphCount;
        Glyphs = glyphs;
        Cmap = cmap;
    }

    /// <summary>
    /// Subsetter passes many of these arrays straight to its output, so clone one before editing
    /// it.
    /// </summary>
    public Dictionary<string, byte[]> Tables { get; }

    public int GlyphCount { get; }

    /// <summary>Outline data of each glyph ('glyf' slices).</summary>
    public byte[][] Glyphs { get; }

    /// <summary>Code point to glyph id.</summary>
    public Dictionary<int, int> Cmap { get; }

    public static TrueTypeFont Read(byte[] d, string name)
    {
        var version = BinaryPrimitives.ReadUInt32BigEndian(d);
        if (version != 0x00010000 && version != 0x74727565)
        {
            throw new FormatException($"{name}: expected a TrueType font with 'glyf' outlines (not a collection or CFF font)");
        }
        var count = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(4));
        var tables = new Dictionary<string, byte[]>();
        for (var i = 0; i < count; i++)
        {
            var rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            var off = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 8));
            var len = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 12));
            // A record that points outside the file makes AsSpan throw; a repeated tag replaces
            // the earlier table.
            tables[tag] = d.AsSpan(off, len).ToArray();
        }
        // 'hhea' and 'hmtx' are only checked for presence here; the other five are parsed below.
        foreach (var t in new[] { "head", "maxp", "loca", "glyf", "cmap", "hhea", "hmtx" })
        {
            if (!tables.ContainsKey(t))
            {
                throw new FormatException($"{name}: expected a '{t}' table");
            }
        }
        var glyphCount = BinaryPrimitives.ReadUInt16BigEndian(tables["maxp"].AsSpan(4));
        var longLoca = BinaryPrimitives.ReadInt16BigEndian(tables["head"].AsSpan(50)) == 1;
        var loca = tables["loca"];
        var glyf = tables["glyf"];
        var glyphs = new byte[glyphCount][];
        for (var g = 0; g < glyphCount; g++)
        {
            // Long offsets are plain byte positions; short ones are stored halved, so 50 means
            // byte 100. Entry g + 1 ends glyph g, so 'loca' must hold glyphCount + 1 entries.
            var (a, b) = longLoca
                ? ((int)BinaryPrimitives.ReadUInt32BigEndian(loca.AsSpan(g * 4)), (int)BinaryPrimitives.ReadUInt32BigEndian(loca.AsSpan(g * 4 + 4)))
                : (BinaryPrimitives.ReadUInt16BigEndian(loca.AsSpan(g * 2)) * 2, BinaryPrimitives.ReadUInt16BigEndian(loca.AsSpan(g * 2 + 2)) * 2);
            // Equal offsets mean a glyph without an outline, such as a space; it becomes an empty
            // array, not null.
            glyphs[g] = b > a ? glyf.AsSpan(a, b - a).ToArray() : [];
        }
        return new TrueTypeFont(tables, glyphCount, glyphs, ReadCmap(tables["cmap"], name));
    }

    /// <summary>
    /// Merges the Unicode subtables in directory order. TryAdd lets the first mapping of a code
    /// point win, so later subtables only fill gaps. Other encodings and formats are passed over,
    /// and an empty result is an error.
    /// </summary>
    private static Dictionary<int, int> ReadCmap(byte[] c, string name)
    {
        var map = new Dictionary<int, int>();
        var count = BinaryPrimitives.ReadUInt16BigEndian(c.AsSpan(2));
        for (var i = 0; i < count; i++)
        {
            var platform = BinaryPrimitives.ReadUInt16BigEndian(c.AsSpan(4 + i * 8));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(c.AsSpan(6 + i * 8));
            var sub = (int)BinaryPrimitives.ReadUInt32BigEndian(c.AsSpan(8 + i * 8));
            var format = BinaryPrimitives.ReadUInt16BigEndian(c.AsSpan(sub));
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }
            if (format == 4)
            {
                ReadFormat4(c, sub, map);
            }
            else if (format == 12)
            {
                var groups = BinaryPrimitives.ReadUInt32BigEndian(c.AsSpan(sub + 12));
                for (var g = 0; g < groups; g++)
                {
                    var p = sub + 16 + g * 12;
                    var start = (int)BinaryPrimitives.ReadUInt32BigEndian(c.AsSpan(p));
                    var end = (int)BinaryPrimitives.ReadUInt32BigEndian(c.AsSpan(p + 4));
                    var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(c.AsSpan(p + 8));
                    for (var cp = start; cp <= end; cp++)
                    {
                        map.TryAdd(cp, glyph + cp - start);
                    }
                }
            }
        }
        if (map.Count == 0)
        {
            throw new FormatException($"{name}: expected a Unicode 'cmap' subtable of format 4 or 12");
        }
        return map;
    }

    private static void ReadFormat4(byte[] c, int sub, Dictionary<int, int> map)
    {
        var segX2 = BinaryPrimitives.ReadUInt16BigEndian(c.AsSpan(sub + 6));
        var ends = sub + 14;
        // The extra 2 skips the padding word between the end and start codes. With segX2 = 4 and
        // sub = 0, the four arrays begin at 14, 20, 24 and 28.
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var offsets = deltas + segX2;
        for (var s = 0; s < segX2 / 2; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(c.AsSpan(ends + s * 2));
            var start = BinaryPrimitives.ReadUInt16BigEndian(c.AsSpan(starts + s * 2));
            var delta = BinaryPrimitives.ReadInt16BigEndian(c.AsSpan(deltas + s * 2));
            var roPos = offsets + s * 2;
            var ro = BinaryPrimitives.ReadUInt16BigEndian(c.AsSpan(roPos));
            // cp is a ushort, so stepping past 0xFFFF would wrap to 0 and the loop would not end;
            // stopping there also skips the closing segment.
            for (var cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                // With a zero range offset the glyph is cp plus delta modulo 65536: 65 with delta
                // -29 gives 36. Otherwise the offset counts from its own position in the file, and
                // leads to a glyph id array indexed by cp - start.
                var glyph = ro == 0 ? (cp + delta) & 0xFFFF : BinaryPrimitives.ReadUInt16BigEndian(c.AsSpan(roPos + ro + (cp - start) * 2));
                // A zero read from the array means no glyph and must not be shifted by the delta.
                if (ro != 0 && glyph != 0)
                {
                    glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                {
                    map.TryAdd(cp, glyph);
                }
            }
        }
    }
}
