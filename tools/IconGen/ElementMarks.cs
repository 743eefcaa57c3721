using SkiaSharp;
using static IconGen.Shapes;

namespace IconGen;

/// <summary>
/// One glyph per element, so elements are told apart by shape as well as colour: a flame for fire, a snowflake for
/// ice, a bolt for thunder, bubbles for poison, a four-pointed star for holy and a crescent for dark. The game draws
/// them white over a dark rim, tinted by its element colours, beside damage numbers and in bullets; skill icons
/// carry them in a corner.
/// </summary>
internal static class ElementMarks
{
    /// <summary>The elements with a glyph: the icon tool's short name and the game's name ("element_" + name is the image).</summary>
    public static readonly (string Short, string Name)[] All =
    [
        ("fire", "fire"), ("ice", "ice"), ("thu", "thunder"), ("poi", "poison"), ("hol", "holy"), ("dar", "dark"),
    ];

    public const int SIZE = 64;

    /// <summary>The glyph of <paramref name="element"/> (short name) on the 96 x 96 canvas, centred.</summary>
    public static SKPath For(string element)
    {
        var p = new SKPath();
        switch (element)
        {
            case "fire":
                // A flame: a tongue curling up to a tip, and a smaller one beside it.
                p.MoveTo(50, 4);
                p.CubicTo(58, 24, 80, 38, 78, 62);
                p.CubicTo(76, 80, 62, 90, 48, 90);
                p.CubicTo(32, 90, 18, 80, 18, 62);
                p.CubicTo(18, 50, 24, 42, 30, 34);
                p.CubicTo(30, 46, 34, 52, 40, 56);
                p.CubicTo(36, 38, 42, 20, 50, 4);
                p.Close();
                break;
            case "ice":
                // A snowflake: three bars through the centre, a small V near the end of each arm.
                for (var k = 0; k < 3; k++)
                {
                    using var arm = new SKPath();
                    Line(arm, 8, 48, 8, 48, 88);
                    Line(arm, 7, 36, 14, 48, 26, 60, 14);
                    Line(arm, 7, 36, 82, 48, 70, 60, 82);
                    using var turned = Turned(arm, k * 60);
                    p.AddPath(turned);
                }
                break;
            case "thu":
                // A lightning bolt.
                Poly(p, 60, 4, 20, 54, 44, 54, 32, 92, 78, 36, 54, 36, 70, 4);
                break;
            case "poi":
                // Bubbles rising from a pool.
                p.AddCircle(42, 62, 24);
                p.AddCircle(72, 34, 14);
                p.AddCircle(40, 20, 10);
                break;
            case "hol":
                // A four-pointed star with a small one beside it.
                Star(p, 44, 52, 4, 40, 10);
                Star(p, 78, 18, 4, 14, 4);
                break;
            case "dar":
                // A crescent moon.
                using (var moon = new SKPath())
                using (var bite = new SKPath())
                {
                    moon.AddCircle(48, 48, 40);
                    bite.AddCircle(66, 38, 34);
                    using var crescent = moon.Op(bite, SKPathOp.Difference);
                    p.AddPath(crescent);
                }
                break;
            default:
                throw new ArgumentException("no element glyph for " + element, nameof(element));
        }
        using var united = p.Simplify() ?? new SKPath(p);
        p.Reset();
        p.AddPath(united);
        return p;
    }

    /// <summary>The glyph as the game tints it: white over a dark rim with a soft dark edge, <see cref="SIZE"/> pixels square.</summary>
    public static byte[] Mark(string element)
    {
        using var surface = SKSurface.Create(new SKImageInfo(SIZE, SIZE, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Drawn a little inside the cell, so the rim and its shadow stay inside the image.
        canvas.Scale(SIZE / 96f * 0.82f);
        canvas.Translate(96 * 0.09f, 96 * 0.09f);
        using var glyph = For(element);
        Draw(canvas, glyph, SKColors.White, 1f);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The glyph in a small dark disc at the lower right of a 96 x 96 icon, in <paramref name="colour"/>.</summary>
    public static void Badge(SKCanvas canvas, string element, SKColor colour)
    {
        using var disc = new SKPaint { IsAntialias = true, Color = new SKColor(0x14, 0x0E, 0x08, 0xE0) };
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(0xC8, 0x96, 0x50) };
        canvas.DrawCircle(75, 75, 18, disc);
        canvas.DrawCircle(75, 75, 18, rim);
        canvas.Save();
        canvas.Translate(75 - 48 * 0.3f, 75 - 48 * 0.3f);
        canvas.Scale(0.3f);
        using var glyph = For(element);
        Draw(canvas, glyph, colour, 1.1f);
        canvas.Restore();
    }

    // A dark rim under the fill: the glyph reads on bright and dark ground alike.
    private static void Draw(SKCanvas canvas, SKPath glyph, SKColor fill, float rimScale)
    {
        using var shadow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 14 * rimScale, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        canvas.DrawPath(glyph, shadow);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 9 * rimScale, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0x18, 0x10, 0x08) };
        canvas.DrawPath(glyph, rim);
        using var body = new SKPaint { IsAntialias = true, Color = fill };
        canvas.DrawPath(glyph, body);
    }
}
