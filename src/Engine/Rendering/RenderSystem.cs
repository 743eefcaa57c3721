using System.Numerics;
using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>
/// Keeps the host's cameras, renderers and lights (they register themselves while enabled) and, when a
/// window backend is attached, draws every frame: cameras in ascending depth, each clearing as its flags say,
/// drawing the renderers on its culling mask's layers, opaque ones first (by queue), then transparent ones
/// back to front without depth writes. Headless it draws nothing, but cameras, draw lists and screen
/// conversions still work on <see cref="ScreenWidth"/> × <see cref="ScreenHeight"/>.
/// </summary>
public sealed class RenderSystem : HostSystem
{
    /// <summary>Headless viewport width in pixels, until a window or <see cref="SetScreenSize"/> sets another.</summary>
    public const int DEFAULT_WIDTH = 1280;

    /// <summary>Headless viewport height in pixels, until a window or <see cref="SetScreenSize"/> sets another.</summary>
    public const int DEFAULT_HEIGHT = 720;

    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<Light> _lights = [];
    private readonly List<PartBatch> _batches = [];
    private long _gathering;
    private bool _gathered;
    private readonly List<DrawItem> _items = [];
    private readonly List<DrawItem> _casters = [];
    private RenderSettings _settings = RenderSettings.For(RenderQuality.Medium);
    private LookColors _colors = LookColors.Default;
    private bool _configured;
    private IRenderBackend? _backend;
    private long _sequence;
    private int _quads;

    private static readonly Comparison<DrawItem> _drawOrder = static (a, b) =>
    {
        var q = a.Queue.CompareTo(b.Queue);
        if (q != 0)
        {
            return q;
        }
        if (a.Transparent)
        {
            var d = b.Distance.CompareTo(a.Distance);
            return d != 0 ? d : a.Renderer.Sequence.CompareTo(b.Renderer.Sequence);
        }
        // Opaque: group by shader and material (fewer state changes), then near to far.
        // Compared as numbers: an enum's CompareTo boxes its argument.
        var s = ((int)a.Material.Shader.Kind).CompareTo((int)b.Material.Shader.Kind);
        if (s != 0)
        {
            return s;
        }
        var m = a.Material.SortKey.CompareTo(b.Material.SortKey);
        if (m != 0)
        {
            return m;
        }
        var near = a.Distance.CompareTo(b.Distance);
        return near != 0 ? near : a.Renderer.Sequence.CompareTo(b.Renderer.Sequence);
    };

    /// <summary>Seed of <see cref="Random"/> until <see cref="SeedRandom"/> gives another.</summary>
    public const int DEFAULT_SEED = 20240;

    /// <summary>
    /// The random source of visual effects (particle directions and anything else that only changes the
    /// picture), seeded per host: identical runs draw identical pictures, whatever the game's own draws do.
    /// </summary>
    public RandomSource Random { get; private set; } = new(DEFAULT_SEED);

    /// <summary>Restarts <see cref="Random"/> from <paramref name="seed"/>.</summary>
    public void SeedRandom(int seed) => Random = new RandomSource(seed);

