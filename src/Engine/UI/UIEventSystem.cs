using System.Numerics;
using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// Routes pointers, touches and focus commands to UI objects once per frame, before any Update. A press goes
/// to the topmost visible widget with an enabled <see cref="UICollider"/> under a camera whose switch for that
/// pointer kind is on (cameras asked from the highest depth down); a press that hits nothing, while some camera
/// accepts it, goes to <see cref="FallThrough"/>. Receivers get the messages <c>OnPress(bool)</c>,
/// <c>OnDrag(Vector2)</c> (delta in screen pixels), <c>OnClick()</c> (released over the pressed object) and
/// <c>OnHover(bool)</c> (mouse only). While a <see cref="UIModal"/> is shown only the widgets under it are hit.
/// </summary>
public sealed partial class UIEventSystem : HostSystem
{
    /// <summary>Screen size used until an input source reports one.</summary>
    public static readonly Vector2 DEFAULT_SCREEN = new(1280, 720);

    private readonly List<UICamera> _cameras = [];
    private readonly List<UICollider> _colliders = [];
    private readonly List<UIPointer> _frame = [];
    private readonly Dictionary<int, PressState> _pressed = [];
    private readonly List<int> _released = [];
    private readonly List<UIWidget> _widgets = [];
    private int _colliderOrder;
    private int _widgetOrder;
    private SceneObject? _hovered;
    private Vector2 _lastMouse = new(float.NaN);
    private IUIInputSource _input = new UIInputState();
    private bool _inputChosen;

    private sealed class PressState
    {
        public SceneObject? Target;
        public Vector2 Last;
    }

    /// <summary>Runs after device polling systems.</summary>
    public override int Order => 100;

    /// <summary>Where input comes from; a plain <see cref="UIInputState"/> until the window host sets its own.</summary>
    public IUIInputSource Input
    {
        get => _input;
        set
        {
            _input = value;
            _inputChosen = true;
        }
    }

    /// <summary>Adopts the device input system when there is one, adds the UI renderer (with a window) and the overlay, and reads the default fonts.</summary>
    protected internal override void OnAttached()
    {
        AdoptInputSystem();
        if (Host.GetSystem<Rendering.RenderSystem>() is { HasWindow: true })
        {
            Host.GetOrAddSystem<UIRenderer>();
        }
        Host.GetOrAddSystem<UIOverlay>();
        // Both fonts are read when the UI starts, not at the first label.
        Text.UIFont.LoadDefault(Host.Resources);
    }

    /// <summary>Screen size in pixels: the render system's when there is one (so UI and 3D cameras agree), else the input source's.</summary>
    public Vector2 ScreenSize => Host?.GetSystem<Rendering.RenderSystem>() is { } r ? new Vector2(r.ScreenWidth, r.ScreenHeight) : Input.ScreenSize;

    /// <summary>
    /// The player's UI scale: 1 the design size, 0.75 smaller, 1.5 larger (clamped to 0.5..2). Every <see cref="UIRoot"/>
    /// applies it as far as its layout allows.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    private float _scale = 1f;

    /// <summary>
    /// The smallest text drawn, in screen pixels (a label's font size as it reaches the screen); 0 for none. Labels
    /// that the window or the UI scale would make smaller are drawn at this size.
    /// </summary>
    public float MinTextPixels { get; set; }

    /// <summary>UI cameras in event order: highest depth first, then in the order they were enabled.</summary>
    public IReadOnlyList<UICamera> Cameras => _cameras;

    /// <summary>The first camera in event order that is not an overlay (the one input blocking switches), or null.</summary>
    public UICamera? First
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (!c.IsOverlay)
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>Receives <c>OnPress</c> and <c>OnDrag</c> for touches that hit no widget.</summary>
    public SceneObject? FallThrough { get; set; }

    /// <summary>The pointer being handled while a message is delivered (screen pixels).</summary>
    public Vector2 CurrentPosition { get; private set; }

    /// <summary>Id of the pointer being handled (-1 the mouse).</summary>
    public int CurrentPointerId { get; private set; }

    /// <summary>The object under the mouse.</summary>
    public SceneObject? Hovered => _hovered;

    /// <summary>The event system of a host, created on first use.</summary>
    public static UIEventSystem Of(GameHost host) => host.GetOrAddSystem<UIEventSystem>();

    /// <summary>Switches mouse and touch input of the first camera (input blocking); no effect without cameras.</summary>
    public void SetInputEnabled(bool on) => First?.SetInput(on);

    /// <summary>True when the first camera accepts both mouse and touch input.</summary>
    public bool IsInputEnabled => First?.InputEnabled ?? false;

    internal void AddCamera(UICamera cam)
    {
        _cameras.Remove(cam);
        var i = 0;
        while (i < _cameras.Count && _cameras[i].Depth >= cam.Depth)
        {
            i++;
        }
        _cameras.Insert(i, cam);
    }

    internal void RemoveCamera(UICamera cam) => _cameras.Remove(cam);

    /// <summary>Re-sorts the cameras after a depth changed.</summary>
    public void SortCameras()
    {
        var copy = _cameras.ToArray();
        _cameras.Clear();
        foreach (var c in copy)
        {
            AddCamera(c);
        }
    }

    internal void AddWidget(UIWidget w)
    {
        w.Order = ++_widgetOrder;
        _widgets.Add(w);
    }

    internal void RemoveWidget(UIWidget w) => _widgets.Remove(w);

    /// <summary>Enabled widgets in the order they were enabled (the renderer sorts them by depth).</summary>
    public IReadOnlyList<UIWidget> Widgets => _widgets;

