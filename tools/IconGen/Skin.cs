/*
 * Draws the menu skin's images as PNG bytes from code alone. Draw finds a name in All for its
 * size, hands a transparent canvas to the painter for that name and encodes the result. The panels
 * and plates are stacked from the back, with frame, inner face and grain first and strokes and
 * studs after, so the order of calls decides what shows. The painters share the Vertical
 * gradients, the Stud heads and the Grain speckle. Details that must not stretch, such as studs,
 * have to stay within the Border that All lists for the image.
 */
using SkiaSharp;

namespace IconGen;

/// <summary>
/// The menu skin's materials, drawn as sliceable images for the UI atlas: stitched leather panels with bronze
/// studs, parchment sheets in a bronze frame, bronze and leather buttons, a bronze-rimmed bar well and an
/// ornamental title rule. Grain comes from a fixed seed, so every run draws the same pixels.
/// </summary>
internal static class Skin
{
    /// <summary>Image name, size and the slice border the atlas gives it (pixels kept unstretched at each edge).</summary>
    public static readonly (string Name, int Width, int Height, int Border)[] All =
    [
        ("skin_leather", 128, 128, 40),
        ("skin_parchment", 128, 128, 40),
        ("skin_bronze", 96, 64, 24),
        ("skin_button_leather", 96, 64, 24),
        ("skin_well", 64, 32, 12),
        ("skin_rule", 320, 24, 0),
    ];

    public static readonly SKColor LeatherTop = new(0x5E, 0x3C, 0x24);
    public static readonly SKColor LeatherBottom = new(0x3A, 0x24, 0x14);
    public static readonly SKColor Bronze = new(0xC8, 0x8E, 0x48);
    public static readonly SKColor BronzeDark = new(0x5A, 0x36, 0x16);
    public static readonly SKColor ParchmentTop = new(0xF2, 0xE2, 0xC0);
    public static readonly SKColor ParchmentBottom = new(0xE0, 0xC8, 0x98);

    public static byte[] Draw(string name)
    {
        // First throws when the name is not in All. A name added there also needs a case below, or
        // its image stays transparent.
        var (_, w, h, _) = All.First(s => s.Name == name);
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        switch (name)
        {
            case "skin_leather":
                Leather(c, w, h, 18, true);
                break;
            case "skin_parchment":
                Parchment(c, w, h);
                break;
            case "skin_bronze":
                BronzePlate(c, w, h);
                break;
            case "skin_button_leather":
                Leather(c, w, h, 12, false);
                break;
            case "skin_well":
                Well(c, w, h);
                break;
            case "skin_rule":
                Rule(c, w, h);
                break;
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Paints both the panel (radius 18, with studs) and the button (radius 12, without). The inner
    /// radii are radius - 4 and radius - 8, so radius has to stay above 8 for the stitching to keep
    /// round corners.
    /// </summary>
    private static void Leather(SKCanvas c, int w, int h, float radius, bool studs)
    {
        var rect = new SKRect(2, 2, w - 2, h - 2);
        using (var rim = new SKPaint { IsAntialias = true, Shader = Vertical(h, new SKColor(0xE0, 0xA8, 0x5C), BronzeDark) })
        {
            c.DrawRoundRect(rect, radius, radius, rim);
        }
        // Inset 4 further than the rim, with the corner radius 4 smaller, so an even bronze band
        // stays visible all round.
        var inner = new SKRect(6, 6, w - 6, h - 6);
        using (var hide = new SKPaint { IsAntialias = true, Shader = Vertical(h, LeatherTop, LeatherBottom) })
        {
            c.DrawRoundRect(inner, radius - 4, radius - 4, hide);
        }
        Grain(c, inner, radius - 4, 0x100804, 22, 0.07f);
        var stitch = new SKRect(12, 12, w - 12, h - 12);
        using (var thread = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2,
            Color = new SKColor(0xD8, 0xB0, 0x78, 0xC0),
            PathEffect = SKPathEffect.CreateDash([5, 4], 0),
        })
        {
            c.DrawRoundRect(stitch, radius - 8, radius - 8, thread);
        }
        using (var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(0x24, 0x14, 0x08) })
        {
            c.DrawRoundRect(rect, radius, radius, outline);
        }
        if (studs)
        {
            // Centres at 13 with radius 5 reach 18 units in, well within the slice border of 40.
            foreach (var (x, y) in new[] { (13f, 13f), (w - 13f, 13f), (13f, h - 13f), (w - 13f, h - 13f) })
            {
                Stud(c, x, y, 5);
            }
        }
    }

