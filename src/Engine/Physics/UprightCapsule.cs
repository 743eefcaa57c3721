using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Exact closed-form tests of an upright capsule (a controller) against an upright capsule or a box turned only
/// about the vertical axis, the two shapes that fill a crowded arena. Both reduce to a point against a rounded
/// shape: the controller's core segment added to the other shape, grown by the controller's radius. They stand in
/// for the general convex tests (GJK, MPR and EPA), which cost several times more per pair.
/// </summary>
internal static class UprightCapsule
{
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Penetration of capsule A (centre, core half-length, radius) into upright capsule B: true with the unit
    /// direction that moves A out (from B towards A) and the depth to move, when they overlap by more than nothing.
    /// </summary>
    public static bool CapsuleOverlap(Vector3 a, float halfA, float radiusA, Vector3 b, float halfB, float radiusB, out Vector3 outward, out float depth)
    {
        var v = CoreGap(a - b, halfA + halfB);
        var r = radiusA + radiusB;
        var d2 = v.LengthSquared();
        if (d2 >= r * r)
        {
            outward = default;
            depth = 0f;
            return false;
        }
        var d = MathF.Sqrt(d2);
        outward = d > Epsilon ? v / d : Vector3.UnitX;
        depth = r - d;
        return depth > 0f;
    }

    /// <summary>
    /// Penetration of capsule A into a box with half extents <paramref name="half"/> at <paramref name="centre"/>,
    /// turned by <paramref name="turn"/> about the vertical only; as <see cref="CapsuleOverlap"/>.
    /// </summary>
    public static bool BoxOverlap(Vector3 a, float halfA, float radiusA, Vector3 centre, Quaternion turn, Vector3 half, out Vector3 outward, out float depth)
    {
        var inv = Quaternion.Conjugate(turn);
        var p = Vector3.Transform(a - centre, inv);
        // The box grown by A's core segment: A's centre against it is A's segment against the box.
        var e = half with { Y = half.Y + halfA };
        var q = Vector3.Clamp(p, -e, e);
        var v = p - q;
        var d2 = v.LengthSquared();
        if (d2 >= radiusA * radiusA)
        {
            outward = default;
            depth = 0f;
            return false;
        }
        Vector3 local;
        if (d2 > Epsilon * Epsilon)
        {
            var d = MathF.Sqrt(d2);
            local = v / d;
            depth = radiusA - d;
        }
        else
        {
            // The core is inside: leave by the nearest face.
            var x = e.X - MathF.Abs(p.X);
            var y = e.Y - MathF.Abs(p.Y);
            var z = e.Z - MathF.Abs(p.Z);
            if (x <= y && x <= z)
            {
                local = new Vector3(p.X < 0f ? -1f : 1f, 0f, 0f);
                depth = x + radiusA;
            }
            else if (y <= z)
            {
                local = new Vector3(0f, p.Y < 0f ? -1f : 1f, 0f);
                depth = y + radiusA;
            }
            else
            {
                local = new Vector3(0f, 0f, p.Z < 0f ? -1f : 1f);
                depth = z + radiusA;
            }
        }
        outward = Vector3.Transform(local, turn);
        return depth > 0f;
    }

    /// <summary>
    /// Sweeps capsule A from <paramref name="a"/> along unit <paramref name="dir"/> up to <paramref name="max"/>
    /// against upright capsule B. True with the distance travelled to first touch, B's surface normal there and the
    /// touching point on B; false when it misses or starts touching or inside (a hit at distance zero).
    /// </summary>
    public static bool CapsuleSweep(Vector3 a, float halfA, float radiusA, Vector3 dir, float max, Vector3 b, float halfB, float radiusB,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        var h = halfA + halfB;
        var r = radiusA + radiusB;
        var o = a - b;
        distance = float.MaxValue;
        if (CoreGap(o, h).LengthSquared() <= r * r)
        {
            normal = point = default;
            return false;
        }
        // Side: the vertical cylinder of radius r, only between the cap centres.
        var ax = dir.X * dir.X + dir.Z * dir.Z;
        if (ax > Epsilon)
        {
            var bx = o.X * dir.X + o.Z * dir.Z;
            var cx = o.X * o.X + o.Z * o.Z - r * r;
            var disc = bx * bx - ax * cx;
            if (disc >= 0f)
            {
                var t = (-bx - MathF.Sqrt(disc)) / ax;
                if (t >= 0f && MathF.Abs(o.Y + t * dir.Y) <= h)
                {
                    distance = t;
                }
            }
        }
        SphereHit(o - new Vector3(0f, h, 0f), dir, r, ref distance);
        SphereHit(o + new Vector3(0f, h, 0f), dir, r, ref distance);
        if (distance > max)
        {
            normal = point = default;
            return false;
        }
        var at = o + dir * distance;
        var toward = CoreGap(at, h);
        normal = toward.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(toward) : -dir;
        point = b + new Vector3(0f, Math.Clamp(at.Y, -halfB, halfB), 0f) + normal * radiusB;
        return true;
    }

