namespace Engine.Rendering;

public sealed partial class PartBatch
{
    // Merged meshes unused for this many gatherings are set aside; a few states (a part shown and hidden) stay ready.
    private const int KEEP_GATHERINGS = 120;
    private const int MAX_KEPT = 8;

    private List<MergedParts> _merged = [];
    // Set-aside merged meshes, refilled in place by the next merge: a figure flashing or dissolving again and again
    // rebuilds into arrays it already has instead of new ones.
    private List<MergedParts> _spare = [];

    private sealed class MergedParts(Mesh mesh)
    {
        public Mesh[] Sources { get; } = new Mesh[MAX_PARTS];
        public int[] Versions { get; } = new int[MAX_PARTS];
        public int Count { get; set; }
        public Mesh Mesh { get; } = mesh;
        public long Used { get; set; }

        public bool Matches(PartGroup g)
        {
            if (Count != g.Count)
            {
                return false;
            }
            for (var i = 0; i < Count; i++)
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
            SetAside(oldest);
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
        MergedParts made;
        if (_spare.Count > 0)
        {
            made = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else
        {
            made = new MergedParts(new Mesh("parts of " + SceneObject.Name));
        }
        var mesh = made.Mesh;
        // Room for the parts (kept when it is already there); only the used part is drawn and uploaded.
        mesh.Reserve(vertices, indices);
        var ids = mesh.PartIds is { } kept && kept.Length >= mesh.VertexCount ? kept : new float[mesh.VertexCount];
        var pos = mesh.Vertices;
        var nrm = mesh.Normals;
        var uv = mesh.Uv;
        var col = mesh.Colors;
        var tri = mesh.Triangles;
        var v = 0;
        var t = 0;
        for (var i = 0; i < g.Count; i++)
        {
            var s = g.Sources[i];
            made.Sources[i] = s;
            made.Versions[i] = s.Version;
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
        made.Count = g.Count;
        mesh.PartIds = ids;
        mesh.MarkChanged();
        return made;
    }

    private void Evict(long stamp)
    {
        for (var i = _merged.Count - 1; i >= 0; i--)
        {
            if (stamp - _merged[i].Used > KEEP_GATHERINGS)
            {
                SetAside(i);
            }
        }
    }

    // Keeps a merged mesh for the next merge, or frees it when enough are kept already.
    private void SetAside(int index)
    {
        var m = _merged[index];
        _merged.RemoveAt(index);
        Array.Clear(m.Sources);
        m.Count = 0;
        if (_spare.Count < MAX_KEPT)
        {
            _spare.Add(m);
        }
        else
        {
            m.Mesh.Release();
        }
    }

    private void ReleaseMerged()
    {
        foreach (var m in _merged)
        {
            m.Mesh.Release();
        }
        foreach (var m in _spare)
        {
            m.Mesh.Release();
        }
        _merged.Clear();
        _spare.Clear();
    }
}
