using System.Reflection;

namespace Engine.Resources;

/// <summary>Component types by the names prefab and scene files use: the simple name or the full name.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ambiguous = [];

    /// <summary>A registry holding the engine's own component types.</summary>
    public ComponentRegistry() => RegisterAssembly(typeof(Component).Assembly);

    /// <summary>Registers every concrete component type of an assembly.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
        {
            if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            {
                Register(t);
            }
        }
    }

    /// <summary>Registers one type under its full name, and under its simple name unless that is taken by another type.</summary>
    public void Register(Type type)
    {
        _types[type.FullName!] = type;
        if (_types.TryGetValue(type.Name, out var existing) && existing != type)
        {
            _ambiguous.Add(type.Name);
            _types.Remove(type.Name);
        }
        else if (!_ambiguous.Contains(type.Name))
        {
            _types[type.Name] = type;
        }
    }

    /// <summary>The type a file names, or null when unknown or ambiguous.</summary>
    public Type? Find(string name) => _types.GetValueOrDefault(name);

    /// <summary>True when two registered types share this simple name.</summary>
    public bool IsAmbiguous(string name) => _ambiguous.Contains(name);
}
