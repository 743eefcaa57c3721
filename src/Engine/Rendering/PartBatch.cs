using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws the mesh renderers under its object (a figure's rigid parts moved by its bones, its gear) in one draw per
/// material state instead of one per part. The parts keep their own renderers, materials and transforms: every drawn
/// frame the batch groups the enabled ones by what a draw depends on (shader, textures, dissolve, glow, outline,
/// layer, mirroring; not the colour or the occluder fade, which go per part) and draws each group as one mesh that holds all its parts, each vertex
/// placed by its part's matrix and tinted by its part's colour. A part moved out from under the object, or made
/// inactive, leaves the batch that frame. Renderers of other kinds (particles, text, lines) and renderers with more
/// than one material draw on their own. Works headless (grouping happens in <see cref="RenderSystem.CollectDraws"/>).
/// </summary>
public sealed partial class PartBatch : Component
{
    /// <summary>Parts one draw can place; a larger group is drawn in several.</summary>
    public const int MAX_PARTS = 64;

    private List<PartGroup> _groups = [];
    private List<MeshRenderer> _found = [];
    private int _used;

    /// <summary>The groups of the last gathering, in tree order of their first part.</summary>
    internal ReadOnlySpan<PartGroup> Groups => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_groups)[.._used];

    /// <summary>Registers with the host's render system, so its parts draw together from the next frame.</summary>
    protected internal override void OnEnable() => Host?.GetOrAddSystem<RenderSystem>().Add(this);

    /// <summary>Leaves the render system (its parts draw on their own again) and frees its merged meshes.</summary>
    protected internal override void OnDisable()
    {
        Host?.GetSystem<RenderSystem>()?.Remove(this);
        _used = 0;
        ReleaseMerged();
    }

    /// <summary>Gives the copy its own groups and merged meshes.</summary>
    protected internal override void OnCloned(Component source)
    {
        _groups = [];
        _found = [];
        _used = 0;
        _merged = [];
        _spare = [];
    }

    /// <summary>
    /// Finds this frame's parts, claims them for <paramref name="stamp"/> (the render system skips claimed renderers)
    /// and groups them, each group with its matrices, tints, bounds and merged mesh.
    /// </summary>
    internal void Gather(long stamp, RenderSystem system)
    {
        _found.Clear();
        Walk(SceneObject);
        _used = 0;
        foreach (var r in _found)
        {
            // Meshes rebuilt as they go (they keep spare room) would merge anew every frame: those draw alone.
            if (!r.TryGetPart(out var mesh, out var world) || mesh.UsedVertexCount != mesh.VertexCount
                || mesh.UsedIndexCount != mesh.Triangles.Length)
            {
                continue;
            }
            var material = r.MaterialAt(0);
            var mirrored = world.GetDeterminant() < 0;
            var group = Find(r, material, mirrored);
            group.Add(r, mesh, world);
            r.ClaimedAt = stamp;
        }
        foreach (var g in Groups)
        {
            g.Mesh = Merged(g, stamp, system);
        }
        Evict(stamp);
    }

    private void Walk(SceneObject o)
    {
        // Indexed: a foreach over the read-only lists would allocate an enumerator per object.
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Registered: true, MaterialCount: 1 } r)
            {
                _found.Add(r);
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Inactive subtrees draw nothing; a nested batch draws its own.
            if (child.ActiveSelf && child.GetComponent<PartBatch>() is not { Enabled: true })
            {
                Walk(child);
            }
        }
    }

    private PartGroup Find(MeshRenderer r, Material material, bool mirrored)
    {
        foreach (var g in Groups)
        {
            if (g.Count < MAX_PARTS && g.Accepts(r, material, mirrored))
            {
                return g;
            }
        }
        if (_used == _groups.Count)
        {
            _groups.Add(new PartGroup(this));
        }
        var group = _groups[_used++];
        group.Start(r, material, mirrored);
        return group;
    }
}
