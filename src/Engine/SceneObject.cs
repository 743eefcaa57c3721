using Engine.Hosting;
using Engine.Scenes;

namespace Engine;

/// <summary>
/// A node of a scene: name, layer (0..31), tag, active flag, parent and children, a <see cref="Transform"/>
/// and components. An object outside any loaded scene (a prefab template) runs no hooks; it comes alive
/// when it is added to a loaded scene or parented under a live object.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private string _name;
    private int _layer;
    private bool _activeSelf = true;
    private SceneObject? _parent;
    private Scene? _scene;
    private bool _destroyed;
    private bool _pendingDestroy;

    /// <summary>A template object outside any scene; it comes alive when added to a loaded scene.</summary>
    public SceneObject(string name = "Object")
    {
        _name = name;
        Transform = new Transform(this);
    }

    /// <summary>The name slash paths match (exact, case-sensitive).</summary>
    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Layer 0..31; decides which cameras draw it and what it collides with and is found by.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "layer must be 0..31");
            }
            if (_layer == value)
            {
                return;
            }
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes (physics re-filters the object's colliders).</summary>
    public event Action<SceneObject>? LayerChanged;

    /// <summary>Free-form tag; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Position, rotation and scale relative to the parent.</summary>
    public Transform Transform { get; }

    /// <summary>The parent object, or null for a root.</summary>
    public SceneObject? Parent => _parent;

    /// <summary>Direct children in order.</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this object belongs to, or null for a template.</summary>
    public Scene? Scene => _scene;

    /// <summary>The host of the object's scene while the scene is loaded.</summary>
    public GameHost? Host => _scene is { IsLoaded: true } s ? s.Host : null;

    /// <summary>In a loaded scene and not destroyed.</summary>
    public bool IsLive => !_destroyed && _scene is { IsLoaded: true };

    /// <summary>True once destroyed (the end-of-frame destroy has run).</summary>
    public bool IsDestroyed => _destroyed;

    /// <summary>Alive and not yet queued for destruction (the game's "is this object still there" test).</summary>
    public static bool IsAlive(SceneObject? obj) => obj is { _destroyed: false, _pendingDestroy: false };

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active and every ancestor active; only then do its components run.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o._parent)
            {
                if (!o._activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Whether the tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; hooks of the subtree follow.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        RefreshTree();
    }

    /// <summary>A descendant by slash path relative to this object ("Pelvis/Spine/Arm_L"), or null.</summary>
    public SceneObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return this;
        }
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in current._children)
            {
                if (c._name == part && !c._destroyed)
                {
                    next = c;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the subtree (this object included) for the first object of that name.</summary>
    public SceneObject? FindDeep(string name)
    {
        if (_name == name)
        {
            return this;
        }
        foreach (var c in _children)
        {
            var r = c.FindDeep(name);
            if (r != null)
            {
                return r;
            }
        }
        return null;
    }

    /// <summary>Slash path from the root of this object's tree.</summary>
    public string GetPath() => _parent == null ? _name : _parent.GetPath() + "/" + _name;

    /// <summary>Moves the object under a new parent (null: a root of its scene).</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"cannot parent '{_name}' under its own descendant '{parent!._name}'");
            }
        }
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        var scale = Transform.LossyScale;

        DetachFromParentOrScene();
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            SetSceneRecursive(parent._scene);
        }
        else
        {
            _scene?.AddRoot(this);
        }

        if (worldPositionStays)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
            var ps = parent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = new System.Numerics.Vector3(
                ps.X == 0 ? scale.X : scale.X / ps.X,
                ps.Y == 0 ? scale.Y : scale.Y / ps.Y,
                ps.Z == 0 ? scale.Z : scale.Z / ps.Z);
        }
        RefreshTree();
    }

    /// <summary>Makes this object a root of <paramref name="scene"/> (it comes alive if the scene is loaded).</summary>
    public void MoveToScene(Scene scene)
    {
        if (_parent != null)
        {
            DetachFromParentOrScene();
            _parent = null;
        }
        else if (_scene == scene)
        {
            return;
        }
        else
        {
            _scene?.RemoveRoot(this);
        }
        SetSceneRecursive(scene);
        scene.AddRoot(this);
        RefreshTree();
    }

    private void DetachFromParentOrScene()
    {
        if (_parent != null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            _scene?.RemoveRoot(this);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        _scene = scene;
        foreach (var c in _children)
        {
            c.SetSceneRecursive(scene);
        }
    }

    /// <summary>Re-evaluates the lifecycle state of every component in the subtree.</summary>
    internal void RefreshTree()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            RefreshComponentState(_components[i]);
        }
        if (_children.Count == 0)
        {
            return;
        }
        // A snapshot, since hooks may move children; one kept array per depth of the walk, so toggling a pooled tree
        // allocates nothing. Not the shared array pool: which of its arrays a nested rent finds depends on the core
        // the thread runs on and on when it was last trimmed, so a busy machine would allocate here now and then.
        var count = _children.Count;
        var depth = _refreshDepth++;
        var snapshots = _refreshSnapshots ??= [];
        if (snapshots.Count == depth)
        {
            snapshots.Add([]);
        }
        var snapshot = snapshots[depth];
        if (snapshot.Length < count)
        {
            snapshot = snapshots[depth] = new SceneObject[Math.Max(count, snapshot.Length * 2)];
        }
        _children.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = snapshot[i];
                if (c._parent == this)
                {
                    c.RefreshTree();
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            _refreshDepth--;
        }
    }

    [ThreadStatic]
    private static List<SceneObject[]>? _refreshSnapshots;
    [ThreadStatic]
    private static int _refreshDepth;

    internal void RefreshComponentState(Component c)
    {
        if (c._destroyed)
        {
            return;
        }
        var host = Host;
        var objActive = host != null && ActiveInHierarchy && !_destroyed;
        if (objActive && !c._awoken)
        {
            c._awoken = true;
            GameHost.Invoke(host, c, nameof(Component.Awake), static x => x.Awake());
            if (c._destroyed)
            {
                return;
            }
            host = Host;
            objActive = host != null && ActiveInHierarchy && !_destroyed;
        }
        var want = objActive && c.Enabled;
        if (want && !c._enableCalled)
        {
            c._enableCalled = true;
            host!.Register(c);
            GameHost.Invoke(host, c, nameof(Component.OnEnable), static x => x.OnEnable());
        }
        else if (!want && c._enableCalled)
        {
            CallDisable(c);
        }
        if (!objActive && c is Behaviour b)
        {
            b.StopAllSequences();
        }
    }

    /// <summary>Unregisters an enabled component and calls its OnDisable on the host it ran on.</summary>
    private static void CallDisable(Component c)
    {
        c._enableCalled = false;
        var h = c.RegisteredHost;
        h?.Unregister(c);
        GameHost.Invoke(h, c, nameof(Component.OnDisable), static x => x.OnDisable());
    }

    /// <summary>Marks a component destroyed and calls its OnDestroy when it was awoken.</summary>
    private static void CallDestroy(GameHost? host, Component c)
    {
        c._destroyed = true;
        if (c._awoken)
        {
            GameHost.Invoke(host, c, nameof(Component.OnDestroy), static x => x.OnDestroy());
        }
    }

    /// <summary>The object's path, for diagnostics.</summary>
    public override string ToString() => $"SceneObject({GetPath()})";
}
