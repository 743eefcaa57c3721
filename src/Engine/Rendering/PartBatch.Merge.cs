namespace Engine.Rendering;

public sealed partial class PartBatch
{
    // Merged meshes unused for this many gatherings are freed; a few states (a part shown and hidden) stay ready.
    private const int KEEP_GATHERINGS = 120;
    private const int MAX_KEPT = 8;

    private List<MergedParts> _merged = [];

    private sealed class MergedParts(Mesh[] sources, int[] versions, Mesh mesh)
    {
        public Mesh[] Sources { get; } = sources;
        public int[] Versions { get; } = versions;
        public Mesh Mesh { get; } = mesh;
        public long Used { get; set; }

        public bool Matches(PartGroup g)
        {
            if (Sources.Length != g.Count)
            {
                return false;
            }
            for (var i = 0; i < Sources.Length; i++)
            {
                if (!ReferenceEquals(Sources[i], g.Sources[i]) || Versions[i] != Sources[i].Version)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The merged mesh of the group's parts in order, from the kept ones when they are the same meshes unchanged.</summary>
    private Mesh Merged(PartGroup g, long stamp, RenderSystem system)
    {
        foreach (var m in _merged)
        {
            if (m.Matches(g))
            {
                m.Used = stamp;
                return m.Mesh;
            }
        }
        if (_merged.Count >= MAX_KEPT)
        {
            var oldest = 0;
            for (var i = 1; i < _merged.Count; i++)
            {
                oldest = _merged[i].Used < _merged[oldest].Used ? i : oldest;
            }
            _merged[oldest].Mesh.Release();
            _merged.RemoveAt(oldest);
        }
        var made = Merge(g);
        system.PartMeshesMerged++;
        made.Used = stamp;
        _merged.Add(made);
        return made.Mesh;
    }

    private MergedParts Merge(PartGroup g)
    {
        var vertices = 0;
        var indices = 0;
        for (var i = 0; i < g.Count; i++)
        {
            vertices += g.Sources[i].VertexCount;
            indices += g.Sources[i].Triangles.Length;
        }
        var pos = new System.Numerics.Vector3[vertices];
        var nrm = new System.Numerics.Vector3[vertices];
        var uv = new System.Numerics.Vector2[vertices];
        var col = new Color[vertices];
        var ids = new float[vertices];
        var tri = new int[indices];
        var sources = new Mesh[g.Count];
        var versions = new int[g.Count];
        var v = 0;
        var t = 0;
        for (var i = 0; i < g.Count; i++)
        {
            var s = g.Sources[i];
            sources[i] = s;
            versions[i] = s.Version;
            var n = s.VertexCount;
            s.Vertices.CopyTo(pos, v);
            s.Normals.CopyTo(nrm, v);
            s.Uv.CopyTo(uv, v);
            s.Colors.CopyTo(col, v);
            ids.AsSpan(v, n).Fill(i);
            foreach (var index in s.Triangles)
            {
                tri[t++] = index + v;
            }
            v += n;
        }
        var mesh = new Mesh("parts of " + SceneObject.Name);
        mesh.SetData(pos, tri, uv, col, nrm);
        mesh.PartIds = ids;
        return new MergedParts(sources, versions, mesh);
    }

    private void Evict(long stamp)
    {
        for (var i = _merged.Count - 1; i >= 0; i--)
        {
            if (stamp - _merged[i].Used > KEEP_GATHERINGS)
            {
                _merged[i].Mesh.Release();
                _merged.RemoveAt(i);
            }
        }
    }

    private void ReleaseMerged()
    {
        foreach (var m in _merged)
        {
            m.Mesh.Release();
        }
        _merged.Clear();
    }
}