    private static void Parchment(SKCanvas c, int w, int h)
    {
        var rect = new SKRect(2, 2, w - 2, h - 2);
        using (var frame = new SKPaint { IsAntialias = true, Shader = Vertical(h, new SKColor(0xE0, 0xA8, 0x5C), BronzeDark) })
        {
            c.DrawRoundRect(rect, 14, 14, frame);
        }
        var sheet = new SKRect(7, 7, w - 7, h - 7);
        using (var paper = new SKPaint { IsAntialias = true, Shader = Vertical(h, ParchmentTop, ParchmentBottom) })
        {
            c.DrawRoundRect(sheet, 9, 9, paper);
        }
        Grain(c, sheet, 9, 0x8A6A40, 16, 0.05f);
        // Edges darkened as if by age and handling.
        using (var burn = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 10,
            Color = new SKColor(0x9A, 0x70, 0x38, 0x50),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4),
        })
        {
            // The stroke of 10 is centred 10 units in, so before the blur it covers 5 to 15 and
            // overlaps the frame by 2. The outline and studs come later and keep their full
            // colour.
            c.DrawRoundRect(new SKRect(10, 10, w - 10, h - 10), 8, 8, burn);
        }
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(0x24, 0x14, 0x08) };
        c.DrawRoundRect(rect, 14, 14, outline);
        foreach (var (x, y) in new[] { (11f, 11f), (w - 11f, 11f), (11f, h - 11f), (w - 11f, h - 11f) })
        {
            Stud(c, x, y, 4.5f);
        }
    }

    /// <summary>A cast bronze plate: dark enough under white or pale text, lit from above with a bevel.</summary>
    private static void BronzePlate(SKCanvas c, int w, int h)
    {
        var rect = new SKRect(2, 2, w - 2, h - 2);
        using (var body = new SKPaint { IsAntialias = true, Shader = Vertical(h, new SKColor(0x9C, 0x66, 0x30), new SKColor(0x5C, 0x38, 0x18)) })
        {
            c.DrawRoundRect(rect, 12, 12, body);
        }
        Grain(c, new SKRect(4, 4, w - 4, h - 4), 10, 0x201008, 10, 0.06f);
        using (var bevel = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Shader = Vertical(h, new SKColor(0xF4, 0xC8, 0x80), new SKColor(0x7A, 0x4C, 0x20)) })
        {
            // Covers 3.5 to 6.5 units from the edge, just inside the outline's 0.75 to 3.25, so
            // the two strokes do not overlap.
            c.DrawRoundRect(new SKRect(5, 5, w - 5, h - 5), 9, 9, bevel);
        }
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = new SKColor(0x26, 0x14, 0x06) };
        c.DrawRoundRect(rect, 12, 12, outline);
        // Studs sit in the corners, which the atlas never stretches.
        foreach (var (x, y) in new[] { (11f, 11f), (w - 11f, 11f), (11f, h - 11f), (w - 11f, h - 11f) })
        {
            Stud(c, x, y, 3f);
        }
    }

    private static void Well(SKCanvas c, int w, int h)
    {
        var rect = new SKRect(1, 1, w - 1, h - 1);
        // The gradient runs from dark to light, opposite to the panel frames, which makes the well
        // look sunken.
        using (var rim = new SKPaint { IsAntialias = true, Shader = Vertical(h, BronzeDark, Bronze) })
        {
            c.DrawRoundRect(rect, 10, 10, rim);
        }
        using var pit = new SKPaint { IsAntialias = true, Shader = Vertical(h, new SKColor(0x12, 0x0A, 0x06), new SKColor(0x2A, 0x1A, 0x10)) };
        c.DrawRoundRect(new SKRect(4, 4, w - 4, h - 4), 7, 7, pit);
    }

    /// <summary>A bronze rule that thins to points, with a lozenge in the middle, to sit under titles.</summary>
    private static void Rule(SKCanvas c, int w, int h)
    {
        var mid = h / 2f;
        using var bronze = new SKPaint { IsAntialias = true, Shader = Vertical(h, new SKColor(0xF0, 0xC0, 0x70), new SKColor(0x8A, 0x58, 0x24)) };
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = new SKColor(0x2A, 0x16, 0x08) };
        using var bar = new SKPath();
        // At 320 x 24 the bar runs from x = 4 to 316 and is 6 thick between 146 and 174, and the
        // lozenge spans 144 to 176. Both contours run clockwise, so their overlap stays filled
        // under Skia's default winding rule.
        bar.MoveTo(4, mid);
        bar.LineTo(w / 2f - 14, mid - 3);
        bar.LineTo(w / 2f + 14, mid - 3);
        bar.LineTo(w - 4, mid);
        bar.LineTo(w / 2f + 14, mid + 3);
        bar.LineTo(w / 2f - 14, mid + 3);
        bar.Close();
        bar.MoveTo(w / 2f, 2);
        bar.LineTo(w / 2f + 16, mid);
        bar.LineTo(w / 2f, h - 2);
        bar.LineTo(w / 2f - 16, mid);
        bar.Close();
        c.DrawPath(bar, bronze);
        c.DrawPath(bar, outline);
    }

    private static void Stud(SKCanvas c, float x, float y, float r)
    {
        // The highlight sits up and to the left by 0.35 r each way. The far rim is then about 1.5
        // r from it, beyond the gradient's 1.3 r, and Clamp fills that part with BronzeDark.
        using var head = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.35f, y - r * 0.35f), r * 1.3f, [new SKColor(0xFF, 0xE0, 0xA0), Bronze, BronzeDark], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(x, y, r, head);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1, Color = new SKColor(0x2A, 0x16, 0x08) };
        c.DrawCircle(x, y, r, rim);
    }

    /// <summary>Seeded speckle inside a rounded rect: leather pores, paper fibre, casting pits.</summary>
    private static void Grain(SKCanvas c, SKRect area, float radius, int rgb, int alpha, float density)
    {
        // Seeded from the colour and the area's size, so each run repeats the dots while areas of
        // other sizes get another pattern. Each dot takes three draws, for x, y and radius; one
        // more or fewer would move the dots after it.
        var random = new Random(rgb ^ (int)(area.Width * 131 + area.Height));
        using var clip = new SKPath();
        clip.AddRoundRect(area, radius, radius);
        // The clip keeps dots out of the rounded corners, and Restore lifts it so that strokes
        // drawn later are not cut.
        c.Save();
        c.ClipPath(clip, antialias: true);
        using var dot = new SKPaint { IsAntialias = true, Color = new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)alpha) };
        var count = (int)(area.Width * area.Height * density);
        for (var i = 0; i < count; i++)
        {
            var x = area.Left + (float)random.NextDouble() * area.Width;
            var y = area.Top + (float)random.NextDouble() * area.Height;
            c.DrawCircle(x, y, 0.6f + (float)random.NextDouble() * 1.1f, dot);
        }
        c.Restore();
    }

    /// <summary>
    /// Spans the full image height, not the shape's, so layers line up: a face from y = 6 to 122 of
    /// 128 shows about 5 to 95 percent of the gradient.
    /// </summary>
    private static SKShader Vertical(int h, SKColor top, SKColor bottom) =>
        SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [top, bottom], SKShaderTileMode.Clamp);
}
