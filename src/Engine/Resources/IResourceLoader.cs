namespace Engine.Resources;

/// <summary>Reads one kind of resource from a file of the store.</summary>
public interface IResourceLoader
{
    /// <summary>The type <see cref="ResourceStore.Load{T}"/> asks for.</summary>
    Type ResourceType { get; }

    /// <summary>File extensions tried in order, with the dot (".xml").</summary>
    IReadOnlyList<string> Extensions { get; }

    /// <summary>Reads the resource at <paramref name="path"/> (slash path, no extension) from <paramref name="file"/>.</summary>
    object Load(ResourceStore store, string path, string file);
}

/// <summary>A loader from a delegate.</summary>
public sealed class DelegateLoader<T>(IReadOnlyList<string> extensions, Func<ResourceStore, string, string, T> load) : IResourceLoader
    where T : class
{
    /// <summary>The resource type this loader makes.</summary>
    public Type ResourceType => typeof(T);

    /// <summary>File extensions tried in order.</summary>
    public IReadOnlyList<string> Extensions { get; } = extensions;

    /// <summary>Calls the delegate.</summary>
    public object Load(ResourceStore store, string path, string file) => load(store, path, file);
}
