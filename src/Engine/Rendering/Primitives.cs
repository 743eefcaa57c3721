/*
 * Builds low-poly meshes in two ways: cube, quad, plane and cylinder collect faces in a
 * MeshBuilder, while sphere and capsule list a profile of rings that Revolve sweeps around Y. Get
 * picks a lazy entry by enum value, so a shape is built on its first request and later callers
 * receive that same instance. Share marks the mesh before it is handed out. Plane and quad rely on
 * their corner order for winding; the other shapes are checked against their normals.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>The shared built-in meshes, built once per process on first use (read-only data).</summary>
public static class Primitives
{
    private const int SEGMENTS = 12;
    /// <summary>
    /// Entries must stay in the order of PrimitiveType, because Get uses the enum's number as the
    /// index: Capsule is 2, so it takes the third entry.
    /// </summary>
    private static readonly Lazy<Mesh>[] _meshes =
    [
        new(() => Share(BuildCube())),
        new(() => Share(BuildSphere())),
        new(() => Share(BuildCapsule())),
        new(() => Share(BuildCylinder())),
        new(() => Share(BuildPlane())),
        new(() => Share(BuildQuad())),
    ];

    /// <summary>The shared mesh of a primitive; do not change it (build a new mesh instead).</summary>
    public static Mesh Get(PrimitiveType type) => _meshes[(int)type].Value;

    private static Mesh Share(Mesh m)
    {
        m.IsShared = true;
        return m;
    }

    private static Mesh BuildCube()
    {
        var b = new MeshBuilder();
        // One quad per face, corners listed bottom-left, top-left, top-right, bottom-right seen from outside.
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Up must not be parallel to the normal, or the cross product below would be zero, so
            // the top and bottom faces use Z. For n = +Y, up is +Z and right is Cross(+Z, -Y) =
            // +X.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ * (n.Y > 0 ? 1 : -1) : Vector3.UnitY;
            // Right of a face seen from outside, in the left-handed frame.
            var right = Vector3.Cross(up, -n);
            var c = n * 0.5f;
            var r = right * 0.5f;
            var u = up * 0.5f;
            b.AddQuad(c - r - u, c - r + u, c + r + u, c + r - u, n, Color.White);
        }
        return b.ToMesh("Cube", orientByNormals: true);
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), -Vector3.UnitZ, Color.White);
        return b.ToMesh("Quad");
    }

    private static Mesh BuildPlane()
    {
        const int n = 10;
        var b = new MeshBuilder();
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                // Each tile is one unit wide and the grid is centred on the origin: i = 9 gives x
                // from 4 to 5 and u from 0.9 to 1.
                float x0 = -5 + i, x1 = x0 + 1, z0 = -5 + j, z1 = z0 + 1;
                var uv0 = new Vector2(i / (float)n, j / (float)n);
                var uv1 = new Vector2((i + 1) / (float)n, (j + 1) / (float)n);
                b.AddQuad(new(x0, 0, z0), new(x0, 0, z1), new(x1, 0, z1), new(x1, 0, z0), Vector3.UnitY, Color.White, uv0, uv1);
            }
        }
        return b.ToMesh("Plane");
    }

    private static Mesh BuildSphere()
    {
        var rings = new List<(float R, float Y, Vector3 N)>();
        const int stacks = 8;
        for (var i = 0; i <= stacks; i++)
        {
            // Runs from -90 to 90 degrees: i = 0 is the bottom pole, i = 4 the equator with radius
            // 0.5, and i = 8 the top pole.
            var a = MathF.PI * i / stacks - MathF.PI / 2;
            rings.Add((0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a), new Vector3(MathF.Cos(a), MathF.Sin(a), 0)));
        }
        return Revolve("Sphere", rings);
    }

    private static Mesh BuildCapsule()
    {
        var rings = new List<(float R, float Y, Vector3 N)>();
        const int half = 4;
        for (var i = 0; i <= half; i++)
        {
            var a = MathF.PI / 2 * i / half - MathF.PI / 2;
            rings.Add((0.5f * MathF.Cos(a), -0.5f + 0.5f * MathF.Sin(a), new Vector3(MathF.Cos(a), MathF.Sin(a), 0)));
        }
        // Starts at the equator again, so that ring exists at both Y = -0.5 and Y = 0.5. The band
        // Revolve puts between the two is the straight wall.
        for (var i = 0; i <= half; i++)
        {
            var a = MathF.PI / 2 * i / half;
            rings.Add((0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a), new Vector3(MathF.Cos(a), MathF.Sin(a), 0)));
        }
        return Revolve("Capsule", rings);
    }

    private static Mesh BuildCylinder()
    {
        var b = new MeshBuilder();
        for (var j = 0; j < SEGMENTS; j++)
        {
            float a0 = MathF.Tau * j / SEGMENTS, a1 = MathF.Tau * (j + 1) / SEGMENTS;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            // Wall corners carry their own radial normals so shading runs smoothly around, while
            // the caps below use separate vertices with axial normals to keep the rim hard.
            b.AddTriangle(d0 * 0.5f - Vector3.UnitY, d1 * 0.5f - Vector3.UnitY, d1 * 0.5f + Vector3.UnitY, d0, d1, d1);
            b.AddTriangle(d0 * 0.5f - Vector3.UnitY, d1 * 0.5f + Vector3.UnitY, d0 * 0.5f + Vector3.UnitY, d0, d1, d0);
            b.AddTriangle(Vector3.UnitY, d0 * 0.5f + Vector3.UnitY, d1 * 0.5f + Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            b.AddTriangle(-Vector3.UnitY, d1 * 0.5f - Vector3.UnitY, d0 * 0.5f - Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
        return b.ToMesh("Cylinder", orientByNormals: true);
    }

    /// <summary>A surface of revolution about Y from a bottom-to-top profile (radius, height, normal in the XY plane).</summary>
    private static Mesh Revolve(string name, List<(float R, float Y, Vector3 N)> rings)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var i = 0; i < rings.Count; i++)
        {
            // One extra column repeats the first position with u = 1 instead of 0; without it the
            // last segment would run the texture backwards. A ring therefore has 13 vertices.
            for (var j = 0; j <= SEGMENTS; j++)
            {
                var a = MathF.Tau * j / SEGMENTS;
                var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                verts.Add(d * rings[i].R + new Vector3(0, rings[i].Y, 0));
                normals.Add(Vector3.Normalize(d * rings[i].N.X + new Vector3(0, rings[i].N.Y, 0)));
                // V follows the ring number, not the height, and needs at least two rings to avoid
                // dividing by zero.
                uvs.Add(new Vector2(j / (float)SEGMENTS, i / (float)(rings.Count - 1)));
            }
        }
        var tris = new List<int>();
        var w = SEGMENTS + 1;
        for (var i = 0; i + 1 < rings.Count; i++)
        {
            for (var j = 0; j < SEGMENTS; j++)
            {
                // Corners a and b lie on the lower ring, c and d directly above them. With w = 13,
                // i = 1 and j = 2 they are 15, 16, 28 and 29.
                int a = i * w + j, b = a + 1, c = a + w, d = c + 1;
                tris.AddRange([a, c, d, a, d, b]);
            }
        }
        var m = new Mesh(name);
        m.SetData([.. verts], [.. tris], [.. uvs], null, [.. normals]);
        // The index order above winds the triangles inwards, so this pass is what turns them to
        // face along the outward normals.
        MeshBuilder.OrientByNormals(m);
        return m;
    }
}
