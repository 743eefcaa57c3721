using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Ironvale.Config;

namespace Ironvale.Scenes.Home;

/// <summary>
/// Where the title and home screens reach the platform: text entry, links, the soul store, the rewarded
/// advertisement and quitting, all from the set plugged into start-up (analytics go through
/// <see cref="Lib.Service.AnalyticsHelper"/>).
/// </summary>
public static class MetaServices
{
    /// <summary>The soul packs on sale, in shop order (the store's list).</summary>
    public static readonly string[] SOULS = [.. Monetize.StoreData.Souls];

    /// <summary>The stand-in store's price table, in dollars (the store's).</summary>
    public static IReadOnlyDictionary<string, decimal> PRICES => Monetize.StoreData.LocalPrices;

    /// <summary>
    /// The services plugged into start-up; when none are (a scene run on its own), the stand-ins for
    /// <paramref name="host"/> are plugged in on first use so every wrapper shares them.
    /// </summary>
    public static PlatformServices Get(GameHost host) =>
        Core.GameServices.Platform ??= host.GetSystem<RenderSystem>() != null
            ? Core.GameBoot.DesktopServices(host)
            : PlatformServices.Headless(host, Engine.Timing.FrameTimers.Of(host).Provider, new ScriptedPurchaseConfirmation(), new LocalPurchaseOptions { Prices = PRICES, InitializeDelay = TimeSpan.Zero });

    /// <summary>The privacy-policy address (the setting "PRIVACY_POLICY_LINK").</summary>
    public static string PrivacyPolicyLink => GameSettings.PRIVACY_POLICY_LINK;

    /// <summary>The store-page address (the setting "STORE_PAGE_LINK").</summary>
    public static string StorePageLink => GameSettings.STORE_PAGE_LINK;

    /// <summary>
    /// Starts the store wrapper for the soul packs unless start-up has made it already (a scene run on its own);
    /// the home shop shows prices once it is ready.
    /// </summary>
    public static void StartStore(GameHost host)
    {
        Get(host);
        if (!Monetize.Purchaser.Exists)
        {
            Monetize.Purchaser.Create(Monetize.StoreData.GooglePlayPublicKey, SOULS, () => { }, r => Engine.Log.Warning("soul store unavailable: " + r));
        }
    }

    /// <summary>The souls a product id credits: the integer after its "_".</summary>
    public static int SoulAmount(string productId) => Monetize.StoreData.GetSoulCount(productId);
}