    /// <summary>The renderer's settings (render scale, anti-aliasing, lighting, shadows, bloom, outlines); from the next drawn frame.</summary>
    public RenderSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? throw new ArgumentNullException(nameof(value));
            _configured = false;
        }
    }

    /// <summary>The quality level last chosen through this property (the settings of <see cref="RenderSettings.For"/>).</summary>
    public RenderQuality Quality
    {
        get;
        set
        {
            field = value;
            Settings = RenderSettings.For(value);
        }
    } = RenderQuality.Medium;

    /// <summary>Colour of the <see cref="OutlineStyle.Signature"/> outline (linear 0..1). Default teal.</summary>
    public Color SignatureColor
    {
        get => new(_colors.Signature.X, _colors.Signature.Y, _colors.Signature.Z, 1);
        set
        {
            _colors = _colors with { Signature = new Vector3(value.R, value.G, value.B) };
            _configured = false;
        }
    }

    /// <summary>Colour of the <see cref="OutlineStyle.Dark"/> outline. Default a near-black brown.</summary>
    public Color OutlineColor
    {
        get => new(_colors.Outline.X, _colors.Outline.Y, _colors.Outline.Z, 1);
        set
        {
            _colors = _colors with { Outline = new Vector3(value.R, value.G, value.B) };
            _configured = false;
        }
    }

    /// <summary>Height of the floor in world units, for the grounding shade (see <see cref="GroundShade"/>); null (the default) shades nothing by height.</summary>
    public float? GroundHeight { get; set; }

    /// <summary>1000: after every lower-ordered system within each phase (the UI event system is 100).</summary>
    public override int Order => 1000;

    /// <summary>Viewport width in pixels; with a window, refreshed from its size at the start of each drawn frame.</summary>
    public int ScreenWidth { get; private set; } = DEFAULT_WIDTH;

    /// <summary>Viewport height in pixels; with a window, refreshed from its size at the start of each drawn frame.</summary>
    public int ScreenHeight { get; private set; } = DEFAULT_HEIGHT;

    /// <summary>True when frames are drawn to a window.</summary>
    public bool HasWindow => _backend != null;

    /// <summary>
    /// Raised in a window frame right after a camera's pass, with that camera's matrices still set, for drawers
    /// that add to the pass in their own way (the UI widgets).
    /// </summary>
    public event Action<Camera>? CameraRendered;

    /// <summary>Raised in a window frame after every camera pass, before the frame is shown (screen overlays).</summary>
    public event Action? FrameRendered;

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Wall time of the last window frame from its start to the last draw issued (cameras, draws, overlays); for benchmarks.</summary>
    public TimeSpan IssueTime { get; private set; }

    /// <summary>Wall time of the last window frame's end: flushing the batch, any screenshot, showing the frame; for benchmarks.</summary>
    public TimeSpan EndFrameTime { get; private set; }

    /// <summary>Meshes merged for <see cref="PartBatch"/> groups so far (one each time a batch's parts change); for diagnostics.</summary>
    public int PartMeshesMerged { get; internal set; }

    /// <summary>Screen quads (UI widgets and overlay glyphs) issued in the last frame.</summary>
    public int QuadCount { get; private set; }

    /// <summary>Meshes and textures currently uploaded to the GPU (0 without a window); for diagnostics.</summary>
    public int GpuResourceCount => _backend?.GpuResources.Count ?? 0;

    /// <summary>The window backend, or null headless (benchmarks reach the GL recorder through it).</summary>
    internal IRenderBackend? Backend => _backend;

    /// <summary>The window backend's uploaded resources, or null headless.</summary>
    internal GpuResourceRegistry? GpuResources => _backend?.GpuResources;

    /// <summary>Enabled renderers, in the order they were enabled.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Enabled cameras in drawing order.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            SortCameras();
            return _cameras;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", else the first camera, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.SceneObject.CompareTag("MainCamera"))
                {
                    return c;
                }
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The light the lit shaders use (the first enabled one).</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>Sets the headless viewport size (a window sets it from its size every frame).</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    internal void AttachBackend(IRenderBackend backend)
    {
        _backend = backend;
        SetScreenSize(backend.Width, backend.Height);
    }

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
        }
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Renderer r)
    {
        if (!_renderers.Contains(r))
        {
            r.Sequence = ++_sequence;
            r.Registered = true;
            _renderers.Add(r);
        }
    }

    internal void Remove(Renderer r)
    {
        _renderers.Remove(r);
        r.Registered = false;
    }

    internal void Add(PartBatch b)
    {
        if (!_batches.Contains(b))
        {
            _batches.Add(b);
        }
    }

    internal void Remove(PartBatch b) => _batches.Remove(b);

    /// <summary>Enabled part batches, in the order they were enabled.</summary>
    internal IReadOnlyList<PartBatch> Batches => _batches;

    // Once per drawn frame (before the shadow pass and the cameras); every time when called from outside a frame.
    private void GatherBatches()
    {
        if (_gathered)
        {
            return;
        }
        _gathering++;
        foreach (var b in _batches)
        {
            b.Gather(_gathering, this);
        }
    }

    internal void Add(Light l)
    {
        if (!_lights.Contains(l))
        {
            _lights.Add(l);
        }
    }

    internal void Remove(Light l) => _lights.Remove(l);

    /// <summary>The lighting of this frame: the main light and the active scene's ambient and fog.</summary>
    public FrameLighting GetLighting()
    {
        var settings = Host.Scenes.ActiveScene.Settings;
        var light = MainLight;
        var dir = light != null ? Vector3.Normalize(light.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var color = light != null ? light.Color * light.Intensity : Color.Black;
        return new FrameLighting(dir, color, settings.AmbientColor, settings.Fog, settings.FogColor, settings.FogStart, settings.FogEnd) { GroundHeight = GroundHeight ?? -1e6f };
    }

    /// <summary>
    /// Fills <paramref name="items"/> with what <paramref name="camera"/> draws, in drawing order: renderers
    /// whose object layer is in the culling mask and whose bounds reach into the camera's view, opaque by
    /// queue, then transparent back to front (by distance from a perspective camera, by depth along the view of
    /// an orthographic one); equal ones in the order their renderers were enabled. UI passes order widgets by
    /// render queue or z.
    /// </summary>
    public void CollectDraws(Camera camera, List<DrawItem> items)
    {
        items.Clear();
        var mask = camera.CullingMask;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var ortho = camera.Orthographic;
        var frustum = new ViewFrustum(camera.ViewMatrix * camera.GetProjectionMatrix(ScreenWidth / (float)ScreenHeight));
        GatherBatches();
        foreach (var r in _renderers)
        {
            if ((mask & (1 << r.SceneObject.Layer)) == 0 || r.MaterialCount == 0 || r.ClaimedAt == _gathering)
            {
                continue;
            }
            if (!r.TryGetGeometry(camera, out var mesh, out var world))
            {
                continue;
            }
            var (min, max) = mesh.Bounds;
            if (!frustum.Intersects(min, max, world))
            {
                continue;
            }
            var center = mesh.UsedVertexCount > 0 ? Vector3.Transform((min + max) * 0.5f, world) : world.Translation;
            var distance = ortho ? Vector3.Dot(center - eye, forward) : Vector3.DistanceSquared(center, eye);
            for (var i = 0; i < r.MaterialCount; i++)
            {
                items.Add(new DrawItem(r, mesh, r.MaterialAt(i), world, distance));
            }
        }
        foreach (var b in _batches)
        {
            foreach (var g in b.Groups)
            {
                if ((mask & (1 << g.Layer)) == 0 || !frustum.Intersects(g.Min, g.Max, Matrix4x4.Identity))
                {
                    continue;
                }
                var center = (g.Min + g.Max) * 0.5f;
                var distance = ortho ? Vector3.Dot(center - eye, forward) : Vector3.DistanceSquared(center, eye);
                items.Add(new DrawItem(g.Renderer, g.Mesh, g.Material, Matrix4x4.Identity, distance) { Parts = g });
            }
        }
        items.Sort(_drawOrder);
    }

    /// <summary>Renderers whose longest side is shorter than this (world units) cast no shadow.</summary>
    public const float MIN_CASTER_SIZE = 0.1f;

    /// <summary>
    /// Fills <paramref name="items"/> with the shadow casters seen from the light: enabled opaque renderers that cast
    /// shadows, on any layer, whose bounds reach into the light's view.
    /// </summary>
    public void CollectCasters(in Matrix4x4 lightViewProjection, List<DrawItem> items)
    {
        items.Clear();
        var frustum = new ViewFrustum(lightViewProjection);
        var camera = MainCamera;
        if (camera == null)
        {
            return;
        }
        GatherBatches();
        foreach (var b in _batches)
        {
            foreach (var g in b.Groups)
            {
                // Parts being faded cast nothing: the depth program drops them by their fade.
                if (g.Renderer.CastShadows && !g.Material.IsTransparent
                    && frustum.Intersects(g.Min, g.Max, Matrix4x4.Identity))
                {
                    items.Add(new DrawItem(g.Renderer, g.Mesh, g.Material, Matrix4x4.Identity, 0) { Parts = g });
                }
            }
        }
        foreach (var r in _renderers)
        {
            if (r.ClaimedAt == _gathering || !r.CastShadows || r.MaterialCount == 0 || r.IsParticle || r.MaterialAt(0).IsTransparent || r.FadeAmount > 0
                || !r.TryGetGeometry(camera, out var mesh, out var world))
            {
                continue;
            }
            var (min, max) = mesh.Bounds;
            // Slivers (eyes, trims, inlays) cast nothing a player would see: a draw saved each.
            var size = Vector3.TransformNormal(max - min, world);
            if (MathF.Max(MathF.Abs(size.X), MathF.Max(MathF.Abs(size.Y), MathF.Abs(size.Z))) < MIN_CASTER_SIZE)
            {
                continue;
            }
            if (frustum.Intersects(min, max, world))
            {
                items.Add(new DrawItem(r, mesh, r.MaterialAt(0), world, 0));
            }
        }
    }

    /// <summary>Registers the render resource loaders with the host's store.</summary>
    protected internal override void OnAttached() => RenderResources.Register(Host.Resources);

    /// <summary>Draws the frame when a window backend is attached (the last step of the frame); does nothing headless.</summary>
    protected internal override void Render()
    {
        var backend = _backend;
        if (backend == null)
        {
            return;
        }
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        SetScreenSize(backend.Width, backend.Height);
        SortCameras();
        var lighting = GetLighting();
        var aspect = ScreenWidth / (float)ScreenHeight;
        var calls = 0;
        _quads = 0;
        if (!_configured)
        {
            backend.Configure(_settings, _colors);
            _configured = true;
        }
        backend.BeginFrame();
        _gathered = false;
        GatherBatches();
        _gathered = true;
        try
        {
            DrawCameras(backend, lighting, aspect, ref calls);
        }
        finally
        {
            _gathered = false;
        }
        var issued = System.Diagnostics.Stopwatch.GetTimestamp();
        backend.EndFrame();
        EndFrameTime = System.Diagnostics.Stopwatch.GetElapsedTime(issued);
        IssueTime = System.Diagnostics.Stopwatch.GetElapsedTime(start, issued);
        DrawCalls = calls;
        QuadCount = _quads;
    }

    private void DrawCameras(IRenderBackend backend, in FrameLighting lighting, float aspect, ref int calls)
    {
        Camera? sceneCamera = null;
        foreach (var camera in _cameras)
        {
            if (camera.IsSceneCamera && sceneCamera == null)
            {
                sceneCamera = camera;
                if (_settings.ShadowMap && MainLight != null)
                {
                    var lightVP = ShadowFit.LightViewProjection(camera, aspect, lighting.LightDirection);
                    CollectCasters(lightVP, _casters);
                    backend.ShadowPass(lightVP, _casters);
                    calls += _casters.Count;
                }
            }
            backend.BeginCamera(camera, lighting, aspect);
            CollectDraws(camera, _items);
            foreach (var item in _items)
            {
                backend.Draw(item);
            }
            calls += _items.Count;
            CameraRendered?.Invoke(camera);
        }
        backend.EndCameras();
        if (sceneCamera != null && Host.GetSystem<HitShapeOverlay>() is { Enabled: true, Count: > 0 } overlay)
        {
            backend.DrawLines(overlay.Lines, sceneCamera.ViewMatrix * sceneCamera.GetProjectionMatrix(aspect));
        }
        FrameRendered?.Invoke();
    }

    /// <summary>Starts a run of textured quads in the current pass (UI drawers, from <see cref="CameraRendered"/> or <see cref="FrameRendered"/>).</summary>
    internal void BeginQuads(in Matrix4x4 projection, in Matrix4x4 view) => _backend?.BeginQuads(projection, view);

    /// <summary>One quad of the run started by <see cref="BeginQuads"/>; corners in order around it, texture coordinates from the top left.</summary>
    internal void DrawQuad(Texture texture, in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d)
    {
        if (_backend != null)
        {
            _backend.DrawQuad(texture, a, b, c, d);
            _quads++;
        }
    }

    /// <summary>Ends the run of quads.</summary>
    internal void EndQuads() => _backend?.EndQuads();

    /// <summary>Additive blending for the quads that follow in this run (see <see cref="IRenderBackend.SetQuadsAdditive"/>).</summary>
    internal void SetQuadsAdditive(bool additive) => _backend?.SetQuadsAdditive(additive);

    /// <summary>Closes the window backend.</summary>
    protected internal override void Shutdown()
    {
        _backend?.Dispose();
        _backend = null;
    }

    private void SortCameras()
    {
        // Insertion sort: stable, so cameras of equal depth draw in the order they were enabled.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }
}
