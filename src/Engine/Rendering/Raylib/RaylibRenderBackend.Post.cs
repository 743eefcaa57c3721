/*
 * Takes the scene cameras' picture offscreen and brings it to the window through a run of
 * full-view passes. OpenScene binds the target and keeps the camera's post settings in _post;
 * ResolveScene, reached from BeginCamera or EndCameras, then makes the glow, composites and
 * applies motion blur. Both glow and composite go through Pass, which draws _quad with a program
 * from PostPrograms. ShadowPass has to run after BeginFrame and before the scene camera, since
 * BeginCamera reads the matrix and texel depth it leaves. GL state is changed directly here, so
 * trackers such as _bound are reset afterwards.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>The post chain: the 3D view drawn offscreen, then bloom, the composite and motion blur onto the window.</summary>
internal sealed unsafe partial class RaylibRenderBackend
{
    private readonly Raylib_cs.Mesh _quad;
    private readonly PostPrograms _postPrograms;
    /// <summary>
    /// Reused from frame to frame to avoid an allocation. Its length matches u_rings[4] in the
    /// composite, so a ring count above four would not fit.
    /// </summary>
    private readonly Vector4[] _rings = new Vector4[4];

    /// <summary>The 3D view's passes go offscreen from here on: the multisampled picture or the plain one.</summary>
    private void OpenScene(Camera camera)
    {
        _sceneOpen = true;
        _sceneCamera = camera;
        // Read once, from the camera that opens the scene; later scene cameras in the same run
        // draw into the same picture and do not change these settings.
        _post = camera.GatherPost();
        var t = _targets.HasMsaa ? _targets.Msaa : _targets.Scene;
        Gl.EnableFramebuffer(t.Fbo);
        // The scene shaders write two outputs: the picture to attachment 0 and the mask, which the
        // glow and outline steps read, to attachment 1.
        Gl.DrawTwoBuffers();
        Gl.Viewport(0, 0, t.Width, t.Height);
        // Whatever the camera clears, the view starts empty: nothing of the last frame shows through.
        Gl.ClearColor(0, 0, 0, 255);
        Gl.ClearScreenBuffers();
        // The clear above fills both attachments with the clear colour, so the mask gets a clear
        // of its own afterwards.
        Gl.ClearColorBuffer(1);
    }

    /// <summary>Ends the offscreen passes: resolves samples, glows, composites onto the window at its full size.</summary>
    private void ResolveScene()
    {
        // Whatever is still waiting in Raylib's batch belongs to the 3D view and must go out while
        // its framebuffer is bound.
        Gl.DrawRenderBatchActive();
        _sceneOpen = false;
        var scene = _targets.Scene;
        if (_targets.HasMsaa)
        {
            // The passes below sample the plain scene textures, so the picture (0) and the mask
            // (1) both have to be resolved out of the multisampled target first.
            Gl.Blit(_targets.Msaa.Fbo, scene.Fbo, 0, scene.Width, scene.Height);
            Gl.Blit(_targets.Msaa.Fbo, scene.Fbo, 1, scene.Width, scene.Height);
        }
        Gl.DisableVertexArray();
        Gl.DisableDepthTest();
        // With blending left on, a pass would mix with what its target held before instead of
        // replacing it.
        Gl.DisableColorBlend();
        SetCulling(false, false);
        var p = _post;
        // Both the quality level and the camera must ask for bloom; an intensity of 0 skips three
        // passes and picks the composite without the BLOOM define.
        var bloom = _settings.Bloom && p.BloomIntensity > 0;
        if (bloom)
        {
            var a = _targets.BloomA;
            var b = _targets.BloomB;
            var bright = _postPrograms.Bright;
            // Works out to one scene texel, 1/1280 across for a scene 1280 wide. BRIGHT reads at
            // plus and minus this step on both axes and averages the four reads.
            bright.Set(bright.Loc("u_texel"), new Vector2(0.5f / scene.Width, 0.5f / scene.Height) * 2);
            bright.Set(bright.Loc("u_threshold"), p.BloomThreshold);
            Pass(bright, a, scene.Color, scene.Mask, 0);
            var blur = _postPrograms.Blur;
            // The blur is split into a horizontal pass from A to B and a vertical one back to A,
            // because a pass must not read the texture it writes. The result ends in A, where the
            // composite looks for it. The step is two texels: for a target 320 wide u_dir.x is
            // 0.00625.
            blur.Set(blur.Loc("u_dir"), new Vector2(2f / a.Width, 0));
            Pass(blur, b, a.Color, 0, 0);
            blur.Set(blur.Loc("u_dir"), new Vector2(0, 2f / a.Height));
            Pass(blur, a, b.Color, 0, 0);
        }
        var blurAmount = p.MotionBlur;
        var full = scene.Width == Width && scene.Height == Height;
        // The composite may go straight to the window only when it needs no scaling and no
        // history; otherwise it needs a texture that the copy can read.
        var direct = full && blurAmount <= 0;
        // When 4x multisampling is asked for but the targets have none, FXAA takes its place. The
        // same choice is made in Prepare, so that the program is normally compiled before this
        // point.
        var composite = _postPrograms.Composite(
            (_settings.Antialiasing == Antialiasing.Fxaa || (_settings.Antialiasing == Antialiasing.Msaa4x && !_targets.HasMsaa) ? PostPrograms.FXAA : 0)
            | (_settings.Outlines ? PostPrograms.OUTLINE : 0) | (bloom ? PostPrograms.BLOOM : 0));
        composite.Set(composite.Loc("u_texel"), new Vector2(1f / scene.Width, 1f / scene.Height));
        // The mosaic cell is given for a view 720 lines high and scaled to the scene: a cell of 8
        // becomes 12 texels at 1080 lines. The shader leaves the mosaic out at 1 or below.
        composite.Set(composite.Loc("u_flags"), new Vector4(
            _settings.Antialiasing == Antialiasing.Fxaa || (_settings.Antialiasing == Antialiasing.Msaa4x && !_targets.HasMsaa) ? 1 : 0,
            _settings.Outlines ? 1 : 0,
            bloom ? p.BloomIntensity : 0,
            p.MosaicCell * scene.Height / 720f));
        composite.Set(composite.Loc("u_grade"), new Vector4(p.Exposure, p.Contrast, p.Saturation, p.VignetteIntensity));
        composite.Set(composite.Loc("u_tint"), p.Tint);
        composite.Set(composite.Loc("u_vignette"), new Vector4(p.VignetteColor, p.VignetteSmoothness));
        // Stretches x distances in the shader, so that shockwave rings and the vignette stay round
        // in a wide view.
        composite.Set(composite.Loc("u_aspect"), scene.Width / (float)scene.Height);
        composite.Set(composite.Loc("u_outlineDark"), _colors.Outline);
        composite.Set(composite.Loc("u_outlineSignature"), _colors.Signature);
        // Set even when it is 0: uniforms keep their values in the program, and an old count would
        // go on drawing the rings of an earlier frame.
        composite.Set(composite.Loc("u_ringCount"), p.RingCount);
        if (p.RingCount > 0)
        {
            _rings[0] = p.Ring0;
            _rings[1] = p.Ring1;
            _rings[2] = p.Ring2;
            _rings[3] = p.Ring3;
            // A raw uniform write goes to the program in use, so the composite has to be enabled
            // first.
            Gl.EnableShader(composite.Shader.Id);
            Gl.SetUniform(composite.Loc("u_rings"), p.Ring0, ShaderUniformDataType.Vec4, p.RingCount, _rings);
        }
        if (direct)
        {
            // A default target has no framebuffer, which Pass takes to mean the window.
            Pass(composite, default, scene.Color, scene.Mask, _targets.BloomA.Color);
        }
        else
        {
            Pass(composite, _targets.Composite, scene.Color, scene.Mask, _targets.BloomA.Color);
            var copy = _postPrograms.Copy;
            var shown = _targets.Composite;
            if (blurAmount > 0)
            {
                // The history keeps a share of every frame before: trails that fade.
                copy.Set(copy.Loc("u_keep"), _targets.HistoryValid ? blurAmount : 0f);
                // Reads the old history in A and writes the new one to B, then the two swap, so A
                // is again the latest. With a keep of 0.5 a frame weighs 0.5 when new, then 0.25,
                // then 0.125. Without a valid history the keep is 0 and the first frame is taken
                // whole.
                Pass(copy, _targets.HistoryB, _targets.Composite.Color, _targets.HistoryA.Color, 0);
                (_targets.HistoryA, _targets.HistoryB) = (_targets.HistoryB, _targets.HistoryA);
                _targets.HistoryValid = true;
                shown = _targets.HistoryA;
            }
            else
            {
                _targets.HistoryValid = false;
            }
            // The same program may just have blended the history, and its uniform would still hold
            // that share. This last pass also stretches a smaller scene to the window.
            copy.Set(copy.Loc("u_keep"), 0f);
            Pass(copy, default, shown.Color, 0, 0);
        }
        // Releases the slots from 2 down to 0, so slot 0 is left active, as Draw expects when it
        // next binds a texture.
        Gl.ActiveTextureSlot(2);
        Gl.DisableTexture();
        Gl.ActiveTextureSlot(1);
        Gl.DisableTexture();
        Gl.ActiveTextureSlot(0);
        Gl.DisableTexture();
        Gl.EnableColorBlend();
        Gl.EnableDepthTest();
        Gl.DisableShader();
        _bound = null;
        _texture0 = _texture1 = 0;
        // No real mode has this value, so SetBlend cannot take its early way out and really sets
        // alpha blending again.
        _blend = (BlendMode)(-1);
        SetBlend(BlendMode.Alpha);
    }

    /// <summary>One full-view pass into <paramref name="into"/> (the window when it has no framebuffer) reading up to three textures.</summary>
    private void Pass(GpuProgram program, in Target into, uint t0, uint t1, uint t2)
    {
        if (into.IsValid)
        {
            Gl.EnableFramebuffer(into.Fbo);
            Gl.Viewport(0, 0, into.Width, into.Height);
        }
        else
        {
            Gl.DisableFramebuffer();
            // The render size is in framebuffer pixels, which can be more than the screen size on
            // a high-density display.
            Gl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        }
        Gl.EnableShader(program.Shader.Id);
        Gl.ActiveTextureSlot(0);
        Gl.EnableTexture(t0);
        // A texture id of 0 leaves the slot as it was; callers pass it for pictures the program
        // does not need.
        if (t1 != 0)
        {
            Gl.ActiveTextureSlot(1);
            Gl.EnableTexture(t1);
        }
        if (t2 != 0)
        {
            Gl.ActiveTextureSlot(2);
            Gl.EnableTexture(t2);
        }
        Gl.ActiveTextureSlot(0);
        Gl.EnableVertexArray(_quad.VaoId);
        Gl.DrawVertexArrayElements(0, 6);
        Gl.DisableVertexArray();
    }

    /// <summary>Two triangles over the whole view in clip space, texture coordinates 0..1 from the bottom left.</summary>
    private static Raylib_cs.Mesh MakeQuad()
    {
        // Four corners shared by two triangles. The Alloc calls reserve native memory of just that
        // size: 12 position floats, 8 texture floats and 6 indices, matching the arrays below.
        var m = new Raylib_cs.Mesh(4, 2);
        m.AllocVertices();
        m.AllocTexCoords();
        m.AllocIndices();
        float[] v = [-1, -1, 0, 1, -1, 0, 1, 1, 0, -1, 1, 0];
        float[] uv = [0, 0, 1, 0, 1, 1, 0, 1];
        ushort[] idx = [0, 1, 2, 0, 2, 3];
        for (var i = 0; i < v.Length; i++)
        {
            m.Vertices[i] = v[i];
        }
        for (var i = 0; i < uv.Length; i++)
        {
            m.TexCoords[i] = uv[i];
        }
        for (var i = 0; i < idx.Length; i++)
        {
            m.Indices[i] = idx[i];
        }
        UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Draws the casters' depth from the light into the shadow map; the 3D view's lit shaders then read it.</summary>
    public void ShadowPass(in Matrix4x4 lightViewProjection, List<DrawItem> casters)
    {
        // Leaves _shadowReady false, so BeginCamera goes on with programs that do not read a
        // shadow map.
        if (!_postChain || !_targets.Shadow.IsValid)
        {
            return;
        }
        Gl.DrawRenderBatchActive();
        var t = _targets.Shadow;
        Gl.EnableFramebuffer(t.Fbo);
        // Only depth is wanted from this pass, so colour output is switched off both here and by
        // the colour mask, which must be set back at the end.
        Gl.DrawNoBuffers();
        Gl.Viewport(0, 0, t.Width, t.Height);
        Gl.ColorMask(false, false, false, false);
        Gl.ClearScreenBuffers();
        Gl.EnableDepthTest();
        SetDepthMask(true);
        // Casters are drawn from both sides, so thin or open meshes and mirrored ones cast a
        // shadow whichever way their triangles face.
        SetCulling(false, false);
        var depth = _postPrograms.Depth;
        Gl.EnableShader(depth.Shader.Id);
        Gl.SetUniformMatrix(depth.ViewProj, Matrix4x4.Transpose(lightViewProjection));
        foreach (var item in casters)
        {
            var mesh = GpuMesh.Get(item.Mesh, _resources);
            SetPlacement(depth, item);
            Gl.EnableVertexArray(mesh.Mesh.VaoId);
            Gl.DrawVertexArrayElements(0, mesh.IndexCount);
        }
        Gl.DisableVertexArray();
        Gl.DrawRenderBatchActive();
        Gl.ColorMask(true, true, true, true);
        Gl.DisableFramebuffer();
        Gl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        _lightVPGl = Matrix4x4.Transpose(lightViewProjection);
        // An orthographic light: M11 = 2 / width and M33 = -2 / depth range, so one texel in depth-buffer units is this.
        var texelWorld = 2f / Math.Max(LightScaleX(lightViewProjection), 1e-6f) / t.Width;
        // The 0.5 is there because clip depth spans 2 and the depth buffer 1. A light view 40
        // units wide on a 2048 map gives a texel of about 0.0195 units; over a depth range of 100
        // that is about 0.000195. The lower limit of 1e-6 keeps a zero scale from dividing by
        // zero.
        _shadowTexelDepth = texelWorld * LightScaleZ(lightViewProjection) * 0.5f;
        // Lasts until the next BeginFrame, so the scene cameras of this frame share the one map.
        _shadowReady = true;
        _bound = null;
    }

    // The view part is a rotation: the projection's scales are the lengths of the combined matrix's columns.
    private static float LightScaleX(in Matrix4x4 m) => new Vector3(m.M11, m.M21, m.M31).Length();

    /// <summary>
    /// Rotation does not change a column's length, so a depth scale of -0.02 comes back as 0.02
    /// however the light is turned; the sign is lost.
    /// </summary>
    private static float LightScaleZ(in Matrix4x4 m) => new Vector3(m.M13, m.M23, m.M33).Length();

    /// <summary>Coloured lines over the composited view (the hit-shape overlay), with the view's matrices, not depth tested.</summary>
    public void DrawLines(ReadOnlySpan<OverlayLine> lines, in Matrix4x4 viewProjection)
    {
        if (lines.Length == 0)
        {
            return;
        }
        Gl.DrawRenderBatchActive();
        // Kept so the batch gets its own matrices back. The lines must be flushed before that, or
        // they would be drawn with the restored ones.
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Gl.SetMatrixProjection(Matrix4x4.Transpose(viewProjection));
        Gl.SetMatrixModelView(Matrix4x4.Identity);
        Gl.DisableVertexArray();
        Gl.DisableShader();
        _bound = null;
        Gl.DisableDepthTest();
        Gl.Begin(DrawMode.Lines);
        foreach (var l in lines)
        {
            // Makes room for both ends first, so that a full batch is sent out between lines and
            // not in the middle of one.
            Gl.CheckRenderBatchLimit(2);
            var c = l.Color;
            Gl.Color4ub(Texture.ToByte(c.R), Texture.ToByte(c.G), Texture.ToByte(c.B), Texture.ToByte(c.A));
            Gl.Vertex3f(l.A.X, l.A.Y, l.A.Z);
            Gl.Vertex3f(l.B.X, l.B.Y, l.B.Z);
        }
        Gl.End();
        Gl.DrawRenderBatchActive();
        Gl.EnableDepthTest();
        Gl.SetMatrixProjection(projection);
        Gl.SetMatrixModelView(modelView);
    }

    /// <summary>The post chain's programs.</summary>
    private sealed class PostPrograms : IDisposable
    {
        public readonly GpuProgram Bright = new(PostShaderSources.VERTEX, PostShaderSources.BRIGHT);
        public readonly GpuProgram Blur = new(PostShaderSources.VERTEX, PostShaderSources.BLUR);
        public readonly GpuProgram Copy = new(PostShaderSources.VERTEX, PostShaderSources.COPY);
        public readonly GpuProgram Depth = new(ShaderSources.DEPTH_VERTEX, ShaderSources.DEPTH_FRAGMENT);
        /// <summary>
        /// One slot for each mix of the three feature bits, 0 to 7.
        /// </summary>
        private readonly GpuProgram?[] _composites = new GpuProgram?[8];

        public const int FXAA = 1;
        public const int OUTLINE = 2;
        public const int BLOOM = 4;

        /// <summary>The composite with these features, compiled when first asked for (<see cref="Prepare"/> asks ahead).</summary>
        public GpuProgram Composite(int features)
        {
            if (_composites[features] is { } p)
            {
                return p;
            }
            var defines = new List<string>();
            if ((features & FXAA) != 0)
            {
                defines.Add("FXAA");
            }
            if ((features & OUTLINE) != 0)
            {
                defines.Add("OUTLINE");
            }
            if ((features & BLOOM) != 0)
            {
                defines.Add("BLOOM");
            }
            // Features 5, for example, is FXAA with BLOOM: it compiles with those two defines and
            // is stored in slot 5 for later frames.
            return _composites[features] = new GpuProgram(PostShaderSources.VERTEX, ShaderSources.With(PostShaderSources.COMPOSITE, [.. defines]));
        }

        /// <summary>Compiles the composites a level can use (with and without bloom) before its first frame.</summary>
        public void Prepare(RenderSettings s, bool msaa)
        {
            var f = (s.Antialiasing == Antialiasing.Fxaa || (s.Antialiasing == Antialiasing.Msaa4x && !msaa) ? FXAA : 0) | (s.Outlines ? OUTLINE : 0);
            // Needed even at a level with bloom, since a camera whose bloom intensity is 0 uses
            // this one.
            Composite(f);
            if (s.Bloom)
            {
                Composite(f | BLOOM);
            }
        }

        public void Dispose()
        {
            UnloadShader(Bright.Shader);
            UnloadShader(Blur.Shader);
            UnloadShader(Copy.Shader);
            UnloadShader(Depth.Shader);
            foreach (var c in _composites)
            {
                if (c != null)
                {
                    UnloadShader(c.Shader);
                }
            }
        }
    }
}
