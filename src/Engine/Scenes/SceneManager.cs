using Engine.Hosting;
using Engine.Resources;

namespace Engine.Scenes;

/// <summary>
/// Loads scene files ("scenes/" + name) singly or additively, over several frames with progress, and keeps
/// the active scene and the persistent scene whose objects survive single loads.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Root objects built per frame by an asynchronous load.</summary>
    public const int ROOTS_PER_FRAME = 4;

    private readonly GameHost _host;
    private readonly List<Scene> _loaded = [];
    private readonly Queue<SceneLoadOperation> _operations = new();

    internal SceneManager(GameHost host)
    {
        _host = host;
        PersistentScene = new Scene(host, "DontDestroyOnLoad") { IsLoaded = true };
        ActiveScene = new Scene(host, "untitled") { IsLoaded = true };
        _loaded.Add(ActiveScene);
    }

    /// <summary>Where new objects go.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across single loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Loaded scenes in load order, the persistent scene last.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            foreach (var s in _loaded)
            {
                yield return s;
            }
            yield return PersistentScene;
        }
    }

    /// <summary>Number of loaded scenes, the persistent one not counted.</summary>
    public int LoadedCount => _loaded.Count;

    /// <summary>Raised after a scene is activated.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>A loaded scene by name, or null.</summary>
    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Makes a loaded scene the one new objects go to; false for the persistent scene or an unloaded one.</summary>
    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == PersistentScene)
        {
            return false;
        }
        ActiveScene = scene;
        return true;
    }

    /// <summary>An empty loaded scene.</summary>
    public Scene CreateScene(string name)
    {
        var s = new Scene(_host, name) { IsLoaded = true };
        _loaded.Add(s);
        return s;
    }

    /// <summary>Loads a scene file now. Throws <see cref="ResourceFormatException"/> for a bad or missing file.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var file = ReadFile(name);
        var objects = new List<SceneObject>();
        foreach (var e in file.RootElements)
        {
            objects.Add(file.Reader.ReadObject(e));
        }
        return Activate(name, mode, file, objects);
    }

    /// <summary>Queues a load that reads, builds and activates over the coming frames.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation(name, mode);
        _operations.Enqueue(op);
        return op;
    }

    /// <summary>Unloads a scene at the end of this frame.</summary>
    public SceneLoadOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneLoadOperation(scene.Name, LoadSceneMode.Additive) { ToUnload = scene };
        _operations.Enqueue(op);
        return op;
    }

    /// <summary>Unloads a scene now: its objects are destroyed.</summary>
    public void UnloadScene(Scene scene)
    {
        if (scene == PersistentScene || !_loaded.Contains(scene))
        {
            return;
        }
        foreach (var root in scene.GetRootObjects())
        {
            root.DestroyImmediate();
        }
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = _loaded.Count > 0 ? _loaded[^1] : CreateScene("untitled");
        }
    }

    internal void Tick()
    {
        if (_operations.Count == 0)
        {
            return;
        }
        var op = _operations.Peek();
        try
        {
            if (StepOperation(op))
            {
                _operations.Dequeue();
                op.Complete();
            }
        }
        catch (Exception e)
        {
            _operations.Dequeue();
            op.Error = e;
            Log.Exception(e);
            op.Complete();
        }
    }

    private bool StepOperation(SceneLoadOperation op)
    {
        if (op.ToUnload != null)
        {
            UnloadScene(op.ToUnload);
            return true;
        }
        if (op.File == null)
        {
            op.File = ReadFile(op.SceneName);
            op.Objects = [];
            op.Progress = 0.1f;
            return false;
        }
        var roots = op.File.RootElements;
        if (op.Built < roots.Count)
        {
            var end = Math.Min(roots.Count, op.Built + ROOTS_PER_FRAME);
            for (; op.Built < end; op.Built++)
            {
                op.Objects!.Add(op.File.Reader.ReadObject(roots[op.Built]));
            }
            op.Progress = 0.1f + 0.8f * op.Built / roots.Count;
            return false;
        }
        op.Scene = Activate(op.SceneName, op.Mode, op.File, op.Objects!);
        return true;
    }

    private SceneFile ReadFile(string name) => SceneFile.Read(_host.Resources, "scenes/" + name);

    private Scene Activate(string name, LoadSceneMode mode, SceneFile file, List<SceneObject> objects)
    {
        var scene = new Scene(_host, name) { IsLoaded = true };
        scene.Settings.CopyFrom(file.Settings);
        var previous = _loaded.ToArray();
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single)
        {
            ActiveScene = scene;
            foreach (var old in previous)
            {
                UnloadScene(old);
            }
        }
        foreach (var o in objects)
        {
            o.MoveToScene(scene);
        }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }
}
