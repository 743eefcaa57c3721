using SkiaSharp;

namespace IconGen;

/// <summary>Path helpers for the 96 x 96 glyph canvas.</summary>
internal static class Shapes
{
    /// <summary>A closed polygon through the given x, y pairs.</summary>
    public static void Poly(SKPath p, params float[] xy)
    {
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }
        p.Close();
    }

    /// <summary>A star of <paramref name="points"/> points between two radii, the first point at <paramref name="turn"/> radians.</summary>
    public static void Star(SKPath p, float cx, float cy, int points, float outer, float inner, float turn = -MathF.PI / 2)
    {
        for (var i = 0; i < points * 2; i++)
        {
            var a = turn + MathF.PI * i / points;
            var r = i % 2 == 0 ? outer : inner;
            var (x, y) = (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0)
            {
                p.MoveTo(x, y);
            }
            else
            {
                p.LineTo(x, y);
            }
        }
        p.Close();
    }

    /// <summary>Adds the outline of a stroked path (round caps) as fill, so strokes join the silhouette.</summary>
    public static void Stroke(SKPath p, SKPath line, float width)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPath();
        paint.GetFillPath(line, fill);
        p.AddPath(fill);
    }

    /// <summary>An arc stroke of a circle from <paramref name="start"/> sweeping <paramref name="sweep"/> degrees.</summary>
    public static void Arc(SKPath p, float cx, float cy, float r, float start, float sweep, float width)
    {
        using var line = new SKPath();
        line.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), start, sweep);
        Stroke(p, line, width);
    }

    /// <summary>A line stroke through the given x, y pairs.</summary>
    public static void Line(SKPath p, float width, params float[] xy)
    {
        using var line = new SKPath();
        line.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
        {
            line.LineTo(xy[i], xy[i + 1]);
        }
        Stroke(p, line, width);
    }

    /// <summary>A jagged bolt from (x0, y0) to (x1, y1) in <paramref name="steps"/> zigzags.</summary>
    public static void Zigzag(SKPath p, float x0, float y0, float x1, float y1, int steps, float swing, float width)
    {
        var pts = new List<float> { x0, y0 };
        var (dx, dy) = (x1 - x0, y1 - y0);
        var len = MathF.Sqrt(dx * dx + dy * dy);
        var (nx, ny) = (-dy / len, dx / len);
        for (var i = 1; i < steps; i++)
        {
            var s = i % 2 == 0 ? -swing : swing;
            pts.Add(x0 + dx * i / steps + nx * s);
            pts.Add(y0 + dy * i / steps + ny * s);
        }
        pts.Add(x1);
        pts.Add(y1);
        Line(p, width, [.. pts]);
    }

    /// <summary>The same path turned by <paramref name="degrees"/> about the canvas centre.</summary>
    public static SKPath Turned(SKPath p, float degrees)
    {
        var t = new SKPath(p);
        t.Transform(SKMatrix.CreateRotationDegrees(degrees, 48, 48));
        return t;
    }
}
