using Engine.Resources;

namespace Ironvale.Data;

/// <summary>
/// The master-data hub: the caches of records read from the resource store, emptied after every scene
/// load. Its other concerns live in partial files beside this one.
/// </summary>
public static partial class DataManager
{
    /// <summary>The store master data is read from: the host's, unless a test points it at fixtures.</summary>
    public static ResourceStore Resources
    {
        get => GameSession.Current.Resources;
        set => GameSession.Current.Resources = value;
    }

    /// <summary>Empties every master-data cache of the run.</summary>
    public static void ClearCache()
    {
        if (GameSession.CurrentOrNull?.Find<CacheList>() is { } caches)
        {
            foreach (var clear in caches.Clearers)
            {
                clear();
            }
        }
    }

    internal static void RegisterCache(Action clear) => GameSession.Current.Get<CacheList>().Clearers.Add(clear);

    /// <summary>The run's cache of <typeparamref name="T"/> records.</summary>
    internal static MasterDataCache<T> _Cache<T>() where T : class => GameSession.Current.Get<MasterDataCache<T>>();

    /// <summary>How to empty each master-data cache of the run.</summary>
    private sealed class CacheList
    {
        public readonly List<Action> Clearers = [];
    }

    /// <summary>The text of a master-data document, or null when it does not exist.</summary>
    public static string? LoadText(string path) => Resources.LoadText(path);
}
