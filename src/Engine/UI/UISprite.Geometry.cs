/*
 * Builds a sprite's triangle list in local space, with y up. FillGeometry works out the sprite's
 * UV range in the atlas and picks a shape: one stretched quad, a nine-part sliced grid, or a
 * partial fill along an axis or around the centre. All shapes get their vertices from Vertex,
 * which derives the UV from the point's place in a reference rectangle. Passing the whole sprite
 * rectangle as reference crops the image, while passing a single cell stretches a piece of it over
 * that cell.
 */
using System.Numerics;
using Engine.UI.Atlas;

namespace Engine.UI;

public sealed partial class UISprite
{
    /// <summary>Appends the sprite's triangles (three vertices each) in local space; nothing when the sprite is missing or empty.</summary>
    public void FillGeometry(List<UIVertex> into, Color color)
    {
        if (Data is not { } d || Atlas == null || Width <= 0 || Height <= 0)
        {
            return;
        }
        var r = LocalRect;
        // Half a texel inside the sprite, so filtering never blends in the transparent padding around it.
        var uv0 = new Vector2((d.X + 0.5f) / Atlas.Width, (d.Y + 0.5f) / Atlas.Height);
        var uv1 = new Vector2((d.X + d.Width - 0.5f) / Atlas.Width, (d.Y + d.Height - 0.5f) / Atlas.Height);
        switch (SpriteType)
        {
            // A sliced sprite without borders fails this guard and reaches the default case, a
            // plain stretched quad.
            case UISpriteType.Sliced when d.HasBorder:
                Sliced(into, r, d, uv0, uv1, color);
                break;
            case UISpriteType.Filled:
                Filled(into, r, uv0, uv1, color);
                break;
            default:
                Quad(into, new Vector2(r.X, r.Y), new Vector2(r.XMax, r.YMax), uv0, uv1, r, color);
                break;
        }
    }

    /// <summary>A rectangle whose UVs follow its place inside the sprite's full rectangle.</summary>
    private static void Quad(List<UIVertex> into, Vector2 min, Vector2 max, Vector2 uv0, Vector2 uv1, UIRect full, Color c)
    {
        // Corners run lower left, upper left, upper right, lower right; the two triangles share
        // the diagonal from a to e.
        var a = Vertex(new Vector2(min.X, min.Y), uv0, uv1, full, c);
        var b = Vertex(new Vector2(min.X, max.Y), uv0, uv1, full, c);
        var e = Vertex(new Vector2(max.X, max.Y), uv0, uv1, full, c);
        var f = Vertex(new Vector2(max.X, min.Y), uv0, uv1, full, c);
        into.Add(a);
        into.Add(b);
        into.Add(e);
        into.Add(a);
        into.Add(e);
        into.Add(f);
    }

    /// <summary>UV for a point of the rectangle: left to right is u0..u1, bottom to top is v1..v0 (image rows run down).</summary>
    private static UIVertex Vertex(Vector2 p, Vector2 uv0, Vector2 uv1, UIRect full, Color c)
    {
        // An empty reference rectangle maps to 0 instead of dividing by zero.
        var tx = full.Width > 0 ? (p.X - full.X) / full.Width : 0;
        var ty = full.Height > 0 ? (p.Y - full.Y) / full.Height : 0;
        return new UIVertex(p, new Vector2(uv0.X + (uv1.X - uv0.X) * tx, uv1.Y + (uv0.Y - uv1.Y) * ty), c);
    }

