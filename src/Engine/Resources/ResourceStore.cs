using System.Text;

namespace Engine.Resources;

/// <summary>
/// The resource store: files under a root folder named by slash path without extension
/// ("data/skill/slash" is "data/skill/slash.xml"). Each kind has a loader; loaded resources are cached until
/// <see cref="UnloadUnused"/>, after which only those still referenced elsewhere are found again.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<Type, IResourceLoader> _loaders = [];
    private readonly Dictionary<(Type, string), object> _cache = [];
    private readonly Dictionary<(Type, string), WeakReference<object>> _released = [];
    private Dictionary<string, List<string>>? _index;

    /// <summary>A store over a folder; the built-in loaders (text, prefabs, materials, textures, fonts, clips, sounds, atlases) are registered.</summary>
    public ResourceStore(string root)
    {
        Root = Path.GetFullPath(root);
        Components = new ComponentRegistry();
        RegisterLoader(new DelegateLoader<TextAsset>([".xml", ".txt", ".json", ".csv"],
            static (_, path, file) => new TextAsset(path, File.ReadAllText(file, Encoding.UTF8))));
        RegisterLoader(new DelegateLoader<SceneObject>([".xml"],
            static (store, path, file) => new ObjectTreeReader(store, path).ReadPrefab(file)));
        // Prefabs name materials, textures, clips, sounds and atlases, so their loaders must exist before any prefab is read.
        Rendering.RenderResources.Register(this);
        Animation.AnimationLoaders.Register(this);
        Audio.AudioLoaders.Register(this);
        UI.UIResources.Register(this);
    }

    /// <summary>The "assets" folder next to the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The absolute root folder.</summary>
    public string Root { get; }

    /// <summary>Component types that prefab and scene files may name.</summary>
    public ComponentRegistry Components { get; }

    /// <summary>Number of cached resources (strongly held).</summary>
    public int CachedCount => _cache.Count;

    /// <summary>Adds or replaces the loader for its resource type.</summary>
    public void RegisterLoader(IResourceLoader loader) => _loaders[loader.ResourceType] = loader;

    /// <summary>Whether a loader exists for the type or one of its base types.</summary>
    public bool HasLoader(Type type) => FindLoader(type) != null;

    /// <summary>A resource of type <typeparamref name="T"/>, or null when no file exists. Bad files throw.</summary>
    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    /// <summary>Like <see cref="Load{T}"/> but a missing file throws, naming the path.</summary>
    public T LoadRequired<T>(string path) where T : class =>
        Load<T>(path) ?? throw new FileNotFoundException($"resource '{path}' ({typeof(T).Name}) not found under {Root}");

    /// <summary>The resource of that type at a path (cached), or null when no file exists.</summary>
    public object? Load(Type type, string path)
    {
        path = Normalize(path);
        var key = (type, path);
        if (_cache.TryGetValue(key, out var cached))
        {
            return cached;
        }
        if (_released.TryGetValue(key, out var weak))
        {
            _released.Remove(key);
            if (weak.TryGetTarget(out var alive))
            {
                _cache[key] = alive;
                return alive;
            }
        }
        var loader = FindLoader(type) ?? throw new InvalidOperationException($"no resource loader for {type.Name} (resource '{path}')");
        var file = FindFile(path, loader.Extensions);
        if (file == null)
        {
            return null;
        }
        var result = loader.Load(this, path, file);
        _cache[key] = result;
        return result;
    }

    /// <summary>
    /// Reads the scene file "scenes/" + <paramref name="name"/> and builds its object trees once, detached and
    /// thrown away, so the files it names are parsed and its resources loaded into the cache before the scene
    /// is loaded for real. Meant for a worker while the window opens, before any host uses this store (the store
    /// is not thread-safe). Errors are thrown as loading the scene would throw them.
    /// </summary>
    public void PreloadScene(string name)
    {
        var file = SceneFile.Read(this, "scenes/" + name);
        foreach (var e in file.RootElements)
        {
            file.Reader.ReadObject(e);
        }
    }

    /// <summary>The text of a text resource, or null when missing.</summary>
    public string? LoadText(string path) => Load<TextAsset>(path)?.Text;

    /// <summary>The raw bytes of a resource file with one of the given extensions, or null.</summary>
    public byte[]? LoadBytes(string path, params string[] extensions)
    {
        var file = FindFile(Normalize(path), extensions);
        return file == null ? null : File.ReadAllBytes(file);
    }

    /// <summary>Whether a file exists for the path (default extensions .xml and .txt).</summary>
    public bool Exists(string path, params string[] extensions) =>
        FindFile(Normalize(path), extensions.Length == 0 ? [".xml", ".txt"] : extensions) != null;

    /// <summary>The file behind a path, trying each extension; falls back to a case-insensitive match.</summary>
    public string? FindFile(string path, IReadOnlyList<string> extensions)
    {
        foreach (var ext in extensions)
        {
            var f = Path.Combine(Root, path + ext);
            if (File.Exists(f))
            {
                return f;
            }
        }
        _index ??= BuildIndex();
        if (_index.TryGetValue(path.ToLowerInvariant(), out var files))
        {
            foreach (var ext in extensions)
            {
                foreach (var f in files)
                {
                    if (f.EndsWith(ext, StringComparison.OrdinalIgnoreCase) && File.Exists(f))
                    {
                        return f;
                    }
                }
            }
        }
        return null;
    }

    /// <summary>Paths (no extension) of the resources under a folder, for listing data sets.</summary>
    public IEnumerable<string> List(string folder)
    {
        var dir = Path.Combine(Root, Normalize(folder));
        if (!Directory.Exists(dir))
        {
            yield break;
        }
        foreach (var f in Directory.EnumerateFiles(dir).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(Root, f).Replace('\\', '/');
            yield return rel[..^Path.GetExtension(rel).Length];
        }
    }

    /// <summary>Puts an already built resource in the cache (resources drawn in code).</summary>
    public void Add<T>(string path, T resource) where T : class => _cache[(typeof(T), Normalize(path))] = resource;

    /// <summary>Drops one resource from the cache.</summary>
    public void Release<T>(string path) => _cache.Remove((typeof(T), Normalize(path)));

    /// <summary>
    /// Releases cached resources: those no longer referenced by live objects are collected; those still in
    /// use are found again by the next load.
    /// </summary>
    public void UnloadUnused()
    {
        foreach (var (k, v) in _cache)
        {
            _released[k] = new WeakReference<object>(v);
        }
        _cache.Clear();
        var dead = _released.Where(p => !p.Value.TryGetTarget(out _)).Select(p => p.Key).ToList();
        foreach (var k in dead)
        {
            _released.Remove(k);
        }
    }

    /// <summary>Forgets the file index, after files were added under the root.</summary>
    public void Refresh() => _index = null;

    private IResourceLoader? FindLoader(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (_loaders.TryGetValue(t, out var l))
            {
                return l;
            }
        }
        return null;
    }

    /// <summary>
    /// The key as the store looks it up (a trailing slash dropped). Keys can come from outside the assets (a save
    /// from another device names skills), so one that could reach a file outside the root is refused, naming it:
    /// a ".." or "." part, a leading slash, a backslash, a drive colon or a control character.
    /// </summary>
    private static string Normalize(string path)
    {
        var key = path.TrimEnd('/');
        if (!IsInside(key))
        {
            throw new ArgumentException($"resource key '{path}' is refused: expected a path inside the resource store (no '..' or '.' part, no leading '/', backslash, ':' or control character)", nameof(path));
        }
        return key;
    }

    // Runs on every cached look-up, so it allocates nothing.
    private static bool IsInside(string key)
    {
        if (key.StartsWith('/'))
        {
            return false;
        }
        var start = 0;
        for (var i = 0; i <= key.Length; i++)
        {
            if (i == key.Length || key[i] == '/')
            {
                var part = key.AsSpan(start, i - start);
                if (part is "." or "..")
                {
                    return false;
                }
                start = i + 1;
                continue;
            }
            if (key[i] is '\\' or ':' || char.IsControl(key[i]))
            {
                return false;
            }
        }
        return true;
    }

    private Dictionary<string, List<string>> BuildIndex()
    {
        var index = new Dictionary<string, List<string>>();
        if (!Directory.Exists(Root))
        {
            return index;
        }
        foreach (var f in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(Root, f).Replace('\\', '/');
            var stem = rel[..^Path.GetExtension(rel).Length].ToLowerInvariant();
            if (!index.TryGetValue(stem, out var list))
            {
                index[stem] = list = [];
            }
            list.Add(f);
        }
        return index;
    }
}
