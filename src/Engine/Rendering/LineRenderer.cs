using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A polyline through <see cref="Positions"/> drawn as a camera-facing strip of <see cref="Width"/>, coloured
/// from <see cref="StartColor"/> to <see cref="EndColor"/>; a material's texture runs along it once (times its
/// texture scale). Points are in world space unless <see cref="UseWorldSpace"/> is false.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> Positions = [];
    public float Width = 0.1f;
    public float EndWidth = -1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;
    public bool UseWorldSpace = true;

    private MeshBuilder _builder = new();
    private Mesh _mesh = new("Line");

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

    public void SetPosition(int index, Vector3 position) => Positions[index] = position;

    public Vector3 GetPosition(int index) => Positions[index];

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
        var toWorld = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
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
        _builder.WriteTo(_mesh);
        return true;
    }

    protected internal override void OnDestroy() => _mesh.Release();

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _builder = new MeshBuilder();
        _mesh = new Mesh("Line");
    }
}
