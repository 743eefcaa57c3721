using Engine.Hosting;
using Engine.Physics;

namespace Engine;

/// <summary>
/// A part of a scene object. Hooks are called by the host on the main thread: <see cref="Awake"/> once when
/// the object first becomes live and active, <see cref="OnEnable"/>/<see cref="OnDisable"/> with activation,
/// <see cref="Start"/> once before the first <see cref="Update"/> or <see cref="FixedUpdate"/>, then per frame
/// <see cref="Update"/> and <see cref="LateUpdate"/>, per physics step <see cref="FixedUpdate"/>, and
/// <see cref="OnDestroy"/> when destroyed (only if awoken).
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;
    private SceneObject? _owner;

    internal bool _awoken;
    internal bool _started;
    internal bool _enableCalled;
    internal bool _destroyed;
    internal bool _pendingDestroy;
    internal bool _startQueued;
    internal GameHost? RegisteredHost;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The host running this component, or null while its object is not in a loaded scene.</summary>
    public GameHost? Host => _owner?.Host;

    /// <summary>The host, for code that only runs while live.</summary>
    protected GameHost LiveHost => Host ?? throw new InvalidOperationException($"{GetType().Name} on '{_owner?.Name}' is not in a running scene");

    /// <summary>The owning object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The owning object's tag.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>True once destroyed; a destroyed component is never called again.</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>Whether per-frame hooks run. Changing it raises <see cref="OnEnable"/> or <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            _owner?.RefreshComponentState(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy of a live scene.</summary>
    public bool IsActiveAndEnabled => _enabled && _owner != null && _owner.ActiveInHierarchy && _owner.IsLive;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Called once, when the object is first live and active (before any OnEnable).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called each time the component becomes enabled on an active, live object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once, before the first Update or FixedUpdate after the component was enabled.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called once per frame while enabled, after the fixed steps.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called once per fixed step (0.02 s of game time) while enabled, before the physics step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called once per frame while enabled, after sequences and animation.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called when the component is disabled, its object deactivated, or before OnDestroy.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component or its object is destroyed (only if it was awoken).</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Raised on both objects when a trigger collider starts touching another collider.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Raised every physics step while a trigger collider touches another collider.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>Raised when a trigger collider stops touching another collider.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Raised when two solid colliders, one of them on a dynamic body, start touching.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>First component of that type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>First component of that type on this object or a descendant (depth first), or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>First component of that type on this object or an ancestor, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Copies the prefab tree into the active scene (or under <paramref name="parent"/>).</summary>
    public SceneObject Instantiate(SceneObject prefab, SceneObject? parent = null) => LiveHost.Instantiate(prefab, parent);

    /// <summary>Copies the template tree and places its root at a world pose, optionally under a parent.</summary>
    public SceneObject Instantiate(SceneObject prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneObject? parent = null) =>
        LiveHost.Instantiate(prefab, position, rotation, parent);

    /// <summary>Destroys an object at the end of this frame.</summary>
    public static void Destroy(SceneObject? obj) => obj?.Destroy();

    /// <summary>Destroys a component at the end of this frame.</summary>
    public static void Destroy(Component? component) => component?.SceneObject.DestroyComponent(component);

    /// <summary>Destroys an object after <paramref name="seconds"/> of game time.</summary>
    public static void Destroy(SceneObject? obj, float seconds) => obj?.DestroyAfter(seconds);

    /// <summary>Called on the copy after <see cref="Hosting.GameHost.Instantiate(SceneObject, SceneObject)"/> cloned its fields; fix up private state here.</summary>
    protected internal virtual void OnCloned(Component source) { }

    internal void ResetEngineState()
    {
        _owner = null;
        _awoken = false;
        _started = false;
        _enableCalled = false;
        _destroyed = false;
        _pendingDestroy = false;
        _startQueued = false;
        RegisteredHost = null;
        if (this is Behaviour b)
        {
            b._sequences = null;
        }
    }

    /// <summary>Type and object name, for diagnostics.</summary>
    public override string ToString() => $"{GetType().Name} ({_owner?.Name})";
}
