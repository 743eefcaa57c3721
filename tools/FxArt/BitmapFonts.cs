/*
 * Draws one PNG sheet of glyphs for each entry in Styles. Write rasterises the font at the style's
 * size and passes it to Build, which copies the glyphs' alpha into a sheet-wide coverage array,
 * one glyph per cell. Dilate and Blur derive the thickened fill, the edge and the glow from that
 * array, and Over stacks them into the final colours. RowTop decides where the rows lie, for
 * placing the glyphs as well as for keeping shadows in their cell.
 */
using Engine.Rendering;

namespace FxArt;

/// <summary>
/// The floating-text fonts: glyph cells of 40 × 52 pixels, 25 per row, the four rows placed where the text mesh
/// looks for them (row r spans texture heights 0.76 r − 0.21 … 0.76 r, wrapping), cell 0 = "!", cell 99 blank.
/// White glyphs (tinted by the text colour) over a dark edge that stays readable on any background.
/// </summary>
internal static class BitmapFonts
{
    public const int CELL_W = 40;
    public const int CELL_H = 52;
    public const int COLUMNS = 25;
    public const int WIDTH = CELL_W * COLUMNS;
    /// <summary>
    /// Tied to the texture heights: 0.21 × 248 is about 52, the cell height. Changing it moves
    /// every row.
    /// </summary>
    public const int HEIGHT = 248;
    private const int START = 33;

    /// <summary>
    /// A look: raster size, outline radius, glow radius, shadow offset, how much the fill is thickened, and
    /// whether the digits fill the cell (numbers read large; descenders are cut short).
    /// </summary>
    public sealed record Style(string Name, int Size, float Outline, float Glow, int Shadow, float Bold, bool Numbers);

    /// <summary>
    /// Name is also the file name. The radii and the size are in pixels, and larger radii leave
    /// less room for the glyph (see pad in Build).
    /// </summary>
    public static readonly Style[] Styles =
    [
        new("font1", 52, 3.2f, 0, 2, 1f, true),
        new("font2", 40, 1.6f, 0, 0, 0, false),
        new("font3", 40, 1.2f, 6, 0, 0.4f, false),
        new("font4", 44, 2.6f, 0, 4, 1.4f, false),
    ];

    public static void Write(string ttf, string outDir)
    {
        foreach (var style in Styles)
        {
            // 94 characters from 33 are the printable ASCII ones, "!" to "~".
            var font = Font.LoadFile(ttf, style.Size, style.Name, [.. Enumerable.Range(START, 94)]);
            Build(font, style).Save(Path.Combine(outDir, style.Name + ".png"));
        }
    }

    // Top pixel row of glyph row r: texture height 0.76 r wraps into 0..1, measured from the bottom.
    private static int RowTop(int r)
    {
        // Rows 0 to 3 give v = 1, 0.76, 0.52 and 0.28, so tops at 0, 60, 119 and 179. The rows do
        // not overlap, and the last ends at 231, inside the sheet.
        var v = 0.76f * r;
        v -= MathF.Floor(v);
        // Row 0 wraps to 0, which would put it below the bottom edge; 1 is the same place in a
        // wrapping texture, at the top.
        if (v == 0)
        {
            v = 1;
        }
        return (int)MathF.Round((1 - v) * HEIGHT);
    }

    private static Canvas Build(Font font, Style style)
    {
        var coverage = new float[WIDTH * HEIGHT];
        // Numbers centre the digits in the cell; other fonts centre the whole line box.
        font.TryGetGlyph('0', out var zero);
        // One offset for the whole font, so glyphs keep their heights relative to each other.
        // Subtracting zero.OffsetY cancels the offset added in y0, which leaves the digit 0 itself
        // centred.
        var lineTop = style.Numbers ? (CELL_H - zero.Height) / 2 - zero.OffsetY : (CELL_H - font.Size) / 2;
        // Stops at 98, so cell 99 is never drawn.
        for (var code = 0; code < 99; code++)
        {
            if (!font.TryGetGlyph(START + code, out var g) || g.Width <= 0 || g.Height <= 0)
            {
                continue;
            }
            var row = code / COLUMNS;
            var left = code % COLUMNS * CELL_W;
            var top = RowTop(row);
            // Keeps free at each side what outline, glow and thickening can spread, plus a pixel.
            // For font1 that is ceil(3.2 + 0 + 1) + 1 = 6, which leaves 28 of 40 pixels for the
            // glyph.
            var pad = (int)MathF.Ceiling(style.Outline + style.Glow + style.Bold) + 1;
            var room = CELL_W - 2 * pad;
            // Only the width shrinks, and only for glyphs too wide: with 28 pixels of room a width
            // of 35 gives 0.8 and is drawn 28 wide; narrower glyphs keep their shape.
            var squeeze = g.Width > room ? room / (float)g.Width : 1f;
            var drawnW = (int)MathF.Round(g.Width * squeeze);
            var x0 = left + (CELL_W - drawnW) / 2;
            var y0 = top + lineTop + g.OffsetY;
            for (var y = 0; y < g.Height; y++)
            {
                for (var x = 0; x < drawnW; x++)
                {
                    // Takes the nearest source column: at 0.8, drawn column 27 reads column 33.
                    // Min guards the last column against rounding.
                    var sx = g.X + Math.Min(g.Width - 1, (int)(x / squeeze));
                    var a = font.Atlas.GetPixel(sx, g.Y + y).A;
                    var py = y0 + y;
                    // Cuts off what leaves the cell, keeping its first and last pixel row free.
                    if (py >= top + 1 && py < top + CELL_H - 1)
                    {
                        coverage[py * WIDTH + x0 + x] = a;
                    }
                }
            }
        }
        var fill = style.Bold > 0 ? Dilate(coverage, style.Bold) : coverage;
        // Grown from the thickened fill, not the raw coverage, so the outline keeps its full width
        // around bold glyphs.
        var edge = Dilate(fill, style.Outline);
        var glow = style.Glow > 0 ? Blur(Dilate(fill, 1), style.Glow) : null;
        var canvas = new Canvas(WIDTH, HEIGHT);
        for (var y = 0; y < HEIGHT; y++)
        {
            for (var x = 0; x < WIDTH; x++)
            {
                var i = y * WIDTH + x;
                var f = fill[i];
                var o = edge[i];
                var sy = y - style.Shadow;
                var sx = x - style.Shadow;
                // The shadow is the edge shape moved right and down; without SameCell it would
                // show up in the neighbouring glyph's cell.
                var shadow = style.Shadow > 0 && sx >= 0 && sy >= 0 && SameCell(x, y, sx, sy) ? edge[sy * WIDTH + sx] * 0.7f : 0;
                var halo = glow?[i] ?? 0;
                // Layers from the bottom: shadow (dark) or glow (white, tinted with the text), dark plum edge, white fill.
                var (cr, cg, cb, ca) = halo > shadow ? (1f, 1f, 1f, halo * 0.85f) : (0.05f, 0.03f, 0.08f, shadow);
                (cr, cg, cb, ca) = Over(0.07f, 0.04f, 0.1f, o, cr, cg, cb, ca);
                var (r, gch, b, a) = Over(1, 1, 1, f, cr, cg, cb, ca);
                canvas.Set(x, y, r, gch, b, a);
            }
        }
        return canvas;
    }

