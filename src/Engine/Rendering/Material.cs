using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A shader and its properties: the colour "_Color", the main texture with its offset and scale (a negative
/// scale mirrors), other colours and floats by name ("_SliceAmount", "_BurnSize"), and the render queue
/// (below <see cref="Shader.TRANSPARENT_QUEUE"/> drawn opaque, from it on transparent back to front).
/// Loaded from XML resources ("Materials/..."); <see cref="Renderer.Material"/> hands out a per-renderer copy.
/// </summary>
public sealed class Material
{
    public const string COLOR = "_Color";
    public const string SLICE_AMOUNT = "_SliceAmount";
    public const string BURN_SIZE = "_BurnSize";
    public const string BURN_COLOR = "_BurnColor";

    private static readonly int _colorId = Shader.PropertyToID(COLOR);
    private readonly Dictionary<int, float> _floats = [];
    private readonly Dictionary<int, Color> _colors = [];
    private Shader _shader;
    private int? _renderQueue;

    public Material(Shader shader, string name = "Material")
    {
        _shader = shader;
        Name = name;
        _colors[_colorId] = Color.White;
    }

    /// <summary>A copy with the same shader and properties (named "<c>name (Instance)</c>" as renderers make them).</summary>
    public Material(Material source)
    {
        _shader = source._shader;
        Name = source.Name;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        NoiseTexture = source.NoiseTexture;
        _renderQueue = source._renderQueue;
        foreach (var (k, v) in source._floats)
        {
            _floats[k] = v;
        }
        foreach (var (k, v) in source._colors)
        {
            _colors[k] = v;
        }
    }

    public string Name { get; set; }

    private static int _nextSortKey;

    /// <summary>A number unique to this material, grouping its draws.</summary>
    internal int SortKey { get; } = Interlocked.Increment(ref _nextSortKey);

    public Shader Shader
    {
        get => _shader;
        set => _shader = value ?? throw new ArgumentNullException(nameof(value), $"material '{Name}': shader is null");
    }

    /// <summary>"_Color".</summary>
    public Color Color
    {
        get => _colors[_colorId];
        set => _colors[_colorId] = value;
    }

    /// <summary>The main texture; null draws white.</summary>
    public Texture? MainTexture { get; set; }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>The dissolve noise; null uses the built-in equalised noise.</summary>
    public Texture? NoiseTexture { get; set; }

    /// <summary>The queue set on the material, else the shader's.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? _shader.RenderQueue;
        set => _renderQueue = value;
    }

    public bool IsTransparent => RenderQueue >= Shader.TRANSPARENT_QUEUE;

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    public bool HasProperty(int id) => _floats.ContainsKey(id) || _colors.ContainsKey(id) || IsShaderProperty(Shader.PropertyName(id));

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int id) => _floats.GetValueOrDefault(id);

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value) => _floats[id] = value;

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int id) => _colors.TryGetValue(id, out var c) ? c : Color.Black;

    /// <summary>The colour set under <paramref name="id"/>, if one was.</summary>
    public bool TryGetColor(int id, out Color value) => _colors.TryGetValue(id, out value);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    public void SetColor(int id, Color value) => _colors[id] = value;

    public override string ToString() => $"Material({Name}, {_shader.Name})";

    private bool IsShaderProperty(string name) => name switch
    {
        "_MainTex" => _shader.Kind != ShaderKind.FlatColor,
        SLICE_AMOUNT or BURN_SIZE or BURN_COLOR => _shader.Kind == ShaderKind.Dissolve,
        _ => false,
    };
}
