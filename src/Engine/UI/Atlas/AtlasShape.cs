using System.Numerics;

namespace Engine.UI.Atlas;

/// <summary>Kinds of shapes an atlas sprite is drawn as.</summary>
public enum AtlasShapeKind
{
    /// <summary>Axis-aligned rectangle filling the size.</summary>
    Rect,

    /// <summary>Rectangle with corners rounded by the radius (capped at half the smaller side).</summary>
    RoundRect,

    /// <summary>Circle of the smaller side's diameter, centred.</summary>
    Circle,

    /// <summary>Circle outline band of the given thickness in pixels.</summary>
    Ring,

    /// <summary>Triangle pointing right (+X), its base on the left edge.</summary>
    Triangle,

    /// <summary>
    /// Clear in the middle, the fill colour rising smoothly toward the edges and corners: an elliptical falloff
    /// whose clear part's radius is the thickness, in per cent of the half size.
    /// </summary>
    Vignette,
}

/// <summary>
/// How one sprite is drawn: a shape filling its size with a fill colour (optionally a vertical gradient to
/// <see cref="GradientColor"/> at the bottom), an outline band inside its edge, and antialiased edges.
/// </summary>
public sealed record AtlasShape(string Name, AtlasShapeKind Kind, int Width, int Height, Color Fill, Color? GradientColor, Color Outline,
    float OutlineWidth, float Radius, float Thickness, Vector4 Border)
{
    /// <summary>Signed distance from the shape's edge (negative inside) at a pixel centre relative to the sprite's centre.</summary>
    public float Distance(Vector2 p)
    {
        var half = new Vector2(Width, Height) / 2;
        switch (Kind)
        {
            case AtlasShapeKind.Circle:
                return p.Length() - MathF.Min(half.X, half.Y);
            case AtlasShapeKind.Ring:
                var r = MathF.Min(half.X, half.Y) - Thickness / 2;
                return MathF.Abs(p.Length() - r) - Thickness / 2;
            case AtlasShapeKind.RoundRect:
                var rad = MathF.Min(Radius, MathF.Min(half.X, half.Y));
                var q = Vector2.Abs(p) - half + new Vector2(rad);
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - rad;
            case AtlasShapeKind.Triangle:
                // Pointing right: the three edges as half planes.
                var e1 = -p.X - half.X;
                var n = Vector2.Normalize(new Vector2(half.Y, 2 * half.X));
                var e2 = Vector2.Dot(p - new Vector2(half.X, 0), n);
                var e3 = Vector2.Dot(p - new Vector2(half.X, 0), new Vector2(n.X, -n.Y));
                return MathF.Max(e1, MathF.Max(e2, e3));
            default:
                var d = Vector2.Abs(p) - half;
                return MathF.Max(d.X, d.Y);
        }
    }

    /// <summary>Colour of a pixel centre (straight alpha).</summary>
    public Color Shade(Vector2 p)
    {
        if (Kind == AtlasShapeKind.Vignette)
        {
            var r = (p / (new Vector2(Width, Height) / 2)).Length();
            var k = Math.Clamp((r - Thickness / 100f) / (1.35f - Thickness / 100f), 0, 1);
            return Fill.WithAlpha(Fill.A * k * k * (3 - 2 * k));
        }
        var d = Distance(p);
        // Pixels outside keep the edge colour at zero alpha, so filtering does not darken the rim.
        var coverage = Math.Clamp(0.5f - d, 0, 1);
        var t = Height > 1 ? Math.Clamp(0.5f - p.Y / Height, 0, 1) : 0;
        var fill = GradientColor is { } g ? Color.Lerp(Fill, g, t) : Fill;
        var c = OutlineWidth > 0 ? Color.Lerp(Outline, fill, Math.Clamp(-(d + OutlineWidth) + 0.5f, 0, 1)) : fill;
        return c.WithAlpha(c.A * coverage);
    }
}