    /// <summary>
    /// Puts one colour over another, both with straight alpha. With a = 0.5 over ua = 0.5 the
    /// result has alpha 0.75, and the top colour makes up 0.5 / 0.75, two thirds of it.
    /// </summary>
    private static (float, float, float, float) Over(float r, float g, float b, float a, float ur, float ug, float ub, float ua)
    {
        var outA = a + ua * (1 - a);
        // Avoids dividing by an alpha of almost zero.
        if (outA <= 1e-5f)
        {
            return (0, 0, 0, 0);
        }
        float Mix(float top, float bottom) => (top * a + bottom * ua * (1 - a)) / outA;
        return (Mix(r, ur), Mix(g, ug), Mix(b, ub), outA);
    }

    private static bool SameCell(int x, int y, int sx, int sy) => x / CELL_W == sx / CELL_W && CellRow(y) == CellRow(sy);

    private static int CellRow(int y)
    {
        for (var r = 0; r < 4; r++)
        {
            var top = RowTop(r);
            if (y >= top && y < top + CELL_H)
            {
                return r;
            }
        }
        // The strips between the rows belong to no cell.
        return -1;
    }

    /// <summary>
    /// Each pixel takes the strongest value within the radius, with a rim that fades over one
    /// pixel: at radius 1.6 a neighbour at distance 1 counts fully, a diagonal one about 0.69 and
    /// one at distance 2 only 0.1.
    /// </summary>
    private static float[] Dilate(float[] src, float radius)
    {
        var dst = new float[src.Length];
        var r = (int)MathF.Ceiling(radius);
        for (var y = 0; y < HEIGHT; y++)
        {
            for (var x = 0; x < WIDTH; x++)
            {
                var best = 0f;
                for (var dy = -r; dy <= r; dy++)
                {
                    var yy = y + dy;
                    if (yy < 0 || yy >= HEIGHT)
                    {
                        continue;
                    }
                    for (var dx = -r; dx <= r; dx++)
                    {
                        var xx = x + dx;
                        // Never reads across a column border, so an outline cannot grow into the
                        // glyph beside it.
                        if (xx < 0 || xx >= WIDTH || xx / CELL_W != x / CELL_W)
                        {
                            continue;
                        }
                        var d = MathF.Sqrt(dx * dx + dy * dy);
                        var w = Math.Clamp(radius + 0.5f - d, 0, 1);
                        best = MathF.Max(best, src[yy * WIDTH + xx] * w);
                    }
                }
                dst[y * WIDTH + x] = best;
            }
        }
        return dst;
    }

    private static float[] Blur(float[] src, float radius)
    {
        var r = (int)MathF.Ceiling(radius);
        var tmp = new float[src.Length];
        var dst = new float[src.Length];
        // The weight falls from 1 at the centre to exp(-2), about 0.14, at the full radius.
        var weights = Enumerable.Range(-r, 2 * r + 1).Select(d => MathF.Exp(-d * d / (radius * radius * 0.5f))).ToArray();
        var total = weights.Sum();
        // A horizontal pass into tmp, then a vertical one into dst, give the square blur at far
        // less cost than one pass over the whole square.
        for (var pass = 0; pass < 2; pass++)
        {
            var from = pass == 0 ? src : tmp;
            var to = pass == 0 ? tmp : dst;
            for (var y = 0; y < HEIGHT; y++)
            {
                for (var x = 0; x < WIDTH; x++)
                {
                    var s = 0f;
                    for (var d = -r; d <= r; d++)
                    {
                        int xx = pass == 0 ? x + d : x, yy = pass == 0 ? y : y + d;
                        if (xx < 0 || yy < 0 || xx >= WIDTH || yy >= HEIGHT || xx / CELL_W != x / CELL_W)
                        {
                            continue;
                        }
                        s += from[yy * WIDTH + xx] * weights[d + r];
                    }
                    // Dividing by the full total lets skipped samples count as zero, so the glow
                    // fades towards cell borders. The factor 1.6 brightens in both passes, and Min
                    // caps the result at 1.
                    to[y * WIDTH + x] = MathF.Min(1, s / total * 1.6f);
                }
            }
        }
        return dst;
    }
}
