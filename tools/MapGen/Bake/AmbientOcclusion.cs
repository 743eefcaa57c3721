using System.Numerics;
using MapGen.Geometry;

namespace MapGen.Bake;

/// <summary>
/// Bakes ambient occlusion into vertex brightness: from each vertex a fixed fan of rays over its hemisphere
/// looks for solids within <see cref="REACH"/>; near hits darken more than far ones. Wall feet, pillar bases and
/// the floor around every obstacle come out darker, so what stands on the floor looks grounded.
/// </summary>
internal static class AmbientOcclusion
{
    public const float REACH = 1.2f;
    private const int RAYS = 24;
    private const float STRENGTH = 1.05f;
    private const float DARKEST = 0.32f;
    private const float BURIED = 0.6f;

    // Cosine-weighted directions about +Y on a Fibonacci spiral: even coverage, the same every run.
    private static readonly Vector3[] _fan = BuildFan();

    public static void Bake(IEnumerable<Geo> meshes, IReadOnlyList<Occluder> occluders)
    {
        var grid = new OccluderGrid(occluders);
        var scratch = new List<Occluder>();
        foreach (var g in meshes)
        {
            if (!g.ReceivesAo)
            {
                continue;
            }
            var v = g.V;
            for (var i = 0; i < v.Count; i++)
            {
                var x = v[i];
                x.Ao = Occlusion(grid, scratch, x.P, x.N, i);
                v[i] = x;
            }
        }
    }

    private static float Occlusion(OccluderGrid grid, List<Occluder> scratch, Vector3 p, Vector3 n, int seed)
    {
        // A turn about the normal that differs per vertex, so the fixed fan does not print stripes.
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (seed * 2.39996f) % MathF.Tau);
        var toNormal = FromUp(n);
        var origin = p + n * 0.02f;
        // A corner pushed into a neighbouring solid is hidden; half dark keeps its edges from smudging.
        if (grid.Buried(origin))
        {
            return BURIED;
        }
        var dark = 0f;
        foreach (var d in _fan)
        {
            var dir = Vector3.Transform(Vector3.Transform(d, spin), toNormal) * REACH;
            var t = grid.Cast(origin, dir, scratch);
            if (t >= 0)
            {
                dark += 1f - t;
            }
        }
        return Math.Clamp(1f - STRENGTH * dark / _fan.Length, DARKEST, 1f);
    }

    private static Quaternion FromUp(Vector3 n)
    {
        var d = Vector3.Dot(Vector3.UnitY, n);
        if (d > 0.9999f)
        {
            return Quaternion.Identity;
        }
        if (d < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    private static Vector3[] BuildFan()
    {
        var fan = new Vector3[RAYS];
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < RAYS; i++)
        {
            var u = (i + 0.5f) / RAYS;
            var r = MathF.Sqrt(u);
            var a = golden * i;
            fan[i] = Vector3.Normalize(new Vector3(r * MathF.Cos(a), MathF.Sqrt(1 - u), r * MathF.Sin(a)));
        }
        return fan;
    }
}
