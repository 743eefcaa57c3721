using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An orthographic camera of a UI layer with a view height of <see cref="VIEW_HEIGHT"/> world units, and the
/// layer's input switches. Screen pixels have their origin at the lower left, y up. The camera's scale is
/// ignored, so it may sit under a scaled <see cref="UIRoot"/>.
/// </summary>
public sealed class UICamera : Component
{
    /// <summary>World units shown from the bottom to the top of the screen.</summary>
    public const float VIEW_HEIGHT = 2f;

    private UIEventSystem? _system;
    private float _depth;

    /// <summary>Order among UI cameras: higher depth draws later and is asked first for pointer hits.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (RenderCamera != null)
            {
                RenderCamera.Depth = 100 + value;
            }
            _system?.SortCameras();
        }
    }

    /// <summary>Whether the mouse pointer (and keyboard focus) reaches this camera's widgets.</summary>
    public bool UseMouse = true;

    /// <summary>Whether touches reach this camera's widgets.</summary>
    public bool UseTouch = true;

    /// <summary>Layers whose colliders this camera hits and whose widgets it draws; empty means its own object's layer.</summary>
    public LayerMask EventMask;

    /// <summary>
    /// A layer over the game's own (platform notices and dialogs): it is asked first for hits by its depth, but
    /// the game's input blocking (<see cref="UIEventSystem.SetInputEnabled"/>) never switches it.
    /// </summary>
    public bool IsOverlay;

    /// <summary>Both switches on.</summary>
    public bool InputEnabled => UseMouse && UseTouch;

    /// <summary>Switches mouse and touch input together (input blocking).</summary>
    public void SetInput(bool on)
    {
        UseMouse = on;
        UseTouch = on;
    }

    /// <summary>The layers this camera serves.</summary>
    public LayerMask Layers => EventMask.Value != 0 ? EventMask : LayerMask.Of(SceneObject.Layer);

    /// <summary>Screen size in pixels the conversions use (the event system's, or the default virtual screen).</summary>
    public Vector2 ScreenSize => _system?.ScreenSize ?? Host?.GetSystem<UIEventSystem>()?.ScreenSize ?? UIEventSystem.DEFAULT_SCREEN;

    /// <summary>Camera space to world: position and rotation only.</summary>
    public Matrix4x4 CameraToWorld => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>A screen pixel (z = depth from the camera in world units) to a world position.</summary>
    public Vector3 ScreenToWorld(Vector3 screen) => ScreenToWorld(screen, ScreenSize);

    /// <summary>A world position to a screen pixel; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world) => WorldToScreen(world, ScreenSize);

    /// <summary>
    /// Where a point of the 3D world shows on this UI layer: projected to the screen by <paramref name="worldCamera"/>,
    /// then back to this camera's world at depth 0 (to place a widget over a character).
    /// </summary>
    public Vector3 FromWorld(Rendering.Camera worldCamera, Vector3 worldPos)
    {
        var s = worldCamera.WorldToScreenPoint(worldPos);
        return ScreenToWorld(new Vector3(s.X, s.Y, 0));
    }

    /// <summary>As <see cref="ScreenToWorld(Vector3)"/> for a screen of <paramref name="size"/> pixels: the view is <see cref="VIEW_HEIGHT"/> units high whatever the size.</summary>
    public Vector3 ScreenToWorld(Vector3 screen, Vector2 size)
    {
        var unitsPerPixel = VIEW_HEIGHT / size.Y;
        var local = new Vector3((screen.X - size.X / 2) * unitsPerPixel, (screen.Y - size.Y / 2) * unitsPerPixel, screen.Z);
        return Vector3.Transform(local, CameraToWorld);
    }

    /// <summary>As <see cref="WorldToScreen(Vector3)"/> for a screen of <paramref name="size"/> pixels.</summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 size)
    {
        Matrix4x4.Invert(CameraToWorld, out var inv);
        var local = Vector3.Transform(world, inv);
        var pixelsPerUnit = size.Y / VIEW_HEIGHT;
        return new Vector3(local.X * pixelsPerUnit + size.X / 2, local.Y * pixelsPerUnit + size.Y / 2, local.Z);
    }

    /// <summary>The render camera drawing this layer: orthographic, 2 units high, over the cameras before it.</summary>
    public Rendering.Camera? RenderCamera { get; private set; }

    /// <summary>Sets up the render camera on this object (added if missing) to draw only <see cref="Layers"/> over earlier cameras, and registers with the UI event system (created if missing).</summary>
    protected internal override void OnEnable()
    {
        RenderCamera = GetComponent<Rendering.Camera>() ?? SceneObject.AddComponent<Rendering.Camera>();
        RenderCamera.Orthographic = true;
        RenderCamera.OrthographicSize = VIEW_HEIGHT / 2;
        RenderCamera.NearClipPlane = -100;
        RenderCamera.FarClipPlane = 100;
        RenderCamera.ClearFlags = Rendering.CameraClearFlags.Depth;
        RenderCamera.CullingMask = Layers.Value;
        RenderCamera.Depth = 100 + _depth;
        RenderCamera.Fog = false;
        _system = Host?.GetOrAddSystem<UIEventSystem>();
        _system?.AddCamera(this);
    }

    /// <summary>Leaves the UI event system, so pointers no longer reach this layer; the render camera stays as it is.</summary>
    protected internal override void OnDisable()
    {
        _system?.RemoveCamera(this);
        _system = null;
    }
}
