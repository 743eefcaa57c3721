using Engine.Resources;

namespace Ironvale.Data;

/// <summary>
/// The master-data hub: the caches of records read from the resource store, emptied after every scene
/// load. Its other concerns live in partial files beside this one.
/// </summary>
public static partial class DataManager
{
    private static readonly List<Action> _CacheClearers = [];

    /// <summary>The store master data is read from; the bootstrap sets it, tests point it at fixtures.</summary>
    public static ResourceStore Resources { get; set; } = new(ResourceStore.DefaultRoot);

    /// <summary>Empties every master-data cache.</summary>
    public static void ClearCache()
    {
        foreach (var clear in _CacheClearers)
        {
            clear();
        }
    }

    internal static void RegisterCache(Action clear) => _CacheClearers.Add(clear);

    /// <summary>The text of a master-data document, or null when it does not exist.</summary>
    public static string? LoadText(string path) => Resources.LoadText(path);
}
