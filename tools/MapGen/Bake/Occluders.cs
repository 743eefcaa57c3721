/*
 * Answers two questions for the occlusion bake: whether a point is buried in a solid, and how far
 * along a short ray the nearest solid lies. Each occluder keeps the inverse of its world matrix,
 * so points and rays are carried into its local frame and tested against a unit shape there,
 * however it is turned or stretched. The grid files occluders by their world bounds once, at
 * construction; queries then gather candidates from the cells they touch, reject by bounds and run
 * the exact test last. Ray results are fractions of the direction vector, with a negative number
 * for a miss.
 */
using System.Numerics;

namespace MapGen.Bake;

/// <summary>The kinds of solid the occlusion rays test: a unit box (±0.5), an upright unit cylinder (radius 0.5, y 0..1) or a unit sphere (radius 0.5).</summary>
internal enum OccluderKind
{
    Box,
    Cylinder,
    Sphere,
}

/// <summary>A solid that darkens what lies close to it: a unit shape placed by a world matrix.</summary>
internal sealed class Occluder
{
    public Occluder(OccluderKind kind, Matrix4x4 world)
    {
        Kind = kind;
        Matrix4x4.Invert(world, out var inv);
        Inverse = inv;
        // The bounds cover the transformed corners of the local box, so for a turned solid or a
        // sphere they may be looser than the shape, but they still enclose it.
        var (lo, hi) = kind switch
        {
            OccluderKind.Cylinder => (new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 1, 0.5f)),
            _ => (new Vector3(-0.5f), new Vector3(0.5f)),
        };
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // The bits of i pick the corner: i = 5 sets bits 0 and 2, giving hi.X, lo.Y, hi.Z.
            var c = Vector3.Transform(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z), world);
            Min = Vector3.Min(Min, c);
            Max = Vector3.Max(Max, c);
        }
    }

    public OccluderKind Kind { get; }
    public Matrix4x4 Inverse { get; }
    public Vector3 Min { get; }
    public Vector3 Max { get; }

    /// <summary>Whether the point lies inside (a vertex buried in another solid).</summary>
    public bool Contains(Vector3 p)
    {
        // The comparisons are strict, so a point exactly on a surface does not count as inside;
        // 0.25 is the radius 0.5 squared.
        var o = Vector3.Transform(p, Inverse);
        return Kind switch
        {
            OccluderKind.Box => MathF.Abs(o.X) < 0.5f && MathF.Abs(o.Y) < 0.5f && MathF.Abs(o.Z) < 0.5f,
            OccluderKind.Cylinder => o.Y > 0 && o.Y < 1 && o.X * o.X + o.Z * o.Z < 0.25f,
            _ => o.LengthSquared() < 0.25f,
        };
    }

    /// <summary>Distance along the ray (as a fraction of <paramref name="dir"/>) to the first hit in 0..1, or a negative number.</summary>
    public float Hit(Vector3 origin, Vector3 dir)
    {
        var o = Vector3.Transform(origin, Inverse);
        // The direction skips the translation and is not normalized, so t means the same fraction
        // in local and world space and hits on different solids can be compared.
        var d = Vector3.TransformNormal(dir, Inverse);
        return Kind switch
        {
            OccluderKind.Box => Slab(o, d, new Vector3(-0.5f), new Vector3(0.5f)),
            OccluderKind.Cylinder => Tube(o, d),
            _ => Ball(o, d),
        };
    }

    /// <summary>
    /// Narrows the interval t0..t1 axis by axis; starting it at 0..1 limits it to the ray and makes
    /// an origin inside the box return 0.
    /// </summary>
    private static float Slab(Vector3 o, Vector3 d, Vector3 lo, Vector3 hi)
    {
        float t0 = 0, t1 = 1;
        for (var a = 0; a < 3; a++)
        {
            float oa = o[a], da = d[a];
            // A ray parallel to this pair of faces cannot be divided by da; it misses unless the
            // origin already lies between them.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < lo[a] || oa > hi[a])
                {
                    return -1;
                }
                continue;
            }
            // With oa = -2 and da = 3, the faces at -0.5 and 0.5 are crossed at t = 0.5 and about
            // 0.83.
            var ta = (lo[a] - oa) / da;
            var tb = (hi[a] - oa) / da;
            if (ta > tb)
            {
                (ta, tb) = (tb, ta);
            }
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1)
            {
                return -1;
            }
        }
        return t0;
    }

    private static float Ball(Vector3 o, Vector3 d)
    {
        var a = Vector3.Dot(d, d);
        var b = Vector3.Dot(o, d);
        var c = Vector3.Dot(o, o) - 0.25f;
        // Solves a·t² + 2b·t + c = 0, so the usual factors of 2 and 4 cancel out.
        var disc = b * b - a * c;
        if (disc < 0)
        {
            return -1;
        }
        var t = (-b - MathF.Sqrt(disc)) / a;
        if (t < 0)
        {
            // A negative near root means the origin is inside (c < 0, a hit at 0) or the sphere is
            // not ahead.
            t = c < 0 ? 0 : -1;
        }
        return t <= 1 ? t : -1;
    }

    private static float Tube(Vector3 o, Vector3 d)
    {
        // Side: x² + z² = 0.25 within 0 ≤ y ≤ 1; caps: y = 0 or 1 within the radius.
        var best = 2f;
        var a = d.X * d.X + d.Z * d.Z;
        var b = o.X * d.X + o.Z * d.Z;
        var c = o.X * o.X + o.Z * o.Z - 0.25f;
        if (c <= 0 && o.Y >= 0 && o.Y <= 1)
        {
            return 0;
        }
        // A ray along the axis has no side crossing and can enter only through a cap.
        if (a > 1e-9f)
        {
            var disc = b * b - a * c;
            if (disc >= 0)
            {
                var t = (-b - MathF.Sqrt(disc)) / a;
                var y = o.Y + d.Y * t;
                if (t >= 0 && t <= 1 && y >= 0 && y <= 1)
                {
                    best = t;
                }
            }
        }
        if (MathF.Abs(d.Y) > 1e-9f)
        {
            foreach (var cap in new[] { 0f, 1f })
            {
                var t = (cap - o.Y) / d.Y;
                // A cap replaces the side hit only when it is nearer.
                if (t < 0 || t > 1 || t >= best)
                {
                    continue;
                }
                float x = o.X + d.X * t, z = o.Z + d.Z * t;
                if (x * x + z * z <= 0.25f)
                {
                    best = t;
                }
            }
        }
        return best <= 1 ? best : -1;
    }
}

