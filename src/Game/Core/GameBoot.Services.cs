using System.Globalization;
using Engine.Hosting;
using Engine.Platform;
using Ironvale.Config;
using Ironvale.Monetize;

namespace Ironvale.Core;

public static partial class GameBoot
{
    /// <summary>Tips on the local advertisement cards.</summary>
    public static readonly IReadOnlyList<string> AD_CARD_TIPS =
    [
        "Tip: kills less than a second apart build a combo, and a combo pays souls.",
        "Tip: the last enemy of a wave drops a chest; pick it up within five seconds.",
        "Tip: every fifth stage is an element stage; its enemies share one element.",
        "Tip: skills cost mana and cool down; the attack never runs dry.",
    ];

    /// <summary>
    /// Plugs the platform services into the game: the wrappers (toast, analytics, links, advertising, store) use
    /// them, and start-up builds the advertisement slots and starts the store on them. Call after
    /// <see cref="Attach"/> and before the first scene starts.
    /// </summary>
    public static void UseServices(PlatformServices services)
    {
        GameServices.Platform = services;
        GameServices.AdvertisingInit = AdvertisementHelper.Init;
        GameServices.PurchaseStart = (initialized, failed) => Purchaser.Create(StoreData.GooglePlayPublicKey, StoreData.Souls, initialized, failed);
        GameServices.RewardedAd = new BattleRewardedAd();
    }

    /// <summary>Name of a soul pack in the purchase question; {0} is its soul amount.</summary>
    public const string MSG_SOUL_PACK = "home/soul_pack";

    /// <summary>
    /// The desktop set for the window's host: the stand-ins priced from <see cref="StoreData.LocalPrices"/>, analytics
    /// in the data folder; the purchase question names a pack by its souls, not by its product id.
    /// </summary>
    public static PlatformServices DesktopServices(GameHost host)
    {
        var services = PlatformServices.Desktop(host, new PlatformSettings
        {
            DataFolder = GameSettings.DataDir,
            AdTexts = new AdCardTexts { Tips = AD_CARD_TIPS },
            Purchases = new LocalPurchaseOptions { Prices = StoreData.LocalPrices },
        });
        if (host.GetSystem<PurchaseDialog>() is { } dialog)
        {
            dialog.ProductName = id => string.Format(CultureInfo.CurrentCulture, Lib.MsgLib.Get(MSG_SOUL_PACK),
                StoreData.GetSoulCount(id).ToString("#,0", CultureInfo.CurrentCulture));
        }
        return services;
    }
}
