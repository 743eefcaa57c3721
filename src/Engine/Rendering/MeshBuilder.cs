using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Collects quads and triangles into lists and writes them into a <see cref="Mesh"/>. Reusable: call
/// <see cref="Clear"/> and rebuild each frame; <see cref="WriteTo"/> keeps the mesh's arrays when the sizes
/// do not change, so per-frame rebuilds do not allocate.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>Vertex positions collected so far; keep the other per-vertex lists the same length when adding directly.</summary>
    public List<Vector3> Vertices { get; } = [];

    /// <summary>One normal per vertex.</summary>
    public List<Vector3> Normals { get; } = [];

    /// <summary>One texture coordinate per vertex (0,0 = bottom left of the texture).</summary>
    public List<Vector2> Uv { get; } = [];

    /// <summary>One colour per vertex.</summary>
    public List<Color> Colors { get; } = [];

    /// <summary>Vertex indices, three per triangle, clockwise from the front.</summary>
    public List<int> Triangles { get; } = [];

    /// <summary>Number of vertices collected so far.</summary>
    public int VertexCount => Vertices.Count;

    /// <summary>Empties every list, keeping their capacity for the next build.</summary>
    public void Clear()
    {
        Vertices.Clear();
        Normals.Clear();
        Uv.Clear();
        Colors.Clear();
        Triangles.Clear();
    }

    /// <summary>A quad from corners bottom-left, top-left, top-right, bottom-right as seen from its front.</summary>
    public void AddQuad(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Vector3 normal, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        var i = Vertices.Count;
        Vertices.Add(bl);
        Vertices.Add(tl);
        Vertices.Add(tr);
        Vertices.Add(br);
        for (var k = 0; k < 4; k++)
        {
            Normals.Add(normal);
            Colors.Add(color);
        }
        Uv.Add(uvMin);
        Uv.Add(new Vector2(uvMin.X, uvMax.Y));
        Uv.Add(uvMax);
        Uv.Add(new Vector2(uvMax.X, uvMin.Y));
        Triangles.Add(i);
        Triangles.Add(i + 1);
        Triangles.Add(i + 2);
        Triangles.Add(i);
        Triangles.Add(i + 2);
        Triangles.Add(i + 3);
    }

    /// <summary>A quad as the overload with UVs, mapped over the whole texture (0,0 at bottom left to 1,1 at top right).</summary>
    public void AddQuad(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Vector3 normal, Color color) =>
        AddQuad(bl, tl, tr, br, normal, color, Vector2.Zero, Vector2.One);

    /// <summary>An axis-aligned rectangle in the XY plane facing -Z (screen quads of an orthographic pass).</summary>
    public void AddRect(float x, float y, float width, float height, Color color, Vector2 uvMin, Vector2 uvMax, float z = 0) =>
        AddQuad(new(x, y, z), new(x, y + height, z), new(x + width, y + height, z), new(x + width, y, z), -Vector3.UnitZ, color, uvMin, uvMax);

    /// <summary>One triangle (clockwise from the front) with per-vertex normals, white, zero UVs.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        var i = Vertices.Count;
        Vertices.Add(a);
        Vertices.Add(b);
        Vertices.Add(c);
        Normals.Add(na);
        Normals.Add(nb);
        Normals.Add(nc);
        for (var k = 0; k < 3; k++)
        {
            Uv.Add(Vector2.Zero);
            Colors.Add(Color.White);
            Triangles.Add(i + k);
        }
    }

    /// <summary>A new mesh holding a copy of the lists; with <paramref name="orientByNormals"/>, triangles whose winding disagrees with their normals are flipped.</summary>
    public Mesh ToMesh(string name, bool orientByNormals = false)
    {
        var m = new Mesh(name);
        WriteTo(m);
        if (orientByNormals)
        {
            OrientByNormals(m);
        }
        return m;
    }

    /// <summary>Copies the lists into the mesh, reusing its arrays when the counts are unchanged.</summary>
    public void WriteTo(Mesh mesh)
    {
        if (mesh.VertexCount == Vertices.Count && mesh.Triangles.Length == Triangles.Count)
        {
            Vertices.CopyTo(mesh.Vertices);
            Normals.CopyTo(mesh.Normals);
            Uv.CopyTo(mesh.Uv);
            Colors.CopyTo(mesh.Colors);
            Triangles.CopyTo(mesh.Triangles);
            mesh.MarkChanged();
            return;
        }
        mesh.SetData([.. Vertices], [.. Triangles], [.. Uv], [.. Colors], [.. Normals]);
    }

    /// <summary>
    /// Copies the lists into the mesh for a rebuild every frame: its arrays grow when too small and are kept
    /// otherwise, so a count that changes from frame to frame allocates nothing once the largest was seen. Only
    /// the used part (<see cref="Mesh.UsedVertexCount"/>, <see cref="Mesh.UsedIndexCount"/>) is drawn.
    /// </summary>
    public void WriteToKeepingCapacity(Mesh mesh)
    {
        mesh.Reserve(Vertices.Count, Triangles.Count);
        Vertices.CopyTo(mesh.Vertices);
        Normals.CopyTo(mesh.Normals);
        Uv.CopyTo(mesh.Uv);
        Colors.CopyTo(mesh.Colors);
        Triangles.CopyTo(mesh.Triangles);
        mesh.MarkChanged();
    }

    /// <summary>Flips triangles whose winding disagrees with their vertex normals.</summary>
    internal static void OrientByNormals(Mesh m)
    {
        var t = m.Triangles;
        var v = m.Vertices;
        var n = m.Normals;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var f = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (Vector3.Dot(f, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) < 0)
            {
                (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
            }
        }
        m.MarkChanged();
    }
}