/// <summary>Occluders sorted into a grid over XZ, so a short ray only tests the few that stand near it.</summary>
internal sealed class OccluderGrid
{
    /// <summary>
    /// A ray of the bake's 1.2 reach spans at most two cells on each axis.
    /// </summary>
    private const float CELL = 2f;
    private readonly Dictionary<(int, int), List<Occluder>> _cells = [];

    public OccluderGrid(IEnumerable<Occluder> occluders)
    {
        foreach (var o in occluders)
        {
            // An occluder is listed in each cell its bounds touch: X from -0.5 to 2.5 gives cells
            // -1, 0 and 1.
            for (var x = Cell(o.Min.X); x <= Cell(o.Max.X); x++)
            {
                for (var z = Cell(o.Min.Z); z <= Cell(o.Max.Z); z++)
                {
                    if (!_cells.TryGetValue((x, z), out var list))
                    {
                        _cells[(x, z)] = list = [];
                    }
                    list.Add(o);
                }
            }
        }
    }

    /// <summary>Whether any occluder holds the point.</summary>
    public bool Buried(Vector3 p)
    {
        // One cell is enough, because an occluder holding the point is also listed in the point's
        // cell.
        if (!_cells.TryGetValue((Cell(p.X), Cell(p.Z)), out var list))
        {
            return false;
        }
        foreach (var o in list)
        {
            if (o.Contains(p))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The nearest hit along origin + t·dir for t in 0..1, or -1.</summary>
    public float Cast(Vector3 origin, Vector3 dir, List<Occluder> scratch)
    {
        var end = origin + dir;
        // The caller's list is reused to avoid an allocation per ray; its old contents are lost,
        // so concurrent casts need separate lists.
        scratch.Clear();
        for (var x = Cell(MathF.Min(origin.X, end.X)); x <= Cell(MathF.Max(origin.X, end.X)); x++)
        {
            for (var z = Cell(MathF.Min(origin.Z, end.Z)); z <= Cell(MathF.Max(origin.Z, end.Z)); z++)
            {
                if (_cells.TryGetValue((x, z), out var list))
                {
                    foreach (var o in list)
                    {
                        // A solid spanning several cells turns up more than once but needs testing
                        // only once.
                        if (!scratch.Contains(o))
                        {
                            scratch.Add(o);
                        }
                    }
                }
            }
        }
        var lo = Vector3.Min(origin, end);
        var hi = Vector3.Max(origin, end);
        var best = -1f;
        foreach (var o in scratch)
        {
            if (o.Max.X < lo.X || o.Min.X > hi.X || o.Max.Y < lo.Y || o.Min.Y > hi.Y || o.Max.Z < lo.Z || o.Min.Z > hi.Z)
            {
                continue;
            }
            var t = o.Hit(origin, dir);
            if (t >= 0 && (best < 0 || t < best))
            {
                best = t;
            }
        }
        return best;
    }

    /// <summary>
    /// Floor keeps negative coordinates apart: -0.5 falls in cell -1, where a plain cast would put
    /// it in cell 0.
    /// </summary>
    private static int Cell(float v) => (int)MathF.Floor(v / CELL);
}
