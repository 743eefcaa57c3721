namespace Ironvale.Data;

public static partial class DataManager
{
    /// <summary>A fresh player record and empty master-data caches.</summary>
    public static void Init()
    {
        Player = new PlayerData();
        ClearCache();
    }

    /// <summary>Empties the master-data caches; runs after every scene load.</summary>
    public static void Reset() => ClearCache();
}
