using System.Numerics;
using Engine.Resources;
using Engine.Scenes;
using Engine.Sequences;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>
/// Runs the game: owns the time, the scenes, the resource store, the sequences and the subsystems, and
/// steps frames. One frame: input, fixed steps (FixedUpdate, physics, contacts), Update, sequences,
/// animation, LateUpdate, deferred destroys, scene loads, render. Not thread-safe: use from one thread.
/// </summary>
public sealed partial class GameHost
{
    private readonly List<HostSystem> _systems = [];

    // Phases walk this copy, so a system added by a hook (a click that first plays a sound) joins next phase.
    private HostSystem[] _phaseSystems = [];
    private readonly ComponentList _update = new();
    private readonly ComponentList _fixedUpdate = new();
    private readonly ComponentList _lateUpdate = new();
    private readonly List<Component> _startQueue = [];
    private readonly List<object> _destroyQueue = [];
    private readonly List<(SceneObject Obj, double At)> _timedDestroys = [];

    /// <summary>A host on an injected clock. <paramref name="resources"/> defaults to the assets next to the executable.</summary>
    public GameHost(IClock clock, ResourceStore? resources = null)
    {
        Clock = clock;
        Time = new Time(clock);
        Resources = resources ?? new ResourceStore(ResourceStore.DefaultRoot);
        Sequences = new SequenceScheduler(this);
        Scenes = new SceneManager(this);
    }

    /// <summary>
    /// A host that draws nothing and whose clock moves only through <see cref="StepFrame"/>. It is made for tests
    /// and tools, so a throwing hook fails the caller: <see cref="RethrowExceptions"/> starts out true.
    /// </summary>
    public static GameHost CreateHeadless(ResourceStore? resources = null) => new(new ManualClock(), resources) { RethrowExceptions = true };

    /// <summary>The clock the frame times are read from.</summary>
    public IClock Clock { get; }

    /// <summary>Frame timing of this host.</summary>
    public Time Time { get; }

    /// <summary>The resource store scenes and prefabs are read from.</summary>
    public ResourceStore Resources { get; }

    /// <summary>Scene loading, the active scene and the persistent scene.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The timed sequences of every behaviour on this host.</summary>
    public SequenceScheduler Sequences { get; }

    /// <summary>
    /// When true, exceptions from hooks and sequences propagate after being logged (true by default on
    /// <see cref="CreateHeadless"/> hosts); when false they are logged and the frame goes on.
    /// </summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Set when the game asked to quit; the window host closes after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the window host to close after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Components currently registered for Update (for diagnostics and benchmarks).</summary>
    public int UpdateCount => _update.Count;

    /// <summary>The added subsystems in phase order.</summary>
    public IReadOnlyList<HostSystem> Systems => _systems;

    /// <summary>Adds a subsystem; it runs from the next phase on.</summary>
    public T AddSystem<T>(T system) where T : HostSystem
    {
        system.Host = this;
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        _phaseSystems = [.. _systems];
        system.OnAttached();
        return system;
    }

    /// <summary>Takes a system off the host: it runs no more hooks, from the next phase on, and is not shut down with the host.</summary>
    public bool RemoveSystem(HostSystem system)
    {
        if (!_systems.Remove(system))
        {
            return false;
        }
        _phaseSystems = [.. _systems];
        return true;
    }

