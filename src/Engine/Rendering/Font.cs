using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A bitmap font rasterised from a TTF/OTF file into a glyph atlas texture, with per-glyph metrics.
/// Building needs no window. Sizes are in pixels of the atlas; text placed in world or UI units is scaled.
/// </summary>
public sealed class Font
{
    /// <summary>Pixel size fonts are rasterised at unless told otherwise.</summary>
    public const int DEFAULT_SIZE = 48;

    /// <summary>Where the shared font lives in the resource store.</summary>
    public const string DEFAULT_RESOURCE = "fonts/DejaVuSans";

    private const string SYSTEM_FALLBACK = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private readonly Dictionary<int, Glyph> _glyphs = [];

    private Font(string name, int size, Texture atlas)
    {
        Name = name;
        Size = size;
        Atlas = atlas;
    }

    /// <summary>One glyph: its rectangle in the atlas (pixels from the top left), drawing offset and advance.</summary>
    public readonly record struct Glyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int Advance);

    /// <summary>The name given when loaded (the atlas texture is named after it).</summary>
    public string Name { get; }

    /// <summary>Rasterised pixel size (the line height in atlas pixels).</summary>
    public int Size { get; }

    /// <summary>White glyphs with coverage in alpha; draw with "Transparent/Constant".</summary>
    public Texture Atlas { get; }

    /// <summary>The glyph for a Unicode code point; false when the font was not rasterised with it.</summary>
    public bool TryGetGlyph(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>
    /// The shared Latin font: the store's "fonts/DejaVuSans" when present, else the system DejaVu Sans.
    /// Throws when neither exists.
    /// </summary>
    public static Font LoadDefault(Resources.ResourceStore store)
    {
        RenderResources.Register(store);
        var f = store.Load<Font>(DEFAULT_RESOURCE);
        if (f != null)
        {
            return f;
        }
        if (!File.Exists(SYSTEM_FALLBACK))
        {
            throw new FileNotFoundException($"font '{DEFAULT_RESOURCE}' not found under {store.Root} nor at {SYSTEM_FALLBACK}");
        }
        f = LoadFile(SYSTEM_FALLBACK, DEFAULT_SIZE, "DejaVuSans");
        store.Add(DEFAULT_RESOURCE, f);
        return f;
    }

    /// <summary>Rasterises a font file at <paramref name="size"/> pixels for the given code points (default: printable ASCII and Latin-1).</summary>
    public static Font LoadFile(string file, int size, string name, IReadOnlyCollection<int>? codepoints = null)
    {
        var data = File.ReadAllBytes(file);
        var cps = codepoints?.Distinct().ToArray() ?? [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];
        var raster = Raylib.RaylibImaging.RasterizeFont(data, size, cps, name + "_atlas")
            ?? throw new Resources.ResourceFormatException(Path.GetFileName(file), "font", "expected a TrueType or OpenType font");
        var font = new Font(name, size, raster.Atlas);
        foreach (var (cp, glyph) in raster.Glyphs)
        {
            font._glyphs[cp] = glyph;
        }
        return font;
    }

    /// <summary>Width and height of a text in the units of <paramref name="lineHeight"/> (lines split at '\n').</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float lineHeight)
    {
        var s = lineHeight / Size;
        float width = 0, line = 0;
        var lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                width = MathF.Max(width, line);
                line = 0;
                lines++;
                continue;
            }
            if (_glyphs.TryGetValue(ch, out var g) || _glyphs.TryGetValue('?', out g))
            {
                line += g.Advance * s;
            }
        }
        return new Vector2(MathF.Max(width, line), lines * lineHeight);
    }

    /// <summary>
    /// Appends one quad per glyph to <paramref name="builder"/>, in the XY plane facing -Z, with the top left
    /// of the first line at <paramref name="topLeft"/> and +Y up. Unknown characters draw as '?'.
    /// </summary>
    public void AddText(MeshBuilder builder, ReadOnlySpan<char> text, Vector2 topLeft, float lineHeight, Color color, float z = 0)
    {
        var s = lineHeight / Size;
        var pen = topLeft;
        float w = Atlas.Width, h = Atlas.Height;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                pen = new Vector2(topLeft.X, pen.Y - lineHeight);
                continue;
            }
            if (!_glyphs.TryGetValue(ch, out var g) && !_glyphs.TryGetValue('?', out g))
            {
                continue;
            }
            if (g.Width > 0 && g.Height > 0 && ch != ' ')
            {
                var x = pen.X + g.OffsetX * s;
                var top = pen.Y - g.OffsetY * s;
                var uvMin = new Vector2(g.X / w, 1 - (g.Y + g.Height) / h);
                var uvMax = new Vector2((g.X + g.Width) / w, 1 - g.Y / h);
                builder.AddRect(x, top - g.Height * s, g.Width * s, g.Height * s, color, uvMin, uvMax, z);
            }
            pen.X += g.Advance * s;
        }
    }
}
