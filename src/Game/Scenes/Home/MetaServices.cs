using System.Globalization;
using Config;
using Data;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Scenes.Home;

/// <summary>
/// The one place where the title and home screens reach the platform: text entry, links, the soul store, the
/// rewarded advertisement, analytics and quitting. Until the game's own service wrappers land, the engine's
/// local stand-ins serve: the desktop set when the host draws, the headless set otherwise.
/// </summary>
public static class MetaServices
{
    /// <summary>The soul packs on sale, in shop order (the store's list).</summary>
    public static readonly string[] SOULS = [.. Monetize.StoreData.Souls];

    /// <summary>The stand-in store's price table, in dollars (the store's).</summary>
    public static IReadOnlyDictionary<string, decimal> PRICES => Monetize.StoreData.LocalPrices;

    private static PlatformServices? _platform;
    private static GameHost? _owner;

    /// <summary>Replaces the services (tests give the headless set with their own clock and answers); null rebuilds on next use.</summary>
    public static PlatformServices? Platform
    {
        get => _platform;
        set
        {
            _platform = value;
            _owner = null;
        }
    }

    /// <summary>The services for <paramref name="host"/>, made on first use and kept while the host lives.</summary>
    public static PlatformServices Get(GameHost host)
    {
        // The set plugged into start-up, when there is one, so the whole game shares one store and one analytics file.
        if (_platform == null && Core.GameServices.Platform is { } plugged)
        {
            return plugged;
        }
        if (_platform != null && (_owner == null || _owner == host))
        {
            return _platform;
        }
        _owner = host;
        _platform = host.GetSystem<RenderSystem>() != null
            ? PlatformServices.Desktop(host, new PlatformSettings
            {
                DataFolder = GameSettings.DataDir,
                Purchases = new LocalPurchaseOptions { Prices = PRICES },
            })
            : PlatformServices.Headless(host, TimeProvider.System, new ScriptedPurchaseConfirmation(), new LocalPurchaseOptions { Prices = PRICES, InitializeDelay = TimeSpan.Zero });
        return _platform;
    }

    /// <summary>The privacy-policy address (the setting "PRIVACY_POLICY_LINK").</summary>
    public static string PrivacyPolicyLink => GameSettings.PRIVACY_POLICY_LINK;

    /// <summary>The store-page address (the setting "STORE_PAGE_LINK").</summary>
    public static string StorePageLink => GameSettings.STORE_PAGE_LINK;

    /// <summary>Starts the store for the soul packs once; the shop's labels show prices as soon as it is ready.</summary>
    public static void StartStore(GameHost host, Action? ready = null)
    {
        var store = Get(host).Purchases;
        if (store.IsInitialized)
        {
            ready?.Invoke();
            return;
        }
        store.Initialize(SOULS, () => ready?.Invoke(), r => Engine.Log.Warning("soul store unavailable: " + r));
    }

    /// <summary>The store's price text for a product, or empty when the store does not list it.</summary>
    public static string PriceText(GameHost host, string productId) => Get(host).Purchases.FindProduct(productId)?.PriceText ?? "";

    /// <summary>The souls a product id credits: the integer after its "_".</summary>
    public static int SoulAmount(string productId) => Monetize.StoreData.GetSoulCount(productId);

    /// <summary>Sends an analytics event with the stage, level and soul count.</summary>
    public static void SendEvent(GameHost host, string name) => Get(host).Analytics.Send(name, new Dictionary<string, object?>
    {
        ["currentStage"] = DataManager.GetCurrentStage(),
        ["lv"] = (int)DataManager.Player.Status.Lv,
        ["soulCount"] = DataManager.Player.SoulCount.Get(),
    });

    internal static void _Reset()
    {
        _platform = null;
        _owner = null;
    }
}
