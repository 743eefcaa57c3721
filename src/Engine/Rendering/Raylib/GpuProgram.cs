using Raylib_cs;

namespace Engine.Rendering.Raylib;

/// <summary>A compiled shader program and its uniform locations.</summary>
internal sealed class GpuProgram
{
    public GpuProgram(string vertex, string fragment)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (Shader.Id == 0 || !Raylib_cs.Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("built-in shader failed to compile (see the GL log above)");
        }
        Color = Loc("u_color");
        TexSt = Loc("u_texST");
        LightDir = Loc("u_lightDir");
        LightColor = Loc("u_lightColor");
        Ambient = Loc("u_ambient");
        FogColor = Loc("u_fogColor");
        Fog = Loc("u_fog");
        Slice = Loc("u_slice");
        BurnSize = Loc("u_burnSize");
        BurnColor = Loc("u_burnColor");
        Look = Loc("u_look");
        GroundY = Loc("u_groundY");
        ShadowInfo = Loc("u_shadow");
        LightVP = Loc("u_lightVP");
        ViewProj = Loc("u_viewProj");
        Mvp = Loc("mvp");
        MatModel = Loc("matModel");
        MatView = Loc("matView");
        MatNormal = Loc("matNormal");
        Parts = Loc("u_parts");
        Tints = Loc("u_tints");
        Fades = Loc("u_fades");
        var unit = 0;
        var t0 = Loc("texture0");
        if (t0 >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, t0, unit, ShaderUniformDataType.Int);
        }
        for (unit = 1; unit < 4; unit++)
        {
            var t = Loc("texture" + unit);
            if (t >= 0)
            {
                Raylib_cs.Raylib.SetShaderValue(Shader, t, unit, ShaderUniformDataType.Int);
            }
        }
    }

    public int Mvp { get; }
    public int MatModel { get; }
    public int MatView { get; }
    public int MatNormal { get; }

    /// <summary>The part matrices' array (three rows a part), or -1.</summary>
    public int Parts { get; }

    /// <summary>The part tints' array, or -1.</summary>
    public int Tints { get; }

    /// <summary>The part fades' array (four a vec4), or -1.</summary>
    public int Fades { get; }

    public Raylib_cs.Shader Shader { get; }
    public int Color { get; }
    public int TexSt { get; }
    public int LightDir { get; }
    public int LightColor { get; }
    public int Ambient { get; }
    public int FogColor { get; }
    public int Fog { get; }
    public int Slice { get; }
    public int BurnSize { get; }
    public int BurnColor { get; }
    public int Look { get; }
    public int GroundY { get; }
    public int ShadowInfo { get; }
    public int LightVP { get; }
    public int ViewProj { get; }

    // Uniform calls dominate small draws under software GL: skip values the program already has.
    private readonly Dictionary<int, System.Numerics.Vector4> _last = [];

    // Locations are small numbers: the common ones are looked up in arrays, a dozen times per draw.
    private const int FAST = 128;
    private readonly System.Numerics.Vector4[] _fast = new System.Numerics.Vector4[FAST];
    private readonly bool[] _fastSet = new bool[FAST];

    public void Set(int loc, float v)
    {
        if (loc >= 0 && Changed(loc, new(v, 0, 0, 0)))
        {
            Gl.SetShaderValue(Shader, loc, new(v, 0, 0, 0), ShaderUniformDataType.Float);
        }
    }

    public void Set(int loc, System.Numerics.Vector2 v)
    {
        if (loc >= 0 && Changed(loc, new(v, 0, 0)))
        {
            Gl.SetShaderValue(Shader, loc, new(v, 0, 0), ShaderUniformDataType.Vec2);
        }
    }

    public void Set(int loc, int v)
    {
        if (loc >= 0 && Changed(loc, new(v, 0, 0, 0)))
        {
            Gl.SetShaderValue(Shader, loc, new(v, 0, 0, 0), ShaderUniformDataType.Int);
        }
    }

    public void Set(int loc, System.Numerics.Vector3 v)
    {
        if (loc >= 0 && Changed(loc, new(v, 0)))
        {
            Gl.SetShaderValue(Shader, loc, new(v, 0), ShaderUniformDataType.Vec3);
        }
    }

    public void Set(int loc, System.Numerics.Vector4 v)
    {
        if (loc >= 0 && Changed(loc, v))
        {
            Gl.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>
    /// <paramref name="values"/> into the array at <paramref name="loc"/> of the bound program (element i at location
    /// loc + i, as GL numbers them); the elements' remembered values are forgotten.
    /// </summary>
    public void SetArray(int loc, ReadOnlySpan<System.Numerics.Vector4> values)
    {
        if (loc < 0 || values.Length == 0)
        {
            return;
        }
        Gl.SetUniformVec4s(loc, values);
        for (var i = loc; i < loc + values.Length; i++)
        {
            if (i < FAST)
            {
                _fastSet[i] = false;
            }
            else
            {
                _last.Remove(i);
            }
        }
    }

    private bool Changed(int loc, System.Numerics.Vector4 v)
    {
        if (loc < FAST)
        {
            if (_fastSet[loc] && _fast[loc] == v)
            {
                return false;
            }
            _fast[loc] = v;
            _fastSet[loc] = true;
            return true;
        }
        if (_last.TryGetValue(loc, out var old) && old == v)
        {
            return false;
        }
        _last[loc] = v;
        return true;
    }

    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    /// <summary>A uniform's location, or -1 when the program has none of that name; asked of GL once per name.</summary>
    public int Loc(string name)
    {
        if (!_locations.TryGetValue(name, out var loc))
        {
            loc = Raylib_cs.Raylib.GetShaderLocation(Shader, name);
            _locations[name] = loc;
        }
        return loc;
    }
}