    /// <summary>Sweeps capsule A against a box turned about the vertical only; as <see cref="CapsuleSweep"/>.</summary>
    public static bool BoxSweep(Vector3 a, float halfA, float radiusA, Vector3 dir, float max, Vector3 centre, Quaternion turn, Vector3 half,
        out float distance, out Vector3 normal, out Vector3 point)
    {
        var inv = Quaternion.Conjugate(turn);
        var o = Vector3.Transform(a - centre, inv);
        var d = Vector3.Transform(dir, inv);
        var e = half with { Y = half.Y + halfA };
        var r = radiusA;
        distance = float.MaxValue;
        if ((o - Vector3.Clamp(o, -e, e)).LengthSquared() <= r * r)
        {
            normal = point = default;
            return false;
        }
        // The rounded box is the union of the box grown by r along each axis, its edge cylinders and corner spheres.
        SlabHit(o, d, e + new Vector3(r, 0f, 0f), ref distance);
        SlabHit(o, d, e + new Vector3(0f, r, 0f), ref distance);
        SlabHit(o, d, e + new Vector3(0f, 0f, r), ref distance);
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sy = -1; sy <= 1; sy += 2)
            {
                EdgeHit(o, d, new Vector3(0f, sy * e.Y, sx * e.Z), 0, e.X, r, ref distance);
                EdgeHit(o, d, new Vector3(sx * e.X, 0f, sy * e.Z), 1, e.Y, r, ref distance);
                EdgeHit(o, d, new Vector3(sx * e.X, sy * e.Y, 0f), 2, e.Z, r, ref distance);
                for (var sz = -1; sz <= 1; sz += 2)
                {
                    SphereHit(o - new Vector3(sx * e.X, sy * e.Y, sz * e.Z), d, r, ref distance);
                }
            }
        }
        if (distance > max)
        {
            normal = point = default;
            return false;
        }
        var at = o + d * distance;
        var q = Vector3.Clamp(at, -e, e);
        var toward = at - q;
        var n = toward.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(toward) : -d;
        normal = Vector3.Transform(n, turn);
        // The touching point on the box itself: back off the core segment to the box's own height.
        var onBox = q with { Y = Math.Clamp(q.Y, -half.Y, half.Y) };
        point = centre + Vector3.Transform(onBox, turn);
        return true;
    }

    /// <summary>True when <paramref name="turn"/> keeps the vertical axis vertical (a turn about it only).</summary>
    public static bool IsUpright(Quaternion turn) => MathF.Abs(turn.X) < 1e-5f && MathF.Abs(turn.Z) < 1e-5f;

    /// <summary>The shortest vector from a vertical segment of half-length <paramref name="h"/> at the origin to the point <paramref name="o"/>.</summary>
    private static Vector3 CoreGap(Vector3 o, float h) => o with { Y = o.Y - Math.Clamp(o.Y, -h, h) };

    private static void SphereHit(Vector3 o, Vector3 d, float r, ref float best)
    {
        var b = Vector3.Dot(o, d);
        var c = o.LengthSquared() - r * r;
        if (c > 0f && b > 0f)
        {
            return;
        }
        var disc = b * b - c;
        if (disc < 0f)
        {
            return;
        }
        var t = -b - MathF.Sqrt(disc);
        if (t >= 0f && t < best)
        {
            best = t;
        }
    }

    private static void SlabHit(Vector3 o, Vector3 d, Vector3 e, ref float best)
    {
        var near = 0f;
        var far = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var ei = e[i];
            if (MathF.Abs(di) < Epsilon)
            {
                if (oi < -ei || oi > ei)
                {
                    return;
                }
                continue;
            }
            var t1 = (-ei - oi) / di;
            var t2 = (ei - oi) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
            {
                return;
            }
        }
        if (near < best)
        {
            best = near;
        }
    }

    /// <summary>A cylinder of radius <paramref name="r"/> along axis <paramref name="axis"/> through <paramref name="c"/>, from −<paramref name="len"/> to +<paramref name="len"/>.</summary>
    private static void EdgeHit(Vector3 o, Vector3 d, Vector3 c, int axis, float len, float r, ref float best)
    {
        var m = o - c;
        var (u, v) = axis switch { 0 => (1, 2), 1 => (0, 2), _ => (0, 1) };
        var a = d[u] * d[u] + d[v] * d[v];
        if (a < Epsilon)
        {
            return;
        }
        var b = m[u] * d[u] + m[v] * d[v];
        var cc = m[u] * m[u] + m[v] * m[v] - r * r;
        var disc = b * b - a * cc;
        if (disc < 0f)
        {
            return;
        }
        var t = (-b - MathF.Sqrt(disc)) / a;
        if (t >= 0f && t < best && MathF.Abs(m[axis] + t * d[axis]) <= len)
        {
            best = t;
        }
    }
}
