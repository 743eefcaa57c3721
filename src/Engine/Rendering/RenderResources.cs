using Engine.Resources;

namespace Engine.Rendering;

/// <summary>Registers the rendering resource kinds with a store.</summary>
public static class RenderResources
{
    /// <summary>
    /// Adds loaders for <see cref="Material"/> (.xml), <see cref="Texture"/> (.png), baked <see cref="Mesh"/>es
    /// (.mesh, see <see cref="MeshFile"/>) and <see cref="Font"/> (.ttf/.otf). Called by <see cref="RenderSystem"/> when it is added to a host; safe to call again.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        if (store.HasLoader(typeof(Material)))
        {
            return;
        }
        store.RegisterLoader(new DelegateLoader<Material>([".xml"], MaterialReader.Read));
        store.RegisterLoader(new DelegateLoader<Texture>([".png"], static (_, path, file) => TextureLoader.Read(path, file)));
        store.RegisterLoader(new DelegateLoader<Mesh>([MeshFile.EXTENSION], static (_, path, file) => MeshFile.Read(File.ReadAllBytes(file), path)));
        store.RegisterLoader(new DelegateLoader<Font>([".ttf", ".otf"], static (_, path, file) => Font.LoadFile(file, Font.DEFAULT_SIZE, Path.GetFileName(path))));
    }
}
