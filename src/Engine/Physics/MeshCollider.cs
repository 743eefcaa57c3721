using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A static triangle mesh (map geometry) from <see cref="Vertices"/> in local space and <see cref="Indices"/>
/// (three per triangle; the front face is the side cross(b - a, c - a) points to). Rays hit the front faces only.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    /// <summary>Vertex positions in local space (offset by <see cref="Collider.Center"/>, scaled by the object's scale). The array is kept, not copied: assign it again after changing its elements.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value; MarkDirty(); }
    }

    /// <summary>Three vertex indices per triangle; a count that is not a multiple of 3 throws when the mesh is built. Kept, not copied.</summary>
    public int[] Indices
    {
        get => _indices;
        set { _indices = value; MarkDirty(); }
    }

    /// <summary>Sets both arrays at once (the mesh is rebuilt once).</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        _vertices = vertices;
        _indices = indices;
        MarkDirty();
    }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, List<RigidBodyShape> into)
    {
        if (_indices.Length % 3 != 0)
        {
            throw new InvalidOperationException($"MeshCollider on '{Name}': index count {_indices.Length} is not a multiple of 3");
        }
        if (_indices.Length == 0)
        {
            return;
        }
        var verts = new JVector[_vertices.Length];
        for (var i = 0; i < verts.Length; i++)
        {
            verts[i] = (_vertices[i] + Center) * scale - offset;
        }
        var mesh = new TriangleMesh(verts, _indices, true);
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            into.Add(new ColliderTriangle(this, mesh, i));
        }
    }
}
