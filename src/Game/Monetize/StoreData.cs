using System.Globalization;
using Ironvale.Config;

namespace Ironvale.Monetize;

/// <summary>The soul packs sold in the store, in the soul shop's panel order (panel N sells entry N − 1).</summary>
public static class StoreData
{
    /// <summary>The store's public key (a setting; handed to the store's configuration, never logged).</summary>
    public static string GooglePlayPublicKey => GameSettings.GooglePlayPublicKey;

    /// <summary>Product ids; the amount of souls is the number after the "_".</summary>
    public static readonly IReadOnlyList<string> Souls =
    [
        "soul_3000",
        "soul_6000",
        "soul_10000",
        "soul_300000",
        "soul_600000",
        "soul_1000000",
        "soul_3000000",
        "soul_10000000",
    ];

    /// <summary>Prices of the packs in the local store stand-in (in the display currency; no money is charged).</summary>
    public static readonly IReadOnlyDictionary<string, decimal> LocalPrices = new Dictionary<string, decimal>(StringComparer.Ordinal)
    {
        ["soul_3000"] = 0.99m,
        ["soul_6000"] = 1.99m,
        ["soul_10000"] = 2.99m,
        ["soul_300000"] = 9.99m,
        ["soul_600000"] = 19.99m,
        ["soul_1000000"] = 29.99m,
        ["soul_3000000"] = 49.99m,
        ["soul_10000000"] = 99.99m,
    };

    /// <summary>The souls a pack grants: the decimal number after the "_" of its id.</summary>
    public static int GetSoulCount(string productId)
    {
        var sep = productId.IndexOf('_');
        if (sep < 0 || !int.TryParse(productId.AsSpan(sep + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var souls))
        {
            throw new ArgumentException($"product id \"{productId}\": expected a name, \"_\" and a whole number of souls", nameof(productId));
        }
        return souls;
    }
}
