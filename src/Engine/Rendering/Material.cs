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
    /// <summary>Property name of the main colour.</summary>
    public const string COLOR = "_Color";

    /// <summary>Property name of the dissolve threshold (0 = whole, 1 = fully dissolved) used by the "Dissolve" shader.</summary>
    public const string SLICE_AMOUNT = "_SliceAmount";

    /// <summary>Property name of the width of the glowing band just above the dissolve threshold, in noise values (0..1); 0 or unset shows no band.</summary>
    public const string BURN_SIZE = "_BurnSize";

    /// <summary>Property name of the colour of the dissolve band; orange when not set.</summary>
    public const string BURN_COLOR = "_BurnColor";

    /// <summary>Property name of how strongly a surface glows into the bloom (0 = not, 1 = fully); additive effects glow by their brightness besides.</summary>
    public const string EMISSION = "_Emission";

    private static readonly int _colorId = Shader.PropertyToID(COLOR);
    private readonly Dictionary<int, float> _floats = [];
    private readonly Dictionary<int, Color> _colors = [];
    private Shader _shader;
    private int? _renderQueue;

    /// <summary>A material on <paramref name="shader"/> with a white <see cref="Color"/> and no other properties set.</summary>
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

    /// <summary>Display name; for loaded materials the resource's file name.</summary>
    public string Name { get; set; }

    private static int _nextSortKey;

    /// <summary>A number unique to this material, grouping its draws.</summary>
    internal int SortKey { get; } = Interlocked.Increment(ref _nextSortKey);

    /// <summary>The shader used to draw. Setting null throws.</summary>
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

    /// <summary>Offset added to the main texture's coordinates, in texture units (1 = one whole texture). Default zero.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Multiplier of the main texture's coordinates (tiling); a negative component mirrors. Default one.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>The dissolve noise; null uses the built-in equalised noise.</summary>
    public Texture? NoiseTexture { get; set; }

    /// <summary>The queue set on the material, else the shader's.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? _shader.RenderQueue;
        set => _renderQueue = value;
    }

    /// <summary>True when <see cref="RenderQueue"/> is at or above <see cref="Shader.TRANSPARENT_QUEUE"/>: drawn after opaque items, back to front.</summary>
    public bool IsTransparent => RenderQueue >= Shader.TRANSPARENT_QUEUE;

    /// <summary>True when the property was set on this material or the shader uses it (as <see cref="HasProperty(int)"/>).</summary>
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    /// <summary>True when a float or colour was set under the id or the shader uses that property ("_MainTex" on every shader but "ConstantColor", the dissolve ones on "Dissolve").</summary>
    public bool HasProperty(int id) => _floats.ContainsKey(id) || _colors.ContainsKey(id) || IsShaderProperty(Shader.PropertyName(id));

    /// <summary>The float set under <paramref name="name"/>; 0 when none was.</summary>
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    /// <summary>The float set under <paramref name="id"/> (from <see cref="Shader.PropertyToID"/>); 0 when none was.</summary>
    public float GetFloat(int id) => _floats.GetValueOrDefault(id);

    /// <summary>Sets a float property; takes effect on the next draw.</summary>
    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    /// <summary>Sets a float property by id (from <see cref="Shader.PropertyToID"/>); takes effect on the next draw.</summary>
    public void SetFloat(int id, float value) => _floats[id] = value;

    /// <summary>The colour set under <paramref name="name"/>; black when none was.</summary>
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    /// <summary>The colour set under <paramref name="id"/> (from <see cref="Shader.PropertyToID"/>); black when none was.</summary>
    public Color GetColor(int id) => _colors.TryGetValue(id, out var c) ? c : Color.Black;

    /// <summary>The colour set under <paramref name="id"/>, if one was.</summary>
    public bool TryGetColor(int id, out Color value) => _colors.TryGetValue(id, out value);

    /// <summary>Sets a colour property; takes effect on the next draw.</summary>
    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    /// <summary>Sets a colour property by id (from <see cref="Shader.PropertyToID"/>); takes effect on the next draw.</summary>
    public void SetColor(int id, Color value) => _colors[id] = value;

    /// <summary>The name and the shader's name, for logs.</summary>
    public override string ToString() => $"Material({Name}, {_shader.Name})";

    private bool IsShaderProperty(string name) => name switch
    {
        "_MainTex" => _shader.Kind != ShaderKind.FlatColor,
        SLICE_AMOUNT or BURN_SIZE or BURN_COLOR => _shader.Kind == ShaderKind.Dissolve,
        _ => false,
    };
}
