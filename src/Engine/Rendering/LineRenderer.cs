using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A polyline through <see cref="Positions"/> drawn as a camera-facing strip of <see cref="Width"/>, coloured
/// from <see cref="StartColor"/> to <see cref="EndColor"/>; a material's texture runs along it once (times its
/// texture scale). Points are in world space unless <see cref="UseWorldSpace"/> is false.
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>The points of the line, in world space or (with <see cref="UseWorldSpace"/> false) this object's local space. Fewer than two draws nothing.</summary>
    public List<Vector3> Positions = [];

    /// <summary>Strip width in world units at the first point (and along the line when <see cref="EndWidth"/> is negative). Default 0.1.</summary>
    public float Width = 0.1f;

    /// <summary>Width in world units at the last point, interpolated along the points; negative (the default -1) means <see cref="Width"/>.</summary>
    public float EndWidth = -1f;

    /// <summary>Vertex colour at the first point, blended linearly to <see cref="EndColor"/>.</summary>
    public Color StartColor = Color.White;

    /// <summary>Vertex colour at the last point.</summary>
    public Color EndColor = Color.White;

    /// <summary>Whether <see cref="Positions"/> are world coordinates (true, default) or local to this object's transform.</summary>
    public bool UseWorldSpace = true;

    private MeshBuilder _builder = new();
    private Mesh _mesh = new("Line");
    private WorldMatrixCache _world = new();

    /// <summary>Number of points. Setting it drops points from the end or repeats the last point (the origin when empty).</summary>
    public int PositionCount
    {
        get => Positions.Count;
        set
        {
            while (Positions.Count > value)
            {
                Positions.RemoveAt(Positions.Count - 1);
            }
            while (Positions.Count < value)
            {
                Positions.Add(Positions.Count > 0 ? Positions[^1] : Vector3.Zero);
            }
        }
    }

    /// <summary>Replaces the point at <paramref name="index"/>; throws when it is out of range.</summary>
    public void SetPosition(int index, Vector3 position) => Positions[index] = position;

    /// <summary>The point at <paramref name="index"/>; throws when it is out of range.</summary>
    public Vector3 GetPosition(int index) => Positions[index];

    /// <summary>Replaces every point with <paramref name="positions"/>.</summary>
    public void SetPositions(IEnumerable<Vector3> positions)
    {
        Positions.Clear();
        Positions.AddRange(positions);
    }

    internal override bool DoubleSided => true;

    internal override bool TryGetGeometry(Camera camera, out Mesh mesh, out Matrix4x4 world)
    {
        world = Matrix4x4.Identity;
        mesh = _mesh;
        var n = Positions.Count;
        if (n < 2)
        {
            return false;
        }
        var toWorld = UseWorldSpace ? Matrix4x4.Identity : _world.Get(Transform);
        var eye = camera.Transform.Position;
        var camForward = camera.Transform.Forward;
        _builder.Clear();
        var endWidth = EndWidth < 0 ? Width : EndWidth;
        for (var i = 0; i < n; i++)
        {
            var p = Vector3.Transform(Positions[i], toWorld);
            var prev = Vector3.Transform(Positions[Math.Max(0, i - 1)], toWorld);
            var next = Vector3.Transform(Positions[Math.Min(n - 1, i + 1)], toWorld);
            var along = next - prev;
            if (along.LengthSquared() < 1e-12f)
            {
                along = Vector3.UnitX;
            }
            var view = camera.Orthographic ? -camForward : eye - p;
            var side = Vector3.Cross(along, view);
            side = side.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(side);
            var t = i / (float)(n - 1);
            var half = MathUtil.Lerp(Width, endWidth, t) * 0.5f;
            var color = Color.Lerp(StartColor, EndColor, t);
            var normal = view.LengthSquared() > 1e-12f ? Vector3.Normalize(view) : Vector3.UnitY;
            _builder.Vertices.Add(p - side * half);
            _builder.Vertices.Add(p + side * half);
            _builder.Normals.Add(normal);
            _builder.Normals.Add(normal);
            _builder.Uv.Add(new Vector2(t, 0));
            _builder.Uv.Add(new Vector2(t, 1));
            _builder.Colors.Add(color);
            _builder.Colors.Add(color);
            if (i > 0)
            {
                var a = (i - 1) * 2;
                var tris = _builder.Triangles;
                tris.Add(a);
                tris.Add(a + 1);
                tris.Add(a + 3);
                tris.Add(a);
                tris.Add(a + 3);
                tris.Add(a + 2);
            }
        }
        _builder.WriteToKeepingCapacity(_mesh);
        return true;
    }

    /// <summary>Frees the strip mesh's GPU copy.</summary>
    protected internal override void OnDestroy() => _mesh.Release();

    /// <summary>Gives the copy its own builder and mesh instead of sharing the source's.</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _builder = new MeshBuilder();
        _mesh = new Mesh("Line");
        _world = new WorldMatrixCache();
    }
}
