using System.Numerics;

namespace MapGen.Geometry;

/// <summary>Faces of a box to leave out (never seen: against a wall, facing away from every camera).</summary>
[Flags]
internal enum BoxFaces
{
    None = 0,
    Right = 1,
    Left = 2,
    Top = 4,
    Bottom = 8,
    Front = 16,
    Back = 32,
}

/// <summary>
/// Low-poly shapes built at their real size straight into a <see cref="Geo"/>. Faces are cut into cells no
/// larger than <see cref="STEP"/> and side faces get extra rows near their foot, so the baked occlusion can
/// darken the last hand's breadth above the floor without darkening the whole face.
/// </summary>
internal static class Shapes
{
    public const float STEP = 1.2f;

    // Cells along a wall or across a top: occlusion changes slowly there, so they may be long.
    public const float LONG_STEP = 1.8f;

    // Heights above a face's foot where extra rows go.
    private static readonly float[] _footRows = [0.15f, 0.45f];

    /// <summary>Positions along 0..length: uniform cells no longer than step, plus the foot rows when asked.</summary>
    public static List<float> Cuts(float length, float step, bool foot)
    {
        var n = Math.Max(1, (int)MathF.Ceiling(length / step - 1e-4f));
        var cuts = new SortedSet<float>();
        for (var i = 0; i <= n; i++)
        {
            cuts.Add(length * i / n);
        }
        if (foot)
        {
            foreach (var f in _footRows)
            {
                if (f < length - 0.05f)
                {
                    cuts.Add(f);
                }
            }
        }
        var list = cuts.ToList();
        for (var i = list.Count - 2; i > 0; i--)
        {
            if (list[i + 1] - list[i] < 0.04f)
            {
                list.RemoveAt(i);
            }
        }
        return list;
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="rot"/>; the bottom face only when <paramref name="bottom"/>.</summary>
    public static void Box(Geo g, Vector3 center, Vector3 size, Quaternion rot, Vector4 color, bool bottom = false, float step = STEP, bool foot = true, BoxFaces skip = BoxFaces.None)
    {
        var h = size / 2;
        for (var f = 0; f < 6; f++)
        {
            var n = f switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitY, 3 => -Vector3.UnitY, 4 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            if ((f == 3 && !bottom) || ((int)skip & (1 << f)) != 0)
            {
                continue;
            }
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, n);
            var lu = MathF.Abs(Vector3.Dot(right, size));
            var lv = MathF.Abs(Vector3.Dot(up, size));
            var origin = n * Vector3.Dot(n, h) - right * (lu / 2) - up * (lv / 2);
            var side = MathF.Abs(n.Y) < 0.5f;
            Patch(g, center, rot, origin, right, up, n, Cuts(lu, MathF.Max(step, LONG_STEP), false), Cuts(lv, side ? step : MathF.Max(step, LONG_STEP), side && foot), color);
        }
    }

    /// <summary>A grid of quads on one face: <paramref name="origin"/> plus cuts along u and v, in the shape's local frame.</summary>
    private static void Patch(Geo g, Vector3 center, Quaternion rot, Vector3 origin, Vector3 u, Vector3 v, Vector3 n, List<float> cu, List<float> cv, Vector4 color)
    {
        var wn = Vector3.Normalize(Vector3.Transform(n, rot));
        var first = g.Count;
        foreach (var b in cv)
        {
            foreach (var a in cu)
            {
                g.Add(center + Vector3.Transform(origin + u * a + v * b, rot), wn, color);
            }
        }
        var w = cu.Count;
        for (var j = 0; j + 1 < cv.Count; j++)
        {
            for (var i = 0; i + 1 < w; i++)
            {
                var k = first + j * w + i;
                g.Tri(k, k + w, k + w + 1);
                g.Tri(k, k + w + 1, k + 1);
            }
        }
    }

