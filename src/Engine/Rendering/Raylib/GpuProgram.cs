using Raylib_cs;

namespace Engine.Rendering.Raylib;

/// <summary>A compiled shader program and its uniform locations.</summary>
internal sealed class GpuProgram
{
    public GpuProgram(string fragment)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(ShaderSources.VERTEX, fragment);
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
    }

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

    public void Set(int loc, float v)
    {
        if (loc >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
        }
    }

    public void Set(int loc, System.Numerics.Vector3 v)
    {
        if (loc >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(int loc, System.Numerics.Vector4 v)
    {
        if (loc >= 0)
        {
            Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
        }
    }

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);
}
