using Engine.Hosting;

namespace Engine.Scenes;

/// <summary>A set of root objects loaded together. Objects of a loaded scene are live.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(GameHost host, string name)
    {
        Host = host;
        Name = name;
    }

    /// <summary>The host the scene belongs to.</summary>
    public GameHost Host { get; }

    /// <summary>The scene file's name ("title", "map01").</summary>
    public string Name { get; }

    /// <summary>True from activation until unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Fog and ambient light of the scene, read from its file.</summary>
    public SceneSettings Settings { get; } = new();

    /// <summary>Root objects in load order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The first root object (a scene's controller lives there), or null.</summary>
    public SceneObject? FirstRoot => _roots.Count > 0 ? _roots[0] : null;

    /// <summary>A copy of the root list, safe to keep while objects come and go.</summary>
    public SceneObject[] GetRootObjects() => [.. _roots];

    /// <summary>Adds a template or detached object as a root of this scene.</summary>
    public void Add(SceneObject obj) => obj.MoveToScene(this);

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>The scene name, for diagnostics.</summary>
    public override string ToString() => $"Scene({Name})";
}
