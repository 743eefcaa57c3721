using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle mesh data kept on the CPU: positions, normals, texture coordinates, vertex colours and indices
/// (three per triangle, clockwise seen from the front, as the left-handed world expects). The renderer
/// uploads it on first draw and again after <see cref="Version"/> changes, so meshes can be rebuilt every
/// frame (text, lines, particles). Works headless.
/// </summary>
public sealed class Mesh : IGpuSource
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];
    private (Vector3, Vector3) _bounds;
    private int _boundsVersion = -1;
    private int _usedVertices = -1;
    private int _usedIndices = -1;

    /// <summary>An empty mesh; fill it with <see cref="SetData"/> or a <see cref="MeshBuilder"/>.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Name for logs and error messages.</summary>
    public string Name { get; set; }

    /// <summary>Bumped by every change; the GPU copy is refreshed when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>Shared built-in meshes are not to be changed by game code.</summary>
    public bool IsShared { get; internal set; }

    /// <summary>Number of vertices (the length of <see cref="Vertices"/>).</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>
    /// Vertices in use: all of them, except in meshes rebuilt every frame (text, lines, particles), whose arrays
    /// keep spare room at the end so a changing count does not allocate. Only these are uploaded and bounded.
    /// </summary>
    public int UsedVertexCount => _usedVertices < 0 ? _vertices.Length : _usedVertices;

    /// <summary>Indices drawn: the first this many of <see cref="Triangles"/> (all of them unless the mesh keeps spare room).</summary>
    public int UsedIndexCount => _usedIndices < 0 ? _triangles.Length : _usedIndices;

    /// <summary>Vertex positions in the mesh's local space. Setting resizes the other arrays to match.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value;
            _usedVertices = -1;
            Fit(ref _normals, Vector3.UnitY);
            Fit(ref _uv, Vector2.Zero);
            Fit(ref _colors, Color.White);
            Changed();
        }
    }

    /// <summary>Unit vertex normals, one per vertex; setting an array of another length throws.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = Checked(value); Changed(); }
    }

    /// <summary>Texture coordinates (0,0 = bottom left of the texture).</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set { _uv = Checked(value); Changed(); }
    }

    /// <summary>Vertex colours, multiplied with the material colour; one per vertex (setting another length throws). White when not set.</summary>
    public Color[] Colors
    {
        get => _colors;
        set { _colors = Checked(value); Changed(); }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException($"mesh '{Name}': triangle index count {value.Length} is not a multiple of 3");
            }
            foreach (var i in value)
            {
                if ((uint)i >= (uint)_vertices.Length)
                {
                    throw new ArgumentException($"mesh '{Name}': triangle index {i} outside 0..{_vertices.Length - 1}");
                }
            }
            _triangles = value;
            _usedIndices = -1;
            Changed();
        }
    }

    /// <summary>Smallest box holding every vertex, in local space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (_boundsVersion == Version)
            {
                return _bounds;
            }
            _boundsVersion = Version;
            var used = UsedVertexCount;
            if (used == 0)
            {
                return _bounds = (Vector3.Zero, Vector3.Zero);
            }
            var min = _vertices[0];
            var max = min;
            foreach (var v in _vertices.AsSpan(0, used))
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return _bounds = (min, max);
        }
    }

    /// <summary>Call after writing into the arrays in place, so the GPU copy is refreshed.</summary>
    public void MarkChanged() => Changed();

    /// <summary>Empties every array; the mesh draws nothing until refilled.</summary>
    public void Clear()
    {
        _usedVertices = _usedIndices = -1;
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        Changed();
    }

    /// <summary>Sets every array at once (the usual way to build a mesh in code).</summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector2[]? uv = null, Color[]? colors = null, Vector3[]? normals = null)
    {
        _triangles = [];
        _usedIndices = -1;
        Vertices = vertices;
        if (uv != null)
        {
            Uv = uv;
        }
        if (colors != null)
        {
            Colors = colors;
        }
        Triangles = triangles;
        if (normals != null)
        {
            Normals = normals;
        }
        else
        {
            RecalculateNormals();
        }
    }

    /// <summary>Area-weighted vertex normals from the triangles (clockwise front faces).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            var a = _vertices[_triangles[i]];
            var b = _vertices[_triangles[i + 1]];
            var c = _vertices[_triangles[i + 2]];
            // Clockwise winding in a left-handed frame: (b - a) x (c - a) points out of the front face.
            var f = Vector3.Cross(b - a, c - a);
            n[_triangles[i]] += f;
            n[_triangles[i + 1]] += f;
            n[_triangles[i + 2]] += f;
        }
        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }
        _normals = n;
        Changed();
    }

    /// <summary>
    /// Frees the GPU copy at the end of the next drawn frame; call when a mesh built in code is done with
    /// (copies of collected meshes are freed anyway, later). The mesh stays usable: drawing it again uploads
    /// it again. Shared built-in meshes are never freed.
    /// </summary>
    public void Release()
    {
        if (!IsShared)
        {
            GpuResourceRegistry.Release(this);
        }
    }

    /// <summary>Backend data (the uploaded copy); owned by the renderer.</summary>
    internal GpuCopy? GpuData { get; set; }

    /// <summary>
    /// The part each vertex belongs to, in meshes that merge several rigid parts (<see cref="PartBatch"/>): the
    /// vertex shader places it with that part's matrix. Null in ordinary meshes (every vertex is part 0).
    /// </summary>
    internal float[]? PartIds { get; set; }

    GpuCopy? IGpuSource.GpuData
    {
        get => GpuData;
        set => GpuData = value;
    }

    /// <summary>
    /// Makes room for at least <paramref name="vertices"/> vertices and <paramref name="indices"/> indices (arrays
    /// grow by doubling and are kept otherwise) and marks that many in use; the caller fills them and calls
    /// <see cref="MarkChanged"/>. Indices past the used ones are never drawn.
    /// </summary>
    internal void Reserve(int vertices, int indices)
    {
        if (_vertices.Length < vertices)
        {
            var n = Math.Max(vertices, _vertices.Length * 2);
            Array.Resize(ref _vertices, n);
            Array.Resize(ref _normals, n);
            Array.Resize(ref _uv, n);
            Array.Resize(ref _colors, n);
        }
        if (_triangles.Length < indices)
        {
            Array.Resize(ref _triangles, Math.Max(indices, _triangles.Length * 2));
        }
        _usedVertices = vertices;
        _usedIndices = indices;
    }

    private void Changed()
    {
        if (IsShared)
        {
            throw new InvalidOperationException($"built-in mesh '{Name}' is shared; build your own mesh to change it");
        }
        Version++;
    }

    private T[] Checked<T>(T[] value) =>
        value.Length == _vertices.Length ? value
        : throw new ArgumentException($"mesh '{Name}': {value.Length} values for {_vertices.Length} vertices");

    private void Fit<T>(ref T[] array, T fill)
    {
        if (array.Length == _vertices.Length)
        {
            return;
        }
        var old = array;
        array = new T[_vertices.Length];
        Array.Copy(old, array, Math.Min(old.Length, array.Length));
        for (var i = old.Length; i < array.Length; i++)
        {
            array[i] = fill;
        }
    }
}
