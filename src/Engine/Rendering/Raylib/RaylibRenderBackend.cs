/*
 * Draws a frame's camera passes and 2D quads, sending meshes straight to GL and quads through
 * Raylib's batch. A frame runs from BeginFrame through an optional ShadowPass, the cameras with
 * their draws, EndCameras and the quads to EndFrame. With the post chain on, scene cameras draw
 * offscreen until another camera or EndCameras resolves the picture. Fields such as _bound,
 * _texture0, _blend and _cullOff mirror GL state to save calls, so code that changes GL behind
 * them must reset them. Configure chooses the settings and compiles the programs they need.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Draws camera passes into the current Raylib window with the built-in shader programs. Needs an open
/// window (and its GL context) on the calling thread.
/// </summary>
internal sealed unsafe partial class RaylibRenderBackend : IRenderBackend
{
    /// <summary>
    /// Property ids are looked up once, so that Draw can read material values without going through
    /// names.
    /// </summary>
    private static readonly int _slice = Shader.PropertyToID(Material.SLICE_AMOUNT);
    private static readonly int _burnSize = Shader.PropertyToID(Material.BURN_SIZE);
    private static readonly int _burnColor = Shader.PropertyToID(Material.BURN_COLOR);
    private static readonly int _emission = Shader.PropertyToID(Material.EMISSION);
    /// <summary>
    /// The three sets are indexed by ShaderKind. The per-pixel set is built in the constructor; the
    /// other two stay empty until Configure meets a level that needs them.
    /// </summary>
    private readonly GpuProgram?[] _pixelPrograms;
    private readonly GpuProgram?[] _vertexPrograms;
    private readonly GpuProgram?[] _shadowPrograms;
    /// <summary>
    /// Points at one of the three sets and owns nothing itself; BeginCamera chooses again for each
    /// pass.
    /// </summary>
    private GpuProgram?[] _programs;
    private readonly GpuResourceRegistry _resources = new(GpuUnload.Unload);
    private readonly RenderTargets _targets = new();
    private RenderSettings _settings = RenderSettings.For(RenderQuality.Medium);
    private LookColors _colors = LookColors.Default;
    private bool _sceneOpen;
    private bool _postChain;
    private Camera? _sceneCamera;
    private Effects.PostParameters _post;
    private bool _shadowReady;
    private Matrix4x4 _lightVPGl;
    private float _shadowTexelDepth;
    /// <summary>
    /// The scene program GL has in use, or null when that is not known. Null makes the next Draw
    /// bind its program and send the view matrices again.
    /// </summary>
    private GpuProgram? _bound;
    private uint _texture0;
    private uint _texture1;
    private Matrix4x4 _viewProjection;
    private Matrix4x4 _viewGl;
    private Matrix4x4 _viewProjectionGl;
    private FrameLighting _lighting;
    private bool _fog;
    /// <summary>
    /// Named for the unusual state, so that the default of false stands for depth writes on.
    /// </summary>
    private bool _depthMaskOff;
    private bool _cullOff;
    private bool _cullFront;
    private BlendMode _blend = BlendMode.Alpha;
    /// <summary>
    /// Hold the batch's matrices from BeginQuads to EndQuads. There is one pair, so quad passes
    /// cannot be nested.
    /// </summary>
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;

    /// <summary>
    /// Compiles shaders and uploads the quad at once, so the window must already be open.
    /// </summary>
    public RaylibRenderBackend()
    {
        var kinds = Enum.GetValues<ShaderKind>().Length;
        _pixelPrograms = new GpuProgram?[kinds];
        _vertexPrograms = new GpuProgram?[kinds];
        _shadowPrograms = new GpuProgram?[kinds];
        _programs = _pixelPrograms;
        MakePrograms(_pixelPrograms);
        _post = Effects.PostParameters.Neutral;
        _quad = MakeQuad();
        _postPrograms = new PostPrograms();
    }

    /// <summary>The scene programs of one lighting mode: per pixel, or (VERTEX_LIT) per vertex for the lit kinds.</summary>
    private static void MakePrograms(GpuProgram?[] into, params string[] defines)
    {
        var vertex = ShaderSources.With(ShaderSources.VERTEX_BODY, defines);
        // Both stages get the same defines, so what the vertex text puts out matches what the
        // fragment text takes in.
        GpuProgram P(string fragment) => new(vertex, ShaderSources.With(fragment, defines));
        // Draw indexes the set by kind without a null check, so a new ShaderKind needs its entry
        // here.
        into[(int)ShaderKind.Lit] = P(ShaderSources.LIT);
        into[(int)ShaderKind.Dissolve] = P(ShaderSources.DISSOLVE);
        into[(int)ShaderKind.UnlitTransparent] = P(ShaderSources.UNLIT_TRANSPARENT);
        into[(int)ShaderKind.FlatColor] = P(ShaderSources.FLAT);
        into[(int)ShaderKind.UnlitAdditive] = P(ShaderSources.UNLIT_ADDITIVE);
        into[(int)ShaderKind.Unlit] = P(ShaderSources.UNLIT);
    }

    public void Configure(RenderSettings settings, in LookColors colors)
    {
        _settings = settings;
        _colors = colors;
        // Compiled when a level first asks for them, before its first frame.
        if (settings.VertexLighting && _vertexPrograms[0] == null)
        {
            // MakePrograms fills a set in one go, so slot 0 is enough to tell whether it has been
            // built.
            MakePrograms(_vertexPrograms, "VERTEX_LIT");
        }
        if (settings.ShadowMap && _shadowPrograms[0] == null)
        {
            MakePrograms(_shadowPrograms, "SHADOW");
        }
        // Without the extra GL calls there can be no multisampling, so Prepare is told to expect
        // the FXAA composite in that case.
        _postPrograms.Prepare(settings, settings.Antialiasing == Antialiasing.Msaa4x && GlExtra.Available);
        _programs = settings.VertexLighting ? _vertexPrograms : _pixelPrograms;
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
        // Settled once per frame, so that ShadowPass and the cameras agree on whether the
        // offscreen targets are in use.
        _postChain = _settings.PostProcessing && GlExtra.Available;
        if (_postChain)
        {
            var (w, h) = _settings.SceneSize(Width, Height);
            // A shadow size of 0 asks for no shadow map.
            _targets.Ensure(w, h, _settings.Antialiasing == Antialiasing.Msaa4x, _settings.ShadowMap ? _settings.ShadowMapSize : 0);
        }
        // Nothing carries over from the last frame: the shadow map has to be drawn again before a
        // camera may use it.
        _sceneOpen = false;
        _shadowReady = false;
        _sceneCamera = null;
    }

    public void BeginCamera(Camera camera, in FrameLighting lighting, float aspect)
    {
        Gl.DrawRenderBatchActive();
        var scene = _postChain && camera.IsSceneCamera;
        // Scene cameras in a row share one offscreen picture. For the order scene, scene, overlay
        // the first opens it, the second adds to it, and the overlay resolves it and then draws on
        // top in the window.
        if (scene && !_sceneOpen)
        {
            OpenScene(camera);
        }
        else if (!scene && _sceneOpen)
        {
            ResolveScene();
        }
        // Other clear flags fall through and keep both the colour and the depth of the camera
        // before.
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var b = camera.BackgroundColor;
                Gl.ClearColor(Texture.ToByte(b.R), Texture.ToByte(b.G), Texture.ToByte(b.B), Texture.ToByte(b.A));
                Gl.ClearScreenBuffers();
                if (scene)
                {
                    // The clear above also put the background colour into the mask, where it would
                    // read as glow and outline classes.
                    Gl.ClearColorBuffer(1);
                }
                break;
            case CameraClearFlags.Depth:
                // The clear call wipes colour and depth together; masking the colour off leaves
                // the earlier picture standing and resets only depth.
                Gl.ColorMask(false, false, false, false);
                Gl.ClearScreenBuffers();
                Gl.ColorMask(true, true, true, true);
                break;
        }
        var view = camera.ViewMatrix;
        // Matrices here multiply row vectors, so the view comes first and the projection second.
        // The transposed copies are for GL, which multiplies column vectors.
        _viewProjection = view * camera.GetProjectionMatrix(aspect);
        _viewGl = Matrix4x4.Transpose(view);
        _viewProjectionGl = Matrix4x4.Transpose(_viewProjection);
        Gl.EnableDepthTest();
        // Our front faces are clockwise on screen (the view mirrors Z, which keeps the picture but not
        // GL's counter-clockwise rule), so GL's "front" is what gets culled.
        Gl.DrawRenderBatchActive();
        Gl.EnableBackfaceCulling();
        Gl.SetCullFace(0);
        // The culling calls above bypass SetCulling, so its two flags are brought in line by hand.
        _cullOff = false;
        _cullFront = false;
        _lighting = lighting;
        _fog = lighting.Fog && camera.Fog;
        // Holds an on switch, the size of one shadow texel in texture coordinates (1/2048 for a
        // 2048 map) and that texel's depth. Cameras outside the scene get zeros and so no shadows.
        var shadow = scene && _shadowReady ? new Vector3(1, 1f / _targets.Shadow.Width, _shadowTexelDepth) : Vector3.Zero;
        // A ready shadow map takes precedence over vertex lighting, provided the shadow set has
        // been compiled.
        _programs = shadow.X > 0 && _shadowPrograms[0] != null ? _shadowPrograms : _settings.VertexLighting ? _vertexPrograms : _pixelPrograms;
        foreach (var p in _programs)
        {
            if (p == null)
            {
                continue;
            }
            p.Set(p.ShadowInfo, shadow);
            p.Set(p.GroundY, lighting.GroundHeight);
            // A location below 0 means the program has no such uniform. The matrix is written to
            // the program in use, hence the switch just before.
            if (p.LightVP >= 0)
            {
                Gl.EnableShader(p.Shader.Id);
                Gl.SetUniformMatrix(p.LightVP, _lightVPGl);
            }
            p.Set(p.LightDir, lighting.LightDirection);
            p.Set(p.LightColor, new Vector3(lighting.LightColor.R, lighting.LightColor.G, lighting.LightColor.B));
            p.Set(p.Ambient, new Vector3(lighting.Ambient.R, lighting.Ambient.G, lighting.Ambient.B));
            p.Set(p.FogColor, new Vector3(lighting.FogColor.R, lighting.FogColor.G, lighting.FogColor.B));
            p.Set(p.Fog, new Vector3(lighting.FogStart, lighting.FogEnd, _fog ? 1 : 0));
        }
        // Setting values may have switched programs; the first draw binds its own.
        _bound = null;
        _texture0 = _texture1 = 0;
        // Slot 2 stays with the shadow map for the whole pass, as Draw binds only slots 0 and 1.
        // Slot 0 is made active again for it.
        if (shadow.X > 0)
        {
            Gl.ActiveTextureSlot(2);
            Gl.EnableTexture(_targets.Shadow.Depth);
            Gl.ActiveTextureSlot(0);
        }
    }

    public void Draw(in DrawItem item)
    {
        var mat = item.Material;
        var program = _programs[(int)mat.Shader.Kind]!;
        var mesh = GpuMesh.Get(item.Mesh, _resources);
        var unbound = false;
        var texture = GpuTexture.Get(mat.MainTexture ?? Texture.White, _resources, ref unbound).Texture.Id;
        // Stays 0 for kinds other than Dissolve, and further down that 0 is the sign to skip the
        // burn values and the second texture.
        var noise = mat.Shader.Kind == ShaderKind.Dissolve ? GpuTexture.Get(mat.NoiseTexture ?? NoiseTexture.Dissolve, _resources, ref unbound).Texture.Id : 0u;
        if (unbound)
        {
            // Uploading binds the new texture and then none: what the slots held is gone.
            _texture0 = _texture1 = 0;
        }

        // Transparent surfaces are tested against depth but do not write it, so they do not hide
        // what is drawn behind them later.
        SetDepthMask(!item.Transparent);
        SetBlend(mat.Shader.Kind == ShaderKind.UnlitAdditive ? BlendMode.Additive : BlendMode.Alpha);
        var parts = item.Parts;
        // A mirroring transform turns the triangles' winding round, so the other side has to be
        // culled: a scale of (-1, 1, 1) has determinant -1. A batch has one answer for all its
        // parts.
        SetCulling(!item.Renderer.DoubleSided, parts?.Mirrored ?? item.World.GetDeterminant() < 0);

        if (_bound != program)
        {
            Gl.EnableShader(program.Shader.Id);
            _bound = program;
            // Uniforms stay in their program, so the view matrices are sent only on a switch.
            // BeginCamera clears _bound, which makes sure a new pass does not draw with the old
            // view.
            if (program.MatView >= 0)
            {
                Gl.SetUniformMatrix(program.MatView, _viewGl);
            }
            if (program.ViewProj >= 0)
            {
                Gl.SetUniformMatrix(program.ViewProj, _viewProjectionGl);
            }
        }
        // A batch's colours are its parts' tints; a single draw's is the material's, part 0 untinted.
        var c = parts == null ? mat.Color : Color.White;
        program.Set(program.Color, new Vector4(c.R, c.G, c.B, c.A));
        var r = item.Renderer;
        // The levels fit the limits in COMPOSITE: a neighbour must exceed the pixel by 0.3 to draw
        // an outline, and above 0.75 it counts as signature, so 0.5 comes out dark and 1 as
        // signature.
        var outline = _settings.Outlines ? r.Outline switch { OutlineStyle.Dark => 0.5f, OutlineStyle.Signature => 1f, _ => 0f } : 0f;
        // A batch's fades are its parts' own (the part arrays).
        var fade = item.Transparent || parts != null ? 0 : r.FadeAmount;
        program.Set(program.Look, new Vector4(outline, mat.GetFloat(_emission), fade, r.Outline != OutlineStyle.None ? 1 : 0));
        var s = mat.MainTextureScale;
        var o = mat.MainTextureOffset;
        program.Set(program.TexSt, new Vector4(s.X, s.Y, o.X, o.Y));
        if (noise != 0)
        {
            program.Set(program.Slice, mat.GetFloat(_slice));
            program.Set(program.BurnSize, mat.GetFloat(_burnSize));
            // A material that sets no burn colour gets an orange edge.
            var burn = mat.TryGetColor(_burnColor, out var b) ? b : new Color(1f, 0.45f, 0.05f, 1f);
            program.Set(program.BurnColor, new Vector4(burn.R, burn.G, burn.B, burn.A));
        }

        // The scene programs take the model matrices alone (the view-projection is set once per pass, the normal
        // matrix is worked out in the vertex shader).
        SetPlacement(program, item);
        if (texture != _texture0)
        {
            Gl.ActiveTextureSlot(0);
            Gl.EnableTexture(texture);
            _texture0 = texture;
        }
        if (noise != 0 && noise != _texture1)
        {
            Gl.ActiveTextureSlot(1);
            Gl.EnableTexture(noise);
            Gl.ActiveTextureSlot(0);
            _texture1 = noise;
        }
        Gl.EnableVertexArray(mesh.Mesh.VaoId);
        Gl.DrawVertexArrayElements(0, mesh.IndexCount);
    }

    /// <summary>
    /// The model matrices of a draw on the bound program: a batch's part matrices and tints, or a single mesh as part 0
    /// (untinted). GL multiplies column vectors: each part's three rows are the columns of our matrix.
    /// </summary>
    private static void SetPlacement(GpuProgram program, in DrawItem item)
    {
        if (item.Parts is { } parts)
        {
            // The arrays may be longer than the batch, so only the used part is sent: three rows
            // to a part, 15 vectors for 5 parts.
            program.SetArray(program.Parts, parts.Rows.AsSpan(0, parts.Count * 3));
            program.SetArray(program.Tints, parts.Tints.AsSpan(0, parts.Count));
            if (!item.Transparent)
            {
                program.SetArray(program.Fades, parts.FadeVectors);
            }
            else
            {
                program.Set(program.Fades, Vector4.Zero);
            }
            return;
        }
        var w = item.World;
        // A row's dot product with (x, y, z, 1) gives one world coordinate, and the translation
        // sits in w. A mesh moved 5 along x has M41 = 5, so its first row is (1, 0, 0, 5) and adds
        // 5 to x.
        Span<Vector4> rows = [new(w.M11, w.M21, w.M31, w.M41), new(w.M12, w.M22, w.M32, w.M42), new(w.M13, w.M23, w.M33, w.M43)];
        program.SetArray(program.Parts, rows);
        program.Set(program.Tints, Vector4.One);
        program.Set(program.Fades, Vector4.Zero);
    }

    public void BeginQuads(in Matrix4x4 projection, in Matrix4x4 view)
    {
        // The pass's own draws do not go through the batch: give the batch these matrices.
        Gl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        Gl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Gl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Gl.DisableVertexArray();
        // With no shader of ours in use the batch draws with its own, and _bound is cleared to
        // match.
        Gl.DisableShader();
        _bound = null;
        // Quads cover one another in the order they are drawn, not by depth.
        Gl.DisableDepthTest();
        SetCulling(false, false);
        SetBlend(BlendMode.Alpha);
    }

    public void DrawQuad(Texture texture, in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d)
    {
        // The answer is not needed here: EndQuads forgets both texture slots in any case.
        var unbound = false;
        var id = GpuTexture.Get(texture, _resources, ref unbound).Texture.Id;
        // The texture is set before every quad and the mode is always quads: a change of mode would start a
        // draw with the default texture.
        Gl.CheckRenderBatchLimit(4);
        Gl.SetTexture(id);
        Gl.Begin(DrawMode.Quads);
        Emit(a);
        Emit(b);
        Emit(c);
        Emit(d);
        Gl.End();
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
        Gl.DrawRenderBatchActive();
        // Comes after the flush, which still needs the quads' texture and matrices.
        Gl.SetTexture(0);
        _texture0 = _texture1 = 0;
        Gl.EnableDepthTest();
        Gl.SetMatrixProjection(_savedProjection);
        Gl.SetMatrixModelView(_savedModelView);
    }

    private static void Emit(in QuadVertex v)
    {
        // Colour and texture coordinate must come before the position, because the position call
        // stores the vertex with the values current at that moment.
        var c = v.Color;
        Gl.Color4ub(Texture.ToByte(c.R), Texture.ToByte(c.G), Texture.ToByte(c.B), Texture.ToByte(c.A));
        Gl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Gl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    public void EndCameras()
    {
        // Covers a frame whose last camera was a scene camera, so that no later camera has
        // resolved the picture.
        if (_sceneOpen)
        {
            ResolveScene();
        }
    }

    public void EndFrame()
    {
        Gl.DisableVertexArray();
        Gl.ActiveTextureSlot(1);
        Gl.DisableTexture();
        Gl.ActiveTextureSlot(0);
        Gl.DisableTexture();
        Gl.DisableShader();
        _bound = null;
        Gl.DrawRenderBatchActive();
        // A depth clear obeys the depth mask. Were writes left off by a transparent draw, the next
        // frame's clear would leave the old depth in place.
        SetDepthMask(true);
        SetBlend(BlendMode.Alpha);
        Gl.EnableBackfaceCulling();
        // Back to culling GL's back faces, Raylib's usual state; BeginCamera sets its own side
        // again.
        Gl.SetCullFace(1);
        if (CapturePath is { } path)
        {
            // Cleared before the attempt, so one request makes one try, even when the file cannot
            // be written.
            CapturePath = null;
            // Must come after the batch is flushed and before EndDrawing swaps the buffers, when
            // the finished frame can still be read.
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
        // The releases below call GL, so the window must still be open. _programs is left out
        // because its set is already among the three.
        _resources.ReleaseAll();
        _targets.Release();
        foreach (var p in _pixelPrograms.Concat(_vertexPrograms).Concat(_shadowPrograms))
        {
            if (p != null)
            {
                UnloadShader(p.Shader);
            }
        }
        _postPrograms.Dispose();
        UnloadMesh(_quad);
    }

    private void SetDepthMask(bool on)
    {
        if (on == !_depthMaskOff)
        {
            return;
        }
        // Quads waiting in the batch were made under the old mask and go out before it changes.
        Gl.DrawRenderBatchActive();
        if (on)
        {
            Gl.EnableDepthMask();
        }
        else
        {
            Gl.DisableDepthMask();
        }
        _depthMaskOff = !on;
    }

    private void SetBlend(BlendMode mode)
    {
        // Trusts _blend to match GL; code that switches blending by other means has to spoil the
        // field first, as ResolveScene does.
        if (mode != _blend)
        {
            Gl.SetBlendMode(mode);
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
            Gl.EnableBackfaceCulling();
            // Front here means our own front faces, which are GL's back faces, hence 1. Draw asks
            // for it on mirrored meshes.
            Gl.SetCullFace(front ? 1 : 0);
        }
        else
        {
            Gl.DisableBackfaceCulling();
        }
        _cullOff = !cull;
        _cullFront = front;
    }
}
