/*
 * Checks the built-in shapes and the rules of Mesh that other code leans on: size, winding, index
 * and array checks, and reuse of arrays. The shapes come from Primitives.Get and are shared, so
 * they must refuse changes; the last test makes its own Mesh and MeshBuilder for that reason.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PrimitiveTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube, 1, 1, 1)]
    [InlineData(PrimitiveType.Sphere, 1, 1, 1)]
    [InlineData(PrimitiveType.Capsule, 1, 2, 1)]
    [InlineData(PrimitiveType.Cylinder, 1, 2, 1)]
    [InlineData(PrimitiveType.Plane, 10, 0, 10)]
    [InlineData(PrimitiveType.Quad, 1, 1, 0)]
    public void Primitives_have_their_size_and_face_outwards_clockwise(PrimitiveType type, float sx, float sy, float sz)
    {
        var m = Primitives.Get(type);
        var (min, max) = m.Bounds;
        var size = max - min;
        Assert.Equal(new Vector3(sx, sy, sz), size, new VectorNear(0.02f));
        Assert.True(m.VertexCount <= 400, $"{type} has {m.VertexCount} vertices; keep primitives low-poly");

        var t = m.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = m.Vertices[t[i]];
            // The cross product of the two edges in index order must point the same way as the
            // stored normals, or the visible side and the lit side would disagree.
            var face = Vector3.Cross(m.Vertices[t[i + 1]] - a, m.Vertices[t[i + 2]] - a);
            var normal = m.Normals[t[i]] + m.Normals[t[i + 1]] + m.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{type} triangle {i / 3} winds against its normals");
            var centroid = (a + m.Vertices[t[i + 1]] + m.Vertices[t[i + 2]]) / 3;
            // These shapes surround the origin, so a triangle's centre also gives its outward
            // direction. For the flat ones, which pass through the origin, the product would be
            // zero.
            if (type is PrimitiveType.Sphere or PrimitiveType.Cube)
            {
                Assert.True(Vector3.Dot(normal, centroid) > 0, $"{type} triangle {i / 3} faces inwards");
            }
        }
        Assert.Throws<InvalidOperationException>(() => m.MarkChanged());
    }

    [Fact]
    public void Quad_faces_the_identity_camera()
    {
        var m = Primitives.Get(PrimitiveType.Quad);
        Assert.All(m.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Built_mesh_checks_its_indices_and_recalculates_normals()
    {
        var m = new Mesh("tri");
        m.SetData([new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], [0, 1, 2]);
        // The edges (0, 1, 0) and (1, 0, 0) have the cross product (0, 0, -1).
        Assert.Equal(-Vector3.UnitZ, m.Normals[0], new VectorNear(1e-5f));
        Assert.Throws<ArgumentException>(() => m.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => m.Uv = [Vector2.Zero]);
        var v = m.Version;
        var b = new MeshBuilder();
        b.AddRect(0, 0, 1, 1, Color.Red, Vector2.Zero, Vector2.One);
        b.WriteTo(m);
        Assert.True(m.Version > v);
        Assert.Equal(4, m.VertexCount);
        var arrays = m.Vertices;
        b.WriteTo(m);
        // With an unchanged vertex count the builder fills the existing arrays again.
        Assert.Same(arrays, m.Vertices);
    }

    internal sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Nearness is not transitive, so no finer hash could promise that near vectors share one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
