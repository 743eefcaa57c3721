using System.Globalization;
using System.Numerics;
using System.Text;

namespace MapGen;

/// <summary>Writes one map scene: a tree of primitive-built objects with their materials.</summary>
internal sealed class MapWriter
{
    private const int MAP_LAYER = 8;
    private readonly StringBuilder _sb = new();
    private readonly Dictionary<string, string> _materials = [];
    private readonly Stack<Vector3> _offsets = new([Vector3.Zero]);
    private readonly Stack<(int Start, int AfterHead)> _groups = new();
    private int _depth;

    public MapWriter(string name) => Name = name;

    public string Name { get; }

    /// <summary>Material files this map uses, by resource path, with their XML.</summary>
    public IReadOnlyDictionary<string, string> Materials => _materials;

    public string Text => _sb.ToString();

    public static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    public static string V(Vector3 v) => F(v.X) + " " + F(v.Y) + " " + F(v.Z);

    public static string C(Vector3 rgb, float a = 1) => V(rgb) + " " + F(a);

    /// <summary>Registers a lit material of a flat colour and returns its resource path.</summary>
    public string Material(string key, Vector3 rgb, string shader = "Standard", string? texture = null, string? scale = null)
    {
        var path = "map/Materials/" + Name + "_" + key;
        var xml = new StringBuilder("<material shader=\"" + shader + "\" color=\"" + C(rgb) + "\"");
        if (texture != null)
        {
            xml.Append(" texture=\"" + texture + "\"");
        }
        if (scale != null)
        {
            xml.Append(" scale=\"" + scale + "\"");
        }
        xml.Append(" />\n");
        _materials[path] = xml.ToString();
        return path;
    }

    public void Line(string text)
    {
        _sb.Append(' ', _depth * 2).Append(text).Append('\n');
    }

    public void Open(string name, Vector3? position = null, Vector3? rotation = null, int layer = 0)
    {
        var head = new StringBuilder("<object name=\"" + name + "\"");
        if (layer != 0)
        {
            head.Append(" layer=\"" + layer + "\"");
        }
        if (position is { } p)
        {
            head.Append(" position=\"" + V(p) + "\"");
        }
        if (rotation is { } r && r != Vector3.Zero)
        {
            head.Append(" rotation=\"" + V(r) + "\"");
        }
        var start = _sb.Length;
        Line(head + ">");
        _depth++;
        _offsets.Push(_offsets.Peek() + (position ?? Vector3.Zero));
        _groups.Push((start, _sb.Length));
    }

    /// <summary>Ends the open group; a group left with nothing in it (every shape left out) is not written.</summary>
    public void Close()
    {
        _offsets.Pop();
        _depth--;
        var (start, afterHead) = _groups.Pop();
        if (_sb.Length == afterHead)
        {
            _sb.Length = start;
            return;
        }
        Line("</object>");
    }

    public void Empty(string name, Vector3 position) => Line("<object name=\"" + name + "\" position=\"" + V(position) + "\" />");

    /// <summary>A drawn primitive; <paramref name="solid"/> makes it map collision (walls of hit tests, floor).</summary>
    public void Shape(string name, string primitive, string material, Vector3 position, Vector3 scale, Vector3 rotation = default, bool solid = false)
    {
        if (!solid && HidesBattleView(primitive, _offsets.Peek() + position, scale))
        {
            return;
        }
        var head = "<object name=\"" + name + "\"" + (solid ? " layer=\"" + MAP_LAYER + "\"" : "") + " position=\"" + V(position) + "\"" +
            (rotation != Vector3.Zero ? " rotation=\"" + V(rotation) + "\"" : "") + " scale=\"" + V(scale) + "\">";
        Line(head);
        _depth++;
        Line("<component type=\"MeshFilter\" primitive=\"" + primitive + "\" />");
        Line("<component type=\"MeshRenderer\" material=\"" + material + "\" />");
        if (solid)
        {
            Line(primitive switch
            {
                "Sphere" => "<component type=\"SphereCollider\" radius=\"0.5\" />",
                "Capsule" => "<component type=\"CapsuleCollider\" radius=\"0.5\" height=\"2\" />",
                "Cylinder" => "<component type=\"BoxCollider\" size=\"0.8 2 0.8\" />",
                _ => "<component type=\"BoxCollider\" size=\"1 1 1\" />",
            });
        }
        _depth--;
        Line("</object>");
    }

    // The battle camera hangs 11 units south of the player and 11.5 up, looking north; decoration standing
    // between it and the south wall would cover the lower screen, so such shapes are left out of the map.
    private static bool HidesBattleView(string primitive, Vector3 at, Vector3 scale)
    {
        var reach = scale.Z / 2;
        var top = at.Y + (primitive == "Cylinder" ? scale.Y : scale.Y / 2);
        return at.Z + reach < -Layout.HALF - 0.5f && at.Z > -Layout.HALF - 12 && top > Layout.SOUTH_WALL_H + 0.5f;
    }
}