    /// <summary>
    /// Cuts the rectangle into 3 by 3 cells so that corners keep their size while edges and centre
    /// stretch. Border holds left, bottom, right and top in X, Y, Z and W.
    /// </summary>
    private void Sliced(List<UIVertex> into, UIRect r, UISpriteData d, Vector2 uv0, Vector2 uv1, Color c)
    {
        // Borders shrink together when the rectangle is smaller than both borders.
        var sx = MathF.Min(1, r.Width / MathF.Max(1, d.Border.X + d.Border.Z));
        // Max avoids a division by zero without borders. Borders of 10 and 10 in a height of 10
        // give 0.5: two rows of 5 and an empty middle row, which the loop skips.
        var sy = MathF.Min(1, r.Height / MathF.Max(1, d.Border.Y + d.Border.W));
        Span<float> xs = [r.X, r.X + d.Border.X * sx, r.XMax - d.Border.Z * sx, r.XMax];
        Span<float> ys = [r.Y, r.Y + d.Border.Y * sy, r.YMax - d.Border.W * sy, r.YMax];
        // The UV cuts are not scaled by sx or sy, so a shrunken border still shows its whole
        // image, squeezed.
        Span<float> us = [uv0.X, uv0.X + d.Border.X / Atlas!.Width, uv1.X - d.Border.Z / Atlas.Width, uv1.X];
        // Runs from the bottom of the sprite to its top, in step with ys, so v falls as the index
        // rises.
        Span<float> vs = [uv1.Y, uv1.Y - d.Border.Y / Atlas.Height, uv0.Y + d.Border.W / Atlas.Height, uv0.Y];
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                if (ix == 1 && iy == 1 && !FillCenter)
                {
                    continue;
                }
                if (xs[ix + 1] - xs[ix] <= 0 || ys[iy + 1] - ys[iy] <= 0)
                {
                    continue;
                }
                var cell = new UIRect(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
                // The cell is its own reference rectangle. The first UV pair is left and top, the
                // second right and bottom, hence vs[iy + 1] before vs[iy].
                Quad(into, new Vector2(cell.X, cell.Y), new Vector2(cell.XMax, cell.YMax),
                    new Vector2(us[ix], vs[iy + 1]), new Vector2(us[ix + 1], vs[iy]), cell, c);
            }
        }
    }

    /// <summary>
    /// Linear fills pass the full rectangle as reference, so the image is cropped, not squeezed.
    /// Width 200 at 0.25 shows the left 50 units with the first quarter of the image, or the right
    /// 50 with the last quarter when inverted.
    /// </summary>
    private void Filled(List<UIVertex> into, UIRect r, Vector2 uv0, Vector2 uv1, Color c)
    {
        var f = FillAmount;
        if (f <= 0)
        {
            return;
        }
        switch (FillDirection)
        {
            case UIFillDirection.Horizontal:
                var w = r.Width * f;
                var x0 = Invert ? r.XMax - w : r.X;
                Quad(into, new Vector2(x0, r.Y), new Vector2(x0 + w, r.YMax), uv0, uv1, r, c);
                break;
            case UIFillDirection.Vertical:
                var h = r.Height * f;
                var y0 = Invert ? r.YMax - h : r.Y;
                Quad(into, new Vector2(r.X, y0), new Vector2(r.XMax, y0 + h), uv0, uv1, r, c);
                break;
            default:
                Radial(into, r, uv0, uv1, c, f);
                break;
        }
    }

    /// <summary>A pie of the rectangle: triangles from the centre to its edge, split at the corners so edges stay straight.</summary>
    private void Radial(List<UIVertex> into, UIRect r, Vector2 uv0, Vector2 uv1, Color c, float f)
    {
        var center = r.Center;
        var half = new Vector2(r.Width / 2, r.Height / 2);
        var end = f * MathF.Tau;
        // Angles measured clockwise from twelve o'clock; the corners sit at these angles.
        var corner = MathF.Atan2(half.X, half.Y);
        // Must stay in ascending order, as each slice starts where the last one ended. In a square
        // the cuts are at 45, 135, 225, 315 and 360 degrees; a fill of 0.25 ends at 90 and gives
        // two triangles, 0 to 45 and 45 to 90.
        Span<float> cuts = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner, MathF.Tau];
        var from = 0f;
        foreach (var cut in cuts)
        {
            var to = MathF.Min(cut, end);
            if (to > from)
            {
                into.Add(Vertex(center, uv0, uv1, r, c));
                into.Add(Vertex(EdgePoint(center, half, from), uv0, uv1, r, c));
                into.Add(Vertex(EdgePoint(center, half, to), uv0, uv1, r, c));
                from = to;
            }
            if (cut >= end)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Finds where a ray from the centre meets the rectangle's edge: the nearer of its hits on the
    /// vertical and horizontal sides. Angle 0 points up and grows clockwise; Invert mirrors x, so
    /// the pie grows the other way while the corner angles still hold.
    /// </summary>
    private Vector2 EdgePoint(Vector2 center, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle) * (Invert ? -1 : 1), MathF.Cos(angle));
        // A direction almost parallel to a side never reaches it, so MaxValue lets the other side
        // win. With half sizes 100 and 50, 90 degrees gives tx 100 and the middle of the right
        // edge.
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return center + dir * MathF.Min(tx, ty);
    }
}
