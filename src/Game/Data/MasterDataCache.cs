namespace Ironvale.Data;

/// <summary>
/// One master-data cache: records by key until the next scene load, when <see cref="DataManager.ClearCache"/>
/// empties every cache at once. A failed read caches nothing.
/// </summary>
public sealed class MasterDataCache<T> where T : class
{
    private readonly Dictionary<string, T> _Items = new(StringComparer.Ordinal);

    public MasterDataCache() => DataManager.RegisterCache(Clear);

    public int Count => _Items.Count;

    public bool TryGet(string key, out T value) => _Items.TryGetValue(key, out value!);

    /// <summary>The cached record, or the one <paramref name="read"/> builds (cached only if it returns).</summary>
    public T Get(string key, Func<string, T> read)
    {
        if (_Items.TryGetValue(key, out var v))
        {
            return v;
        }
        v = read(key);
        _Items[key] = v;
        return v;
    }

    public void Clear() => _Items.Clear();
}
