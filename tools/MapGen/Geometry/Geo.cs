using System.Numerics;
using Engine.Rendering;

namespace MapGen.Geometry;

/// <summary>One vertex as the tool builds it: albedo in <see cref="Color"/>, darkened by the ambient-occlusion bake later.</summary>
internal struct Vtx
{
    public Vector3 P;
    public Vector3 N;
    public Vector2 Uv;
    public Vector4 Color;
    public float Ao;
}

/// <summary>
/// Triangles in world space, grown shape by shape and merged into one baked mesh per material and group.
/// Texture coordinates are projected from world positions (top faces on XZ, walls along their face), so
/// neighbouring pieces share one continuous texture.
/// </summary>
internal sealed class Geo
{
    public List<Vtx> V { get; } = [];
    public List<int> I { get; } = [];

    /// <summary>World units per texture repeat.</summary>
    public float Tile { get; init; } = 4f;

    /// <summary>Whether the vertices take part in the ambient-occlusion bake (false keeps them fully lit).</summary>
    public bool ReceivesAo { get; init; } = true;

    public int Count => V.Count;

    public int Add(Vector3 p, Vector3 n, Vector4 color)
    {
        V.Add(new Vtx { P = p, N = n, Color = color, Uv = Project(p, n), Ao = 1f });
        return V.Count - 1;
    }

    public void Tri(int a, int b, int c) => I.AddRange([a, b, c]);

    /// <summary>A quad with one normal; corners in order around it (the winding is fixed from the normal on export).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Vector4 color)
    {
        var i = Add(a, n, color);
        Add(b, n, color);
        Add(c, n, color);
        Add(d, n, color);
        Tri(i, i + 1, i + 2);
        Tri(i, i + 2, i + 3);
    }

    /// <summary>A flat-shaded triangle (its own face normal).</summary>
    public void Facet(Vector3 a, Vector3 b, Vector3 c, Vector4 color, Vector3 outward)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (Vector3.Dot(n, outward) < 0)
        {
            n = -n;
        }
        var i = Add(a, n, color);
        Add(b, n, color);
        Add(c, n, color);
        Tri(i, i + 1, i + 2);
    }

    public void Append(Geo other)
    {
        var offset = V.Count;
        V.AddRange(other.V);
        foreach (var i in other.I)
        {
            I.Add(i + offset);
        }
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in V)
        {
            min = Vector3.Min(min, v.P);
            max = Vector3.Max(max, v.P);
        }
        return (min, max);
    }

    /// <summary>The engine mesh: vertex colour = albedo times occlusion, triangles wound to face their normals.</summary>
    public Mesh ToMesh(string name)
    {
        // Only the vertices some triangle uses (a thinned floor leaves the inner points of its fans behind).
        var remap = new int[V.Count];
        Array.Fill(remap, -1);
        var used = new List<int>();
        foreach (var i in I)
        {
            if (remap[i] < 0)
            {
                remap[i] = used.Count;
                used.Add(i);
            }
        }
        var n = used.Count;
        var pos = new Vector3[n];
        var nor = new Vector3[n];
        var uv = new Vector2[n];
        var col = new Engine.Color[n];
        for (var k = 0; k < n; k++)
        {
            var v = V[used[k]];
            pos[k] = Round(v.P);
            nor[k] = v.N;
            uv[k] = v.Uv;
            col[k] = new Engine.Color(v.Color.X * v.Ao, v.Color.Y * v.Ao, v.Color.Z * v.Ao, v.Color.W);
        }
        var tris = I.Select(i => remap[i]).ToArray();
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            var f = Vector3.Cross(pos[tris[t + 1]] - pos[tris[t]], pos[tris[t + 2]] - pos[tris[t]]);
            if (Vector3.Dot(f, nor[tris[t]] + nor[tris[t + 1]] + nor[tris[t + 2]]) < 0)
            {
                (tris[t + 1], tris[t + 2]) = (tris[t + 2], tris[t + 1]);
            }
        }
        var m = new Mesh(name);
        m.SetData(pos, tris, uv, col, nor);
        return m;
    }

    // Millimetre positions keep the files identical from run to run and compress better.
    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X * 1000f) / 1000f, MathF.Round(p.Y * 1000f) / 1000f, MathF.Round(p.Z * 1000f) / 1000f);

    private Vector2 Project(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z)
        {
            return new Vector2(p.X, p.Z) / Tile;
        }
        return a.X > a.Z ? new Vector2(p.Z, p.Y) / Tile : new Vector2(p.X, p.Y) / Tile;
    }
}
