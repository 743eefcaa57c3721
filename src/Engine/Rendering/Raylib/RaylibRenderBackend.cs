using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Draws camera passes into the current Raylib window with the built-in shader programs. Needs an open
/// window (and its GL context) on the calling thread.
/// </summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    private static readonly int _slice = Shader.PropertyToID(Material.SLICE_AMOUNT);
    private static readonly int _burnSize = Shader.PropertyToID(Material.BURN_SIZE);
    private static readonly int _burnColor = Shader.PropertyToID(Material.BURN_COLOR);
    private readonly GpuProgram[] _programs;
    private readonly GpuResourceRegistry _resources = new(GpuUnload.Unload);
    private GpuProgram? _bound;
    private uint _texture0;
    private uint _texture1;
    private Matrix4x4 _viewProjection;
    private Matrix4x4 _viewGl;
    private FrameLighting _lighting;
    private bool _fog;
    private bool _depthMaskOff;
    private bool _cullOff;
    private bool _cullFront;
    private BlendMode _blend = BlendMode.Alpha;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;

    public RaylibRenderBackend()
    {
        _programs = new GpuProgram[Enum.GetValues<ShaderKind>().Length];
        _programs[(int)ShaderKind.Lit] = new GpuProgram(ShaderSources.LIT);
        _programs[(int)ShaderKind.Dissolve] = new GpuProgram(ShaderSources.DISSOLVE);
        _programs[(int)ShaderKind.UnlitTransparent] = new GpuProgram(ShaderSources.UNLIT_TRANSPARENT);
        _programs[(int)ShaderKind.FlatColor] = new GpuProgram(ShaderSources.FLAT);
        _programs[(int)ShaderKind.UnlitAdditive] = new GpuProgram(ShaderSources.UNLIT_ADDITIVE);
        _programs[(int)ShaderKind.Unlit] = new GpuProgram(ShaderSources.UNLIT);
    }

    public int Width => GetScreenWidth();

    public int Height => GetScreenHeight();

    public GpuResourceRegistry GpuResources => _resources;

    /// <summary>When set, the next frame is saved to this PNG file before it is shown.</summary>
    public string? CapturePath { get; set; }

    /// <summary>Why the last capture was not written, or null.</summary>
    public string? CaptureError { get; private set; }

    public void BeginFrame()
    {
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
    }

    public void BeginCamera(Camera camera, in FrameLighting lighting, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var b = camera.BackgroundColor;
                Rlgl.ClearColor(Texture.ToByte(b.R), Texture.ToByte(b.G), Texture.ToByte(b.B), Texture.ToByte(b.A));
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        var view = camera.ViewMatrix;
        _viewProjection = view * camera.GetProjectionMatrix(aspect);
        _viewGl = Matrix4x4.Transpose(view);
        Rlgl.EnableDepthTest();
        // Our front faces are clockwise on screen (the view mirrors Z, which keeps the picture but not
        // GL's counter-clockwise rule), so GL's "front" is what gets culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        _cullOff = false;
        _cullFront = false;
        _lighting = lighting;
        _fog = lighting.Fog && camera.Fog;
        foreach (var p in _programs)
        {
            p.Set(p.LightDir, lighting.LightDirection);
            p.Set(p.LightColor, new Vector3(lighting.LightColor.R, lighting.LightColor.G, lighting.LightColor.B));
            p.Set(p.Ambient, new Vector3(lighting.Ambient.R, lighting.Ambient.G, lighting.Ambient.B));
            p.Set(p.FogColor, new Vector3(lighting.FogColor.R, lighting.FogColor.G, lighting.FogColor.B));
            p.Set(p.Fog, new Vector3(lighting.FogStart, lighting.FogEnd, _fog ? 1 : 0));
        }
        // Setting values may have switched programs; the first draw binds its own.
        _bound = null;
        _texture0 = _texture1 = 0;
    }

    public void Draw(in DrawItem item)
    {
        var mat = item.Material;
        var program = _programs[(int)mat.Shader.Kind];
        var mesh = GpuMesh.Get(item.Mesh, _resources);
        var unbound = false;
        var texture = GpuTexture.Get(mat.MainTexture ?? Texture.White, _resources, ref unbound).Texture.Id;
        var noise = mat.Shader.Kind == ShaderKind.Dissolve ? GpuTexture.Get(mat.NoiseTexture ?? NoiseTexture.Dissolve, _resources, ref unbound).Texture.Id : 0u;
        if (unbound)
        {
            // Uploading binds the new texture and then none: what the slots held is gone.
            _texture0 = _texture1 = 0;
        }

        SetDepthMask(!item.Transparent);
        SetBlend(mat.Shader.Kind == ShaderKind.UnlitAdditive ? BlendMode.Additive : BlendMode.Alpha);
        SetCulling(!item.Renderer.DoubleSided, item.World.GetDeterminant() < 0);

        if (_bound != program)
        {
            Rlgl.EnableShader(program.Shader.Id);
            _bound = program;
            if (program.MatView >= 0)
            {
                Rlgl.SetUniformMatrix(program.MatView, _viewGl);
            }
        }
        var c = mat.Color;
        program.Set(program.Color, new Vector4(c.R, c.G, c.B, c.A));
        var s = mat.MainTextureScale;
        var o = mat.MainTextureOffset;
        program.Set(program.TexSt, new Vector4(s.X, s.Y, o.X, o.Y));
        if (noise != 0)
        {
            program.Set(program.Slice, mat.GetFloat(_slice));
            program.Set(program.BurnSize, mat.GetFloat(_burnSize));
            var burn = mat.TryGetColor(_burnColor, out var b) ? b : new Color(1f, 0.45f, 0.05f, 1f);
            program.Set(program.BurnColor, new Vector4(burn.R, burn.G, burn.B, burn.A));
        }

        // GL takes column-vector matrices: the transpose of ours (the normal matrix, inverse-transpose, cancels out).
        var world = item.World;
        Rlgl.SetUniformMatrix(program.Mvp, Matrix4x4.Transpose(world * _viewProjection));
        if (program.MatModel >= 0)
        {
            Rlgl.SetUniformMatrix(program.MatModel, Matrix4x4.Transpose(world));
        }
        if (program.MatNormal >= 0)
        {
            Rlgl.SetUniformMatrix(program.MatNormal, Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity);
        }
        if (texture != _texture0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            _texture0 = texture;
        }
        if (noise != 0 && noise != _texture1)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(noise);
            Rlgl.ActiveTextureSlot(0);
            _texture1 = noise;
        }
        Rlgl.EnableVertexArray(mesh.Mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.IndexCount, null);
    }

    public void BeginQuads(in Matrix4x4 projection, in Matrix4x4 view)
    {
        // The pass's own draws do not go through the batch: give the batch these matrices.
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _bound = null;
        Rlgl.DisableDepthTest();
        SetCulling(false, false);
        SetBlend(BlendMode.Alpha);
    }

    public void DrawQuad(Texture texture, in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d)
    {
        var unbound = false;
        var id = GpuTexture.Get(texture, _resources, ref unbound).Texture.Id;
        // The texture is set before every quad and the mode is always quads: a change of mode would start a
        // draw with the default texture.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Emit(a);
        Emit(b);
        Emit(c);
        Emit(d);
        Rlgl.End();
    }

    public void SetQuadsAdditive(bool additive)
    {
        var mode = additive ? BlendMode.Additive : BlendMode.Alpha;
        if (mode != _blend)
        {
            // The quads so far go out with the blend they were made for.
            Rlgl.DrawRenderBatchActive();
            SetBlend(mode);
        }
    }

    public void EndQuads()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        _texture0 = _texture1 = 0;
        Rlgl.EnableDepthTest();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
    }

    private static void Emit(in QuadVertex v)
    {
        var c = v.Color;
        Rlgl.Color4ub(Texture.ToByte(c.R), Texture.ToByte(c.G), Texture.ToByte(c.B), Texture.ToByte(c.A));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    public void EndFrame()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _bound = null;
        Rlgl.DrawRenderBatchActive();
        SetDepthMask(true);
        SetBlend(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        if (CapturePath is { } path)
        {
            CapturePath = null;
            var image = LoadImageFromScreen();
            CaptureError = ExportImage(image, path) ? null : $"could not write the screenshot '{path}'";
            UnloadImage(image);
        }
        EndDrawing();
        // After the batch went out: nothing freed here is still to be drawn.
        _resources.EndFrame();
    }

    public void Dispose()
    {
        _resources.ReleaseAll();
        foreach (var p in _programs)
        {
            UnloadShader(p.Shader);
        }
    }

    private void SetDepthMask(bool on)
    {
        if (on == !_depthMaskOff)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }
        _depthMaskOff = !on;
    }

    private void SetBlend(BlendMode mode)
    {
        if (mode != _blend)
        {
            Rlgl.SetBlendMode(mode);
            _blend = mode;
        }
    }

    private void SetCulling(bool cull, bool front)
    {
        if (cull == !_cullOff && front == _cullFront)
        {
            return;
        }
        if (cull)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(front ? 1 : 0);
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }
        _cullOff = !cull;
        _cullFront = front;
    }
}
