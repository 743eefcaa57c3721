using System.Numerics;

namespace Engine.Rendering;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour (to the background colour) and depth.</summary>
    SolidColor,

    /// <summary>Depth only: draws over the cameras before it (UI and overlay cameras).</summary>
    Depth,

    /// <summary>Nothing.</summary>
    Nothing,
}

/// <summary>
/// A view of the scene: perspective (vertical field of view in degrees) or orthographic (half the view
/// height in world units). Cameras draw in ascending <see cref="Depth"/>; each draws only the objects whose
/// layer is in its <see cref="CullingMask"/>. Looks along its transform's +Z with +X to the right of the
/// screen. Screen points are in pixels from the bottom left, z = distance in front of the camera. Works
/// headless (the viewport is the render system's screen size).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (perspective only). Default 60.</summary>
    public float FieldOfView = 60f;

    /// <summary>True for an orthographic view sized by <see cref="OrthographicSize"/>; false for perspective.</summary>
    public bool Orthographic;

    /// <summary>Half the view height in world units (orthographic only). Default 5.</summary>
    public float OrthographicSize = 5f;

    /// <summary>Distance in world units to the near clip plane; also where <see cref="ScreenPointToRay"/> starts. Default 0.3.</summary>
    public float NearClipPlane = 0.3f;

    /// <summary>Distance in world units to the far clip plane. Default 1000.</summary>
    public float FarClipPlane = 1000f;

    /// <summary>Draw order among cameras: lower depth draws first, so higher depth draws on top.</summary>
    public float Depth;

    /// <summary>Bit mask of the layers (bit n = layer n) this camera draws; -1 (the default) draws every layer.</summary>
    public int CullingMask = -1;

    /// <summary>Colour the viewport is cleared to when <see cref="ClearFlags"/> is <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>What is cleared before this camera draws. Default clears colour and depth.</summary>
    public CameraClearFlags ClearFlags = CameraClearFlags.SolidColor;

    /// <summary>Whether the scene's fog applies to what this camera draws.</summary>
    public bool Fog = true;

    private readonly List<Effects.ImageEffect> _effects = [];

    /// <summary>The image effects on this camera's object, in the order they were enabled (perspective cameras only apply them).</summary>
    public IReadOnlyList<Effects.ImageEffect> Effects => _effects;

    /// <summary>True for cameras that draw the 3D view: perspective ones. They draw at the render scale through the post chain; orthographic ones (UI, text) draw at full size after it.</summary>
    public bool IsSceneCamera => !Orthographic;

    internal void AddEffect(Effects.ImageEffect e)
    {
        if (!_effects.Contains(e))
        {
            _effects.Add(e);
        }
    }

    internal void RemoveEffect(Effects.ImageEffect e) => _effects.Remove(e);

    /// <summary>The post chain's values from this camera's enabled effects.</summary>
    internal Effects.PostParameters GatherPost()
    {
        var p = Rendering.Effects.PostParameters.Neutral;
        foreach (var e in _effects)
        {
            e.Contribute(ref p, this);
        }
        return p;
    }

    /// <summary>Viewport size in pixels.</summary>
    public Vector2 PixelSize
    {
        get
        {
            var rs = Host?.GetSystem<RenderSystem>();
            return rs != null ? new Vector2(rs.ScreenWidth, rs.ScreenHeight) : new Vector2(RenderSystem.DEFAULT_WIDTH, RenderSystem.DEFAULT_HEIGHT);
        }
    }

    /// <summary>Viewport width over height (1 when the height is zero).</summary>
    public float Aspect
    {
        get
        {
            var s = PixelSize;
            return s.Y > 0 ? s.X / s.Y : 1f;
        }
    }

    /// <summary>World to camera space, left-handed: +X right, +Y up, +Z forward.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>The view matrix handed to GL: camera space with Z mirrored, so GL looks down -Z.</summary>
    public Matrix4x4 ViewMatrix => WorldToCameraMatrix * Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>GL projection (clip z in -1..1) for <paramref name="aspect"/>, row-vector convention.</summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        float n = NearClipPlane, f = FarClipPlane;
        var m = new Matrix4x4();
        if (Orthographic)
        {
            var t = OrthographicSize;
            m.M11 = 1f / (t * aspect);
            m.M22 = 1f / t;
            m.M33 = -2f / (f - n);
            m.M43 = -(f + n) / (f - n);
            m.M44 = 1f;
        }
        else
        {
            var y = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
            m.M11 = y / aspect;
            m.M22 = y;
            m.M33 = (f + n) / (n - f);
            m.M34 = -1f;
            m.M43 = 2f * f * n / (n - f);
        }
        return m;
    }

    /// <summary>A world point to the screen: pixels from the bottom left, z = distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = PixelSize;
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        float nx, ny;
        if (Orthographic)
        {
            nx = c.X / (OrthographicSize * Aspect);
            ny = c.Y / OrthographicSize;
        }
        else
        {
            var t = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
            var z = MathF.Abs(c.Z) < 1e-9f ? 1e-9f : c.Z;
            nx = c.X / (z * t * Aspect);
            ny = c.Y / (z * t);
        }
        return new Vector3((nx * 0.5f + 0.5f) * size.X, (ny * 0.5f + 0.5f) * size.Y, c.Z);
    }

    /// <summary>A screen point (pixels from the bottom left, z = distance in front of the camera) to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = PixelSize;
        var nx = screen.X / size.X * 2f - 1f;
        var ny = screen.Y / size.Y * 2f - 1f;
        Vector3 c;
        if (Orthographic)
        {
            c = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, screen.Z);
        }
        else
        {
            var t = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
            c = new Vector3(nx * screen.Z * t * Aspect, ny * screen.Z * t, screen.Z);
        }
        return Vector3.Transform(c, Transform.Rotation) + Transform.Position;
    }

    /// <summary>The ray from the camera through a screen point (origin on the near plane, unit direction).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        var far = ScreenToWorldPoint(new Vector3(screen, FarClipPlane));
        return (near, Vector3.Normalize(far - near));
    }

    /// <summary>Registers with the host's render system (created if missing), so the camera draws from the next frame's render.</summary>
    protected internal override void OnEnable()
    {
        Host?.GetOrAddSystem<RenderSystem>().Add(this);
        // Effects enabled before the camera could not find it.
        foreach (var e in SceneObject.GetComponents<Effects.ImageEffect>())
        {
            if (e.IsActiveAndEnabled)
            {
                AddEffect(e);
            }
        }
    }

    /// <summary>Leaves the render system; the camera no longer draws.</summary>
    protected internal override void OnDisable() => Host?.GetSystem<RenderSystem>()?.Remove(this);
}