    /// <summary>The first added system of that type, or null.</summary>
    public T? GetSystem<T>() where T : HostSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The system of that type, created and added on first use.</summary>
    public T GetOrAddSystem<T>() where T : HostSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>Advances a manual clock by <paramref name="seconds"/> and runs one frame (headless hosts).</summary>
    public void StepFrame(float seconds)
    {
        if (Clock is not ManualClock manual)
        {
            throw new InvalidOperationException("StepFrame needs a host on a ManualClock; use RunFrame");
        }
        manual.Advance(seconds);
        RunFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void StepFrames(int frames, float seconds)
    {
        for (var i = 0; i < frames; i++)
        {
            StepFrame(seconds);
        }
    }

    /// <summary>Runs one frame with the time the clock has moved since the last one.</summary>
    public void RunFrame()
    {
        var steps = Time.BeginFrame();
        foreach (var s in _phaseSystems)
        {
            s.BeginFrame();
        }

        for (var i = 0; i < steps; i++)
        {
            RunStarts();
            Time.InFixedStep = true;
            try
            {
                Walk(_fixedUpdate, nameof(Component.FixedUpdate), static c => c.FixedUpdate());
                var dt = Time.FixedDeltaTime;
                foreach (var s in _phaseSystems)
                {
                    s.FixedStep(dt);
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Time.AdvanceFixed();
        }

        RunStarts();
        Walk(_update, nameof(Component.Update), static c => c.Update());
        Sequences.Tick();
        var delta = Time.DeltaTime;
        foreach (var s in _phaseSystems)
        {
            s.Animate(delta);
        }
        Walk(_lateUpdate, nameof(Component.LateUpdate), static c => c.LateUpdate());
        RunDestroys();
        Scenes.Tick();
        foreach (var s in _phaseSystems)
        {
            s.Render();
        }
    }

    /// <summary>Ends every system (closes windows and devices).</summary>
    public void Shutdown()
    {
        for (var i = _systems.Count - 1; i >= 0; i--)
        {
            _systems[i].Shutdown();
        }
    }

    /// <summary>Creates an empty object in the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null)
        {
            o.SetParent(parent, false);
        }
        else
        {
            o.MoveToScene(Scenes.ActiveScene);
        }
        return o;
    }

    /// <summary>Copies a template tree (with its components' state) into the active scene or under a parent.</summary>
    public SceneObject Instantiate(SceneObject prefab, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Clone(prefab);
        if (parent != null)
        {
            copy.SetParent(parent, false);
        }
        else
        {
            copy.MoveToScene(Scenes.ActiveScene);
        }
        return copy;
    }

    /// <summary>Copies a template tree and places its root at a world pose.</summary>
    public SceneObject Instantiate(SceneObject prefab, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Clone(prefab);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        if (parent != null)
        {
            copy.SetParent(parent, true);
        }
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        if (parent == null)
        {
            copy.MoveToScene(Scenes.ActiveScene);
        }
        return copy;
    }

    /// <summary>Keeps an object (a root) alive across single scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.MoveToScene(Scenes.PersistentScene);
    }

    /// <summary>An object by slash path from the roots of the loaded scenes ("battle/hp_bar"), or null.</summary>
    public SceneObject? Find(string path)
    {
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        var rest = slash < 0 ? string.Empty : trimmed[(slash + 1)..];
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (root.Name == rootName && !root.IsDestroyed)
                {
                    var found = root.Find(rest);
                    if (found != null)
                    {
                        return found;
                    }
                }
            }
        }
        return null;
    }

    internal void Register(Component c)
    {
        c.RegisteredHost = this;
        var hooks = HookTable.Of(c.GetType());
        if ((hooks & HookTable.Hooks.Update) != 0)
        {
            _update.Add(c);
        }
        if ((hooks & HookTable.Hooks.FixedUpdate) != 0)
        {
            _fixedUpdate.Add(c);
        }
        if ((hooks & HookTable.Hooks.LateUpdate) != 0)
        {
            _lateUpdate.Add(c);
        }
        if (!c._started && !c._startQueued)
        {
            c._startQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void Unregister(Component c)
    {
        var hooks = HookTable.Of(c.GetType());
        if ((hooks & HookTable.Hooks.Update) != 0)
        {
            _update.Remove(c);
        }
        if ((hooks & HookTable.Hooks.FixedUpdate) != 0)
        {
            _fixedUpdate.Remove(c);
        }
        if ((hooks & HookTable.Hooks.LateUpdate) != 0)
        {
            _lateUpdate.Remove(c);
        }
        c.RegisteredHost = null;
    }

    internal void QueueDestroy(object target) => _destroyQueue.Add(target);

    internal void QueueDestroy(SceneObject obj, float seconds) => _timedDestroys.Add((obj, Time.FrameGameTime + seconds));

    internal void OnObjectDestroyed(SceneObject obj) => ObjectDestroyed?.Invoke(obj);

    /// <summary>Raised for every object of a destroyed subtree, after its components' OnDestroy.</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    private void Walk(ComponentList list, string name, Action<Component> hook)
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (c is { _started: true, _destroyed: false, _enableCalled: true })
            {
                Invoke(this, c, name, hook);
            }
        }
        list.Compact();
    }

    private void RunStarts()
    {
        // Starts may enable more components; their Start runs in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c._startQueued = false;
            if (c._started || c._destroyed)
            {
                continue;
            }
            if (!c._enableCalled)
            {
                continue;
            }
            c._started = true;
            Invoke(this, c, nameof(Component.Start), static x => x.Start());
        }
        _startQueue.Clear();
    }

    private void RunDestroys()
    {
        if (_timedDestroys.Count > 0)
        {
            var now = Time.FrameGameTime;
            for (var i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                if (_timedDestroys[i].At <= now + 1e-6)
                {
                    var obj = _timedDestroys[i].Obj;
                    _timedDestroys.RemoveAt(i);
                    obj.Destroy();
                }
            }
        }
        // OnDestroy may destroy more; those go in this same pass. A rethrown hook leaves the rest for the next frame.
        var done = 0;
        try
        {
            while (done < _destroyQueue.Count)
            {
                var target = _destroyQueue[done++];
                switch (target)
                {
                    case SceneObject o:
                        o.DestroyImmediate();
                        break;
                    case Component c when !c.IsDestroyed:
                        c.SceneObject.DestroyComponentImmediate(c);
                        break;
                }
            }
        }
        finally
        {
            _destroyQueue.RemoveRange(0, done);
        }
    }
}