    internal void AddCollider(UICollider c)
    {
        c.Order = ++_colliderOrder;
        _colliders.Add(c);
    }

    internal void RemoveCollider(UICollider c) => _colliders.Remove(c);

    /// <summary>With a device input system the UI reads it, unless a source was set; without one (tests, tools) the plain state stays.</summary>
    private void AdoptInputSystem()
    {
        if (!_inputChosen && Host.GetSystem<Engine.Input.InputSystem>() is { } input)
        {
            _input = new InputSystemUISource(input, Host.GetSystem<Rendering.RenderSystem>());
            _inputChosen = true;
        }
    }

    /// <summary>Reads this frame's pointers and focus commands from <see cref="Input"/> and sends the UI messages, before any Update.</summary>
    protected internal override void BeginFrame()
    {
        AdoptInputSystem();
        _frame.Clear();
        Input.GetPointers(_frame);
        foreach (var p in _frame)
        {
            HandlePointer(p);
        }
        ReleaseMissing();
        RestoreFocus();
        HandleNavigation(Input.Navigation);
        UpdateFocusFrame();
    }

    /// <summary>The topmost hit at a screen point for a pointer kind; <paramref name="accepted"/> tells whether any camera took it.</summary>
    public UICollider? Raycast(Vector2 screen, UIPointerKind kind, out bool accepted)
    {
        accepted = false;
        var modal = TopModal;
        foreach (var cam in _cameras)
        {
            if (!(kind == UIPointerKind.Mouse ? cam.UseMouse : cam.UseTouch))
            {
                continue;
            }
            accepted = true;
            var hit = RaycastCamera(cam, screen, modal);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    private UICollider? RaycastCamera(UICamera cam, Vector2 screen, UIModal? modal)
    {
        var world = cam.ScreenToWorld(new Vector3(screen, 0));
        var layers = cam.Layers;
        UICollider? best = null;
        foreach (var c in _colliders)
        {
            if (!c.Enabled || !c.SceneObject.ActiveInHierarchy || !layers.Contains(c.SceneObject.Layer)
                || (modal != null && !modal.Contains(c.SceneObject)))
            {
                continue;
            }
            var w = c.GetComponent<UIWidget>();
            if (w is { Enabled: false } || !c.HitTest(world))
            {
                continue;
            }
            if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c.Order > best.Order))
            {
                best = c;
            }
        }
        return best;
    }

    private void HandlePointer(UIPointer p)
    {
        CurrentPointerId = p.Id;
        CurrentPosition = p.Position;
        _pressed.TryGetValue(p.Id, out var state);
        if (p.Down && state == null)
        {
            var hit = Raycast(p.Position, p.Kind, out var accepted);
            if (!accepted)
            {
                return;
            }
            // Behind a modal layer a press that misses it reaches nobody.
            var target = hit?.SceneObject ?? (TopModal == null ? FallThrough : null);
            state = new PressState { Target = target, Last = p.Position };
            _pressed[p.Id] = state;
            if (p.Kind == UIPointerKind.Mouse)
            {
                FollowMouse(hit?.SceneObject);
            }
            Send(state.Target, "OnPress", true);
            return;
        }
        if (state != null)
        {
            var delta = p.Position - state.Last;
            state.Last = p.Position;
            if (delta != Vector2.Zero)
            {
                Send(state.Target, "OnDrag", delta);
            }
            if (!p.Down)
            {
                Release(p.Id, state, p.Position, p.Kind);
            }
            return;
        }
        if (p.Kind == UIPointerKind.Mouse)
        {
            // Only a mouse that moved counts as used: a widget appearing under a resting pointer does not.
            var moved = !float.IsNaN(_lastMouse.X) && p.Position != _lastMouse;
            _lastMouse = p.Position;
            UpdateHover(Raycast(p.Position, p.Kind, out _)?.SceneObject, moved);
        }
    }

    private void Release(int id, PressState state, Vector2 position, UIPointerKind kind)
    {
        _pressed.Remove(id);
        Send(state.Target, "OnPress", false);
        if (state.Target != null && state.Target != FallThrough && SceneObject.IsAlive(state.Target)
            && Raycast(position, kind, out _)?.SceneObject == state.Target)
        {
            Send(state.Target, "OnClick", null);
        }
    }

    private void ReleaseMissing()
    {
        if (_pressed.Count == 0)
        {
            return;
        }
        _released.Clear();
        foreach (var id in _pressed.Keys)
        {
            if (!_frame.Exists(p => p.Id == id))
            {
                _released.Add(id);
            }
        }
        foreach (var id in _released)
        {
            var state = _pressed[id];
            CurrentPointerId = id;
            CurrentPosition = state.Last;
            Release(id, state, state.Last, id < 0 ? UIPointerKind.Mouse : UIPointerKind.Touch);
        }
    }

    private void UpdateHover(SceneObject? obj, bool moved)
    {
        if (obj == _hovered)
        {
            return;
        }
        var old = _hovered;
        _hovered = obj;
        if (moved)
        {
            // The mouse is in use: the focus frame steps aside until a key moves the focus.
            MouseInUse();
        }
        Send(old, "OnHover", false);
        Send(obj, "OnHover", true);
    }

    private void Send(SceneObject? target, string method, object? arg)
    {
        if (target == null || !SceneObject.IsAlive(target) || !target.ActiveInHierarchy)
        {
            return;
        }
        MessageDispatcher.Send(target, method, arg, requireReceiver: false);
    }
}
