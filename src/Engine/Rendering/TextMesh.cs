using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builds a text into the object's mesh (adding a <see cref="MeshFilter"/> and <see cref="MeshRenderer"/>
/// when missing) in the local XY plane facing -Z: one line is <see cref="CharacterSize"/> units high. Rebuilt
/// in LateUpdate when the text, colour or size changed. Without a font the shared default font is used;
/// without a material, "Transparent/Constant" with the font's atlas.
/// </summary>
public sealed class TextMesh : Component
{
    private string _text = string.Empty;
    private Color _color = Color.White;
    private float _size = 1f;
    private TextAnchor _anchor = TextAnchor.MiddleCenter;
    private bool _dirty = true;
    private MeshBuilder _builder = new();
    private Mesh _mesh = new("Text");

    /// <summary>The font to build with; null uses the shared default font, loaded from the host's store on the first build.</summary>
    public Font? Font;

    /// <summary>The text; '\n' starts a new line, characters missing from the font draw as '?'. Null is stored as empty. Rebuilt in LateUpdate after a change.</summary>
    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    /// <summary>Vertex colour of the glyphs (multiplied with the material colour). Default white.</summary>
    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    /// <summary>Line height in local units of the object. Default 1.</summary>
    public float CharacterSize
    {
        get => _size;
        set => Set(ref _size, value);
    }

    /// <summary>Which point of the text block sits at the object's origin. Default <see cref="TextAnchor.MiddleCenter"/>.</summary>
    public TextAnchor Anchor
    {
        get => _anchor;
        set => Set(ref _anchor, value);
    }

    /// <summary>The mesh being built (for tests and tools).</summary>
    public Mesh Mesh => _mesh;

    /// <summary>Rebuilds the mesh now if something changed.</summary>
    public void Rebuild()
    {
        if (!_dirty)
        {
            return;
        }
        _dirty = false;
        var font = Font ??= Host != null ? Font.LoadDefault(Host.Resources) : null;
        if (font == null)
        {
            return;
        }
        var size = font.Measure(_text, _size);
        var col = (int)_anchor % 3;
        var row = (int)_anchor / 3;
        var topLeft = new Vector2(-size.X * col * 0.5f, size.Y * row * 0.5f);
        _builder.Clear();
        font.AddText(_builder, _text, topLeft, _size, _color);
        _builder.WriteToKeepingCapacity(_mesh);
        var filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        filter.Mesh = _mesh;
        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        if (renderer.SharedMaterial == null)
        {
            renderer.SharedMaterial = new Material(Shader.TransparentConstant, "text") { MainTexture = font.Atlas };
        }
    }

    /// <summary>Builds the mesh before the first frame it is drawn in.</summary>
    protected internal override void Start() => Rebuild();

    /// <summary>Rebuilds the mesh when text, colour, size or anchor changed this frame.</summary>
    protected internal override void LateUpdate() => Rebuild();

    /// <summary>Frees the text mesh's GPU copy.</summary>
    protected internal override void OnDestroy() => _mesh.Release();

    /// <summary>Gives the copy its own builder and mesh, built on its first frame.</summary>
    protected internal override void OnCloned(Component source)
    {
        _builder = new MeshBuilder();
        _mesh = new Mesh("Text");
        _dirty = true;
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }
}
