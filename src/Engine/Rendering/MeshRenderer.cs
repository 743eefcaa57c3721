using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    private WorldMatrixCache _world = new();
    private MeshFilter? _filter;

    internal override bool TryGetGeometry(Camera camera, out Mesh mesh, out Matrix4x4 world) => TryGetPart(out mesh, out world);

    /// <summary>The mesh and its local-to-world matrix (the same for every camera); false when nothing to draw.</summary>
    internal bool TryGetPart(out Mesh mesh, out Matrix4x4 world)
    {
        if (_filter == null || _filter.IsDestroyed || _filter.SceneObject != SceneObject)
        {
            _filter = GetComponent<MeshFilter>();
        }
        mesh = _filter?.Mesh!;
        world = default;
        if (mesh == null || mesh.UsedIndexCount == 0)
        {
            return false;
        }
        world = _world.Get(Transform);
        return true;
    }

    /// <summary>Gives the copy its own world matrix cache (its transform is another).</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _world = new WorldMatrixCache();
    }
}
