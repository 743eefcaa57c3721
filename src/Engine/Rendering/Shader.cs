namespace Engine.Rendering;

/// <summary>What a shader program does; the backend has one program per kind.</summary>
public enum ShaderKind
{
    /// <summary>Texture × colour lit by the directional light and ambient, with fog.</summary>
    Lit,

    /// <summary>Lit, with a share "_SliceAmount" of the surface cut away along a noise and a burning edge.</summary>
    Dissolve,

    /// <summary>Texture × colour × vertex colour, unlit, alpha blended, no fog (text, sprites, UI).</summary>
    UnlitTransparent,

    /// <summary>Colour only, unlit, with fog.</summary>
    FlatColor,

    /// <summary>Texture × colour × vertex colour, unlit, additive (sparks, glows, particles).</summary>
    UnlitAdditive,

    /// <summary>Texture × colour × vertex colour, unlit, opaque, with fog.</summary>
    Unlit,
}

/// <summary>
/// A shader found by name (<see cref="Find"/>). The set is fixed: "Standard", "Dissolve",
/// "Transparent/Constant", "ConstantColor", "Unlit/Effect", "Unlit/Texture".
/// </summary>
public sealed class Shader
{
    /// <summary>Opaque geometry queue; transparent queues start at <see cref="TRANSPARENT_QUEUE"/>.</summary>
    public const int GEOMETRY_QUEUE = 2000;

    /// <summary>First transparent queue: materials from it on draw after opaque ones, back to front, without depth writes.</summary>
    public const int TRANSPARENT_QUEUE = 3000;

    private static readonly Dictionary<string, Shader> _byName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> _propertyIds = new(StringComparer.Ordinal);
    private static readonly List<string> _propertyNames = [];

    /// <summary>"Standard": lit texture × colour with fog, opaque queue.</summary>
    public static readonly Shader Standard = Add("Standard", ShaderKind.Lit, GEOMETRY_QUEUE);

    /// <summary>"Dissolve": lit, cut away along noise by "_SliceAmount" with a burning edge; opaque queue.</summary>
    public static readonly Shader Dissolve = Add("Dissolve", ShaderKind.Dissolve, GEOMETRY_QUEUE);

    /// <summary>"Transparent/Constant": unlit texture × colour × vertex colour, alpha blended, no fog; transparent queue (text, sprites, UI).</summary>
    public static readonly Shader TransparentConstant = Add("Transparent/Constant", ShaderKind.UnlitTransparent, TRANSPARENT_QUEUE);

    /// <summary>"ConstantColor": flat unlit colour with fog, no texture; opaque queue.</summary>
    public static readonly Shader ConstantColor = Add("ConstantColor", ShaderKind.FlatColor, GEOMETRY_QUEUE);

    /// <summary>"Unlit/Effect": unlit texture × colour × vertex colour, additive; transparent queue (sparks, particles).</summary>
    public static readonly Shader UnlitEffect = Add("Unlit/Effect", ShaderKind.UnlitAdditive, TRANSPARENT_QUEUE);

    /// <summary>"Unlit/Texture": unlit texture × colour × vertex colour, opaque, with fog.</summary>
    public static readonly Shader UnlitTexture = Add("Unlit/Texture", ShaderKind.Unlit, GEOMETRY_QUEUE);

    private Shader(string name, ShaderKind kind, int queue)
    {
        Name = name;
        Kind = kind;
        RenderQueue = queue;
    }

    /// <summary>The name <see cref="Find"/> and material files use (e.g. "Transparent/Constant").</summary>
    public string Name { get; }

    /// <summary>The program the backend draws it with.</summary>
    public ShaderKind Kind { get; }

    /// <summary>Default render queue of materials using it.</summary>
    public int RenderQueue { get; }

    /// <summary>The shader of that name, or null.</summary>
    public static Shader? Find(string name)
    {
        lock (_byName)
        {
            return _byName.GetValueOrDefault(name);
        }
    }

    /// <summary>Every shader name, for messages.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            lock (_byName)
            {
                return [.. _byName.Keys];
            }
        }
    }

    /// <summary>A process-wide number for a property name ("_SliceAmount"), for fast repeated access.</summary>
    public static int PropertyToID(string name)
    {
        lock (_propertyIds)
        {
            if (!_propertyIds.TryGetValue(name, out var id))
            {
                id = _propertyNames.Count;
                _propertyNames.Add(name);
                _propertyIds[name] = id;
            }
            return id;
        }
    }

    internal static string PropertyName(int id)
    {
        lock (_propertyIds)
        {
            return _propertyNames[id];
        }
    }

    /// <summary>The shader's name.</summary>
    public override string ToString() => Name;

    private static Shader Add(string name, ShaderKind kind, int queue)
    {
        var s = new Shader(name, kind, queue);
        _byName[name] = s;
        return s;
    }
}