    /// <summary>
    /// A (possibly tapering) cylinder standing on <paramref name="foot"/> along the turned Y axis, with smooth sides,
    /// a top cap unless the top radius is 0 and a bottom cap when asked.
    /// </summary>
    public static void Cylinder(Geo g, Vector3 foot, float rBottom, float rTop, float height, Quaternion rot, Vector4 color, int segments = 10, bool bottomCap = false, bool faceted = false, bool footRows = true)
    {
        var rows = footRows ? Cuts(height, STEP, true) : Cuts(height, height, false);
        var slope = (rBottom - rTop) / height;
        for (var s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var dm = Vector3.Normalize(d0 + d1);
            Vector3 N(Vector3 d) => Vector3.Normalize(Vector3.Transform(Vector3.Normalize((faceted ? dm : d) + Vector3.UnitY * slope), rot));
            for (var r = 0; r + 1 < rows.Count; r++)
            {
                float y0 = rows[r], y1 = rows[r + 1];
                float r0 = rBottom + (rTop - rBottom) * y0 / height, r1 = rBottom + (rTop - rBottom) * y1 / height;
                var i = g.Add(foot + Vector3.Transform(d0 * r0 + Vector3.UnitY * y0, rot), N(d0), color);
                g.Add(foot + Vector3.Transform(d1 * r0 + Vector3.UnitY * y0, rot), N(d1), color);
                g.Add(foot + Vector3.Transform(d1 * r1 + Vector3.UnitY * y1, rot), N(d1), color);
                g.Add(foot + Vector3.Transform(d0 * r1 + Vector3.UnitY * y1, rot), N(d0), color);
                g.Tri(i, i + 1, i + 2);
                g.Tri(i, i + 2, i + 3);
            }
        }
        if (rTop > 0.001f)
        {
            Cap(g, foot + Vector3.Transform(Vector3.UnitY * height, rot), rTop, rot, Vector3.UnitY, segments, color);
        }
        if (bottomCap)
        {
            Cap(g, foot, rBottom, rot, -Vector3.UnitY, segments, color);
        }
    }

    private static void Cap(Geo g, Vector3 centre, float radius, Quaternion rot, Vector3 n, int segments, Vector4 color)
    {
        var wn = Vector3.Normalize(Vector3.Transform(n, rot));
        var c = g.Add(centre, wn, color);
        for (var s = 0; s <= segments; s++)
        {
            var a = MathF.Tau * s / segments;
            g.Add(centre + Vector3.Transform(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius, rot), wn, color);
            if (s > 0)
            {
                g.Tri(c, c + s, c + s + 1);
            }
        }
    }

