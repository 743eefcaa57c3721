using Engine.Resources;
using Engine.UI.Atlas;
using Engine.UI.Text;

namespace Engine.UI;

/// <summary>Registers the UI's resource types (fonts, atlases) with a store before scenes that use them are read.</summary>
public static class UIResources
{
    /// <summary>Registers the ".ttf" font and atlas loaders with <paramref name="store"/>; safe to call again (existing loaders are kept).</summary>
    public static void Register(ResourceStore store)
    {
        UIFont.RegisterLoader(store);
        UIAtlasReader.RegisterLoader(store);
    }
}
