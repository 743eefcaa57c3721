/*
 * Renders icons and skill-tree frames to PNG bytes. Each public method hands Paint a drawing
 * delegate; Paint creates the surface, runs the delegate and encodes the result, so no state is
 * kept between icons. Inside a delegate the order of calls is the order of layers: frame first,
 * then glow, silhouette and marks, each covering what lies below. Colours and tiers come from
 * Palette, shapes from EquipGlyphs, SkillGlyphs and ElementMarks.
 */
using SkiaSharp;

namespace IconGen;

/// <summary>Paints one 96 x 96 icon: a framed tile, a silhouette with a soft shadow, and element and tier marks.</summary>
internal static class IconPainter
{
    /// <summary>
    /// Sizes the surface, the frame and the border. The glyphs, gem, pips, glow and padlock use
    /// fixed coordinates for a 96-unit canvas, so changing this value alone would not scale them.
    /// </summary>
    public const int SIZE = 96;

    /// <summary>
    /// The level acts only through its tier, which selects the frame colours, the glyph's rank, the
    /// number of pips and, from tier 4, the gem. A null element leaves out the glow and the
    /// coloured rim.
    /// </summary>
    public static byte[] Equipment(string slot, int level, string material, string? element)
    {
        var tier = Palette.TierOf(level);
        return Paint(canvas =>
        {
            Frame(canvas, Palette.Tier(tier));
            var colour = Palette.Material(material);
            if (element != null)
            {
                Glow(canvas, Palette.Element(element));
            }
            using var glyph = EquipGlyphs.For(slot, tier, material);
            Silhouette(canvas, glyph, colour, colour);
            if (element != null)
            {
                // Element gear glows at its rim, as its models do.
                using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f, Color = Lighten(Palette.Element(element), 0.35f) };
                // Drawn after Silhouette because, at 3.5 wide, it lies over the 2.5 wide dark
                // outline drawn there along the same path.
                canvas.DrawPath(glyph, rim);
            }
            // Marks go on after the rim so that they stay visible. A "gem" mark has no case here,
            // since it is handled below, and any other value adds no dots.
            switch (Palette.Mark(material))
            {
                case "stitches":
                    Dots(canvas, glyph, Darken(colour, 0.6f), 9);
                    break;
                case "rivets":
                    Dots(canvas, glyph, Lighten(colour, 0.6f), 4);
                    break;
                case "runes":
                    Dots(canvas, glyph, new SKColor(0x7C, 0xE0, 0xFF), 5);
                    break;
                case "stars":
                    Dots(canvas, glyph, new SKColor(0xFF, 0xF4, 0xC0), 7);
                    break;
            }
            if (Palette.Mark(material) == "gem" || tier >= 4)
            {
                // The element's colour wins over the material's: a fire item made of dragon gets
                // the fire colour, and only without an element does dragon get its own orange
                // instead of the red.
                Gem(canvas, element != null ? Palette.Element(element) : material == "dragon" ? new SKColor(0xFF, 0xB0, 0x30) : new SKColor(0xFF, 0x50, 0x60));
            }
            Pips(canvas, tier + 1);
        });
    }

    /// <summary>
    /// Palette.Element is asked even when element is null, because the glow and the fill need a
    /// colour either way; only the badge is left out. A non-null element must be one of the short
    /// names ElementMarks.For knows, or its ArgumentException ends the call.
    /// </summary>
    public static byte[] Skill(string key, string? element)
    {
        var colour = Palette.Element(element);
        return Paint(canvas =>
        {
            Frame(canvas, (new SKColor(0x4A, 0x34, 0x22), new SKColor(0x1E, 0x14, 0x0C), new SKColor(0xC8, 0x96, 0x50)));
            Glow(canvas, colour);
            using var glyph = SkillGlyphs.For(key);
            Silhouette(canvas, glyph, Lighten(colour, 0.55f), colour);
            if (element != null)
            {
                ElementMarks.Badge(canvas, element, Lighten(colour, 0.2f));
            }
        });
    }

    /// <summary>Small marks spread over the glyph's inside: rivets, glowing runes or stars.</summary>
    private static void Dots(SKCanvas canvas, SKPath glyph, SKColor colour, int count)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        // The bounds are only a box to pick candidates from; the Contains test decides whether a
        // point is used. Count is an upper limit: after 60 candidates the loop stops, so a thin
        // shape may get fewer marks.
        var b = glyph.Bounds;
        var placed = 0;
        for (var i = 0; i < 60 && placed < count; i++)
        {
            // A fixed scatter, so the marks sit in the same places each run.
            var x = b.Left + b.Width * ((i * 0.618f) % 1);
            var y = b.Top + b.Height * ((i * 0.382f + 0.2f) % 1);
            // Testing the centre and four points 3 units away keeps a dot of radius 2.2 off the
            // edge. Candidate 0 lies on the left side of the box, so its left-hand test point
            // falls outside and it is skipped; candidate 1 is at 0.618 of the width and 0.582 of
            // the height.
            if (glyph.Contains(x, y) && glyph.Contains(x + 3, y) && glyph.Contains(x - 3, y) && glyph.Contains(x, y + 3) && glyph.Contains(x, y - 3))
            {
                canvas.DrawCircle(x, y, 2.2f, paint);
                placed++;
            }
        }
    }

    /// <summary>The frames the skill tree puts behind and around skill icons.</summary>
    public static byte[] Back(SKColor top, SKColor bottom, SKColor rim, bool locked) => Paint(canvas =>
    {
        Frame(canvas, (top, bottom, rim));
        if (locked)
        {
            using var lockPaint = new SKPaint { Color = new SKColor(0, 0, 0, 120), IsAntialias = true };
            // The shade starts at 6, while the frame's rim covers 1 to 5, so a locked tile darkens
            // but keeps its rim colour.
            canvas.DrawRoundRect(new SKRect(6, 6, 90, 90), 14, 14, lockPaint);
            using var shackle = new SKPaint { Color = new SKColor(0xB0, 0xB4, 0xC0), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
            // The arc starts at the left, at 180 degrees, and runs clockwise over the top, so only
            // the upper half of the oval is drawn.
            canvas.DrawArc(new SKRect(36, 26, 60, 54), 180, 180, false, shackle);
            using var body = new SKPaint { Color = new SKColor(0xB0, 0xB4, 0xC0), IsAntialias = true };
            canvas.DrawRoundRect(new SKRect(30, 42, 66, 70), 4, 4, body);
        }
    });

    public static byte[] Border(SKColor colour, float width) => Paint(canvas =>
    {
        using var paint = new SKPaint { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };
        // A stroke is centred on its path, so the inset of half the width plus 1 keeps it whole
        // inside the image: a width of 4 gives a rectangle from 3 to 93 and paint from 1 to 95.
        // The middle stays transparent.
        canvas.DrawRoundRect(new SKRect(width / 2 + 1, width / 2 + 1, SIZE - width / 2 - 1, SIZE - width / 2 - 1), 16, 16, paint);
    });

    /// <summary>
    /// The canvas lives only as long as this call, so draw must not keep it. The snapshot has to
    /// follow draw, and ToArray copies the encoded bytes out before the image data is disposed.
    /// </summary>
    private static byte[] Paint(Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(SIZE, SIZE, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void Frame(SKCanvas canvas, (SKColor Top, SKColor Bottom, SKColor Rim) c)
    {
        // The inset of 3 leaves room for the 4 wide rim, which covers 1 to 5 from the edge. The
        // translucent shine covers 7 to 9, just inside it.
        var rect = new SKRect(3, 3, SIZE - 3, SIZE - 3);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, SIZE), [c.Top, c.Bottom], SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(rect, 14, 14, fill);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = c.Rim };
        canvas.DrawRoundRect(rect, 14, 14, rim);
        using var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(255, 255, 255, 60) };
        canvas.DrawRoundRect(new SKRect(8, 8, SIZE - 8, SIZE - 8), 10, 10, shine);
    }

    /// <summary>
    /// The gradient reaches zero alpha at radius 40, the same radius as the circle, so the glow has
    /// no hard edge. WithAlpha replaces whatever alpha the colour came with.
    /// </summary>
    private static void Glow(SKCanvas canvas, SKColor colour)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(48, 50), 40, [colour.WithAlpha(150), colour.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(48, 50, 40, glow);
    }

    private static void Silhouette(SKCanvas canvas, SKPath glyph, SKColor fill, SKColor edge)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 140), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
        // Save and Restore limit the offset to the shadow; without them the body and the outline
        // would shift as well.
        canvas.Save();
        canvas.Translate(2, 3);
        canvas.DrawPath(glyph, shadow);
        canvas.Restore();
        using var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 14), new SKPoint(0, 86), [Lighten(fill, 0.25f), Darken(fill, 0.35f)], SKShaderTileMode.Clamp),
        };
        // The gradient runs from y 14 to 86 and clamps, so a part above it, such as a helmet crest
        // at y 6, takes the lightest tone.
        canvas.DrawPath(glyph, body);
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = Darken(edge, 0.55f) };
        canvas.DrawPath(glyph, outline);
    }

    private static void Gem(SKCanvas canvas, SKColor colour)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = colour };
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Darken(colour, 0.6f) };
        using var gem = new SKPath();
        gem.MoveTo(78, 8);
        gem.LineTo(88, 18);
        gem.LineTo(78, 28);
        gem.LineTo(68, 18);
        gem.Close();
        canvas.DrawPath(gem, fill);
        canvas.DrawPath(gem, rim);
    }

    /// <summary>
    /// Pips run from the lower left, 9 units apart: tier 0 shows one at x 14, and tier 5 shows six,
    /// the last at x 59.
    /// </summary>
    private static void Pips(SKCanvas canvas, int count)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xE4, 0x80) };
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = new SKColor(0x50, 0x38, 0x10) };
        for (var i = 0; i < count; i++)
        {
            var x = 14 + i * 9;
            canvas.DrawCircle(x, 84, 3.5f, fill);
            canvas.DrawCircle(x, 84, 3.5f, rim);
        }
    }

    private static SKColor Blend(SKColor a, SKColor b, float t) =>
        new((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), 255);

    /// <summary>
    /// Moves each channel the fraction t of its way to 255, drops the decimals and keeps alpha: 200
    /// at t = 0.35 becomes 219. Keep t between 0 and 1 so the results fit a byte.
    /// </summary>
    private static SKColor Lighten(SKColor c, float t) => new((byte)(c.Red + (255 - c.Red) * t), (byte)(c.Green + (255 - c.Green) * t), (byte)(c.Blue + (255 - c.Blue) * t), c.Alpha);

    /// <summary>
    /// Scales each channel towards 0 and keeps alpha: 210 at t = 0.35 becomes 136. The same range
    /// of t applies.
    /// </summary>
    private static SKColor Darken(SKColor c, float t) => new((byte)(c.Red * (1 - t)), (byte)(c.Green * (1 - t)), (byte)(c.Blue * (1 - t)), c.Alpha);
}
