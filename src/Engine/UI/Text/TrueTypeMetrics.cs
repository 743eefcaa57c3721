using System.Buffers.Binary;

namespace Engine.UI.Text;

/// <summary>
/// Horizontal metrics read from a TrueType file (cmap, hmtx, hhea, head), enough to lay text out without a
/// graphics device. Advances are in em units of <see cref="UnitsPerEm"/>.
/// </summary>
public sealed class TrueTypeMetrics
{
    private readonly Dictionary<int, int> _glyphOf = [];
    private readonly ushort[] _advances;

    /// <summary>Parses the tables; throws <see cref="FormatException"/> naming the missing or bad table.</summary>
    public TrueTypeMetrics(byte[] data, string name)
    {
        Name = name;
        var tables = ReadDirectory(data, name);
        var head = Table(tables, "head", name);
        UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18));
        var hhea = Table(tables, "hhea", name);
        Ascent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
        Descent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
        LineGap = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 8));
        var metricsCount = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hhea + 34));
        var hmtx = Table(tables, "hmtx", name);
        _advances = new ushort[metricsCount];
        for (var i = 0; i < metricsCount; i++)
        {
            _advances[i] = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hmtx + i * 4));
        }
        ReadCmap(data, Table(tables, "cmap", name), name);
    }

    /// <summary>The name given when parsed, used in error messages.</summary>
    public string Name { get; }

    /// <summary>Font design units per em; the divisor that turns the other metrics into ems.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline in font units ("hhea" ascender).</summary>
    public int Ascent { get; }

    /// <summary>Depth below the baseline in font units, negative ("hhea" descender).</summary>
    public int Descent { get; }

    /// <summary>Extra space between lines in font units ("hhea" line gap).</summary>
    public int LineGap { get; }

    /// <summary>Every code point the font maps to a glyph.</summary>
    public IEnumerable<int> CodePoints => _glyphOf.Keys;

    /// <summary>True when the font maps <paramref name="codePoint"/> to a real glyph (not the missing glyph 0).</summary>
    public bool HasGlyph(int codePoint) => _glyphOf.TryGetValue(codePoint, out var g) && g != 0;

    /// <summary>Advance of a code point in pixels at a pixel size (the em height); missing glyphs use glyph 0.</summary>
    public float Advance(int codePoint, float size)
    {
        var g = _glyphOf.GetValueOrDefault(codePoint);
        var adv = _advances.Length == 0 ? 0 : _advances[Math.Min(g, _advances.Length - 1)];
        return adv * size / UnitsPerEm;
    }

    private static Dictionary<string, int> ReadDirectory(byte[] d, string name)
    {
        if (d.Length < 12)
        {
            throw new FormatException($"font '{name}': expected a TrueType file, too short");
        }
        var count = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(4));
        var tables = new Dictionary<string, int>();
        for (var i = 0; i < count; i++)
        {
            var rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 8));
        }
        return tables;
    }

    private static int Table(Dictionary<string, int> tables, string tag, string name) =>
        tables.TryGetValue(tag, out var off) ? off : throw new FormatException($"font '{name}': expected a '{tag}' table");

    private void ReadCmap(byte[] d, int cmap, string name)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(cmap + 2));
        int best = -1, bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + i * 8;
            var platform = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(rec));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(rec + 2));
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 4));
            var format = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(sub));
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = sub;
            }
        }
        if (best < 0)
        {
            throw new FormatException($"font '{name}': expected a Unicode cmap subtable of format 4 or 12");
        }
        if (BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(best)) == 12)
        {
            var groups = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(best + 12));
            for (var g = 0; g < groups; g++)
            {
                var p = best + 16 + g * 12;
                var start = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(p));
                var end = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(p + 4));
                var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(p + 8));
                for (var c = start; c <= end; c++)
                {
                    _glyphOf[c] = glyph + (c - start);
                }
            }
            return;
        }
        var segX2 = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(best + 6));
        var ends = best + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var offsets = deltas + segX2;
        for (var s = 0; s < segX2 / 2; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(ends + s * 2));
            var start = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(starts + s * 2));
            var delta = BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(deltas + s * 2));
            var roPos = offsets + s * 2;
            var ro = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(roPos));
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (ro == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    var at = roPos + ro + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    _glyphOf[c] = glyph;
                }
            }
        }
    }
}