    /// <summary>A faceted boulder: an icosahedron cut once, its corners pushed in and out by a seeded amount, stretched to <paramref name="radii"/>.</summary>
    public static void Rock(Geo g, Vector3 center, Vector3 radii, Quaternion rot, Vector4 color, int seed, float roughness = 0.22f)
    {
        // Small stones and tree crowns read as well with twenty facets as with eighty.
        var (verts, faces) = Icosphere(MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)) > 1.2f);
        var rng = new System.Random(seed);
        var pushed = verts.Select(v => v * (1f + ((float)rng.NextDouble() - 0.5f) * 2f * roughness)).ToArray();
        foreach (var (a, b, c) in faces)
        {
            Vector3 W(Vector3 p) => center + Vector3.Transform(p * radii, rot);
            var shade = 0.92f + 0.08f * (float)rng.NextDouble();
            var col = new Vector4(color.X * shade, color.Y * shade, color.Z * shade, color.W);
            g.Facet(W(pushed[a]), W(pushed[b]), W(pushed[c]), col, Vector3.Transform((verts[a] + verts[b] + verts[c]) * radii, rot));
        }
    }

    private static (Vector3[] Verts, List<(int, int, int)> Faces) Icosphere(bool subdivide)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < v.Count; i++)
        {
            v[i] = Vector3.Normalize(v[i]);
        }
        List<(int, int, int)> f =
        [
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        ];
        if (!subdivide)
        {
            return ([.. v], f);
        }
        var mid = new Dictionary<(int, int), int>();
        int Mid(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (!mid.TryGetValue(key, out var m))
            {
                v.Add(Vector3.Normalize(v[a] + v[b]));
                m = mid[key] = v.Count - 1;
            }
            return m;
        }
        var cut = new List<(int, int, int)>();
        foreach (var (a, b, c) in f)
        {
            int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
            cut.AddRange([(a, ab, ca), (b, bc, ab), (c, ca, bc), (ab, bc, ca)]);
        }
        return ([.. v], cut);
    }

    /// <summary>
    /// A ramp on the ground: <paramref name="width"/> across, rising from 0 at its foot to <paramref name="height"/>
    /// over <paramref name="length"/> along the turned +Z, with a vertical back and two side walls.
    /// </summary>
    public static void Ramp(Geo g, Vector3 foot, float width, float length, float height, Quaternion rot, Vector4 color)
    {
        var hw = width / 2;
        Vector3 W(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), rot);
        var slopeN = Vector3.Normalize(Vector3.Transform(new Vector3(0, length, -height), rot));
        var cu = Cuts(width, STEP, false);
        var cv = Cuts(length, STEP, false);
        var first = g.Count;
        foreach (var b in cv)
        {
            foreach (var a in cu)
            {
                g.Add(W(a - hw, height * b / length, b), slopeN, color);
            }
        }
        var w = cu.Count;
        for (var j = 0; j + 1 < cv.Count; j++)
        {
            for (var i = 0; i + 1 < w; i++)
            {
                var k = first + j * w + i;
                g.Tri(k, k + w, k + w + 1);
                g.Tri(k, k + w + 1, k + 1);
            }
        }
        foreach (var sx in new[] { -hw, hw })
        {
            var n = Vector3.Transform(Vector3.UnitX * MathF.Sign(sx), rot);
            for (var j = 0; j + 1 < cv.Count; j++)
            {
                float z0 = cv[j], z1 = cv[j + 1];
                g.Quad(W(sx, 0, z0), W(sx, height * z0 / length, z0), W(sx, height * z1 / length, z1), W(sx, 0, z1), n, color);
            }
        }
        g.Quad(W(-hw, 0, length), W(-hw, height, length), W(hw, height, length), W(hw, 0, length), Vector3.Transform(Vector3.UnitZ, rot), color);
    }

    /// <summary>
    /// A height field over a rectangle in cells of <paramref name="cell"/>: cells whose centre <paramref name="keep"/>
    /// rejects are left out (holes, the arena inside a backdrop), normals come from the heights.
    /// </summary>
    public static FieldGrid Field(Geo g, float x0, float z0, float x1, float z1, float cell, Func<float, float, float> height, Func<float, float, bool> keep, Func<float, float, Vector4> color)
    {
        var firstIndex = g.I.Count;
        var cells = new List<(int, int)>();
        var nx = Math.Max(1, (int)MathF.Round((x1 - x0) / cell));
        var nz = Math.Max(1, (int)MathF.Round((z1 - z0) / cell));
        var index = new int[(nx + 1) * (nz + 1)];
        Array.Fill(index, -1);
        float X(int i) => x0 + (x1 - x0) * i / nx;
        float Z(int j) => z0 + (z1 - z0) * j / nz;
        int Vert(int i, int j)
        {
            ref var slot = ref index[j * (nx + 1) + i];
            if (slot < 0)
            {
                float x = X(i), z = Z(j), e = cell * 0.5f;
                var n = Vector3.Normalize(new Vector3(height(x - e, z) - height(x + e, z), 2 * e, height(x, z - e) - height(x, z + e)));
                slot = g.Add(new Vector3(x, height(x, z), z), n, color(x, z));
            }
            return slot;
        }
        for (var j = 0; j < nz; j++)
        {
            for (var i = 0; i < nx; i++)
            {
                if (!keep((X(i) + X(i + 1)) / 2, (Z(j) + Z(j + 1)) / 2))
                {
                    continue;
                }
                int a = Vert(i, j), b = Vert(i, j + 1), c = Vert(i + 1, j + 1), d = Vert(i + 1, j);
                g.Tri(a, b, c);
                g.Tri(a, c, d);
                cells.Add((i, j));
            }
        }
        return new FieldGrid(nx, nz, index, firstIndex, [.. cells]);
    }

    /// <summary>A thin flat panel (a banner, an awning) seen from both sides: two quads back to back.</summary>
    public static void Panel(Geo g, Vector3 center, float width, float height, Quaternion rot, Vector4 color)
    {
        Vector3 W(float x, float y) => center + Vector3.Transform(new Vector3(x, y, 0), rot);
        var n = Vector3.Transform(Vector3.UnitZ, rot);
        float hw = width / 2, hh = height / 2;
        g.Quad(W(-hw, -hh), W(-hw, hh), W(hw, hh), W(hw, -hh), n, color);
        g.Quad(W(hw, -hh), W(hw, hh), W(-hw, hh), W(-hw, -hh), -n, color);
    }
}
