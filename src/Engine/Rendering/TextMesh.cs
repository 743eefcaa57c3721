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

    public Font? Font;

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    public float CharacterSize
    {
        get => _size;
        set => Set(ref _size, value);
    }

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
        _builder.WriteTo(_mesh);
        var filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        filter.Mesh = _mesh;
        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        if (renderer.SharedMaterial == null)
        {
            renderer.SharedMaterial = new Material(Shader.TransparentConstant, "text") { MainTexture = font.Atlas };
        }
    }

    protected internal override void Start() => Rebuild();

    protected internal override void LateUpdate() => Rebuild();

    protected internal override void OnDestroy() => _mesh.Release();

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
